using Updraft.Game.Levels;
using Updraft.Game.Play;
using Updraft.Game.UiKit;
using Updraft.Platform;
using Updraft.Tests.Game;

namespace Updraft.Tests.Tools;

/// <summary>The HUD camera button and the "CameraSwitch" key share the views without getting out of step.</summary>
[Collection(GameSingletonsCollection.Name)]
public class CameraControlsTests
{
    private static void Press(PilotToolsHarness h, string button)
    {
        var device = new PressingDevice(button);
        h.Engine.Input.AddDevice(device);
        h.Frames(1);
        h.Engine.Input.RemoveDevice(device);
    }

    private static string Shown(PilotToolsHarness h) => h.Scene.MainCamera!.Owner.Name;

    [Fact]
    public void The_key_carries_on_from_the_view_the_button_chose_and_the_button_from_the_view_the_key_chose()
    {
        var h = new PilotToolsHarness(GameLevels.CollectItems, new MemorySettingsStore());
        h.Start();
        h.Frames(100);
        var game = TrainGame.Instance!;
        var button = h.Scene.Find("Camera Button")!;
        var chase = game.vehicleCamera!.Name;
        var fpv = game.subVehicleCamera!.Name;
        Assert.Equal(chase, Shown(h));

        button.GetComponent<SwitchCamera>()!.Tap();       // chase → FPV by the button
        h.Frames(1);
        Assert.Equal(fpv, Shown(h));
        Press(h, "CameraSwitch");                          // the key goes on to the view after FPV
        var afterFpv = Shown(h);
        Assert.NotEqual(fpv, afterFpv);
        Assert.NotEqual(chase, afterFpv);

        button.GetComponent<SwitchCamera>()!.Tap();        // from the third view the button brings a game camera
        h.Frames(1);
        var cameras = h.Scene.FindComponents<Camera>().Where(c => c.Owner.Transform.Parent?.Owner == game.droneCameras || c.Owner == game.subVehicleCamera).ToList();
        Assert.Single(cameras);
        Assert.Contains(Shown(h), new[] { chase, fpv });
        var picture = button.GetComponent<ImageWidget>()!.Sprite;
        Assert.Same(Shown(h) == fpv ? GamePictures.FpvView : GamePictures.ChaseView, picture);
    }
}
