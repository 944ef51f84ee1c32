/*
 * Ends a game while the active camera is the one riding on the drone, and checks that a separate
 * "End Camera" placed above height 50 takes over.
 */
using Updraft.Game.Levels;
using Updraft.Game.Play;
using Updraft.Platform;
using Updraft.Tests.Game;

namespace Updraft.Tests.Tools;

[Collection(GameSingletonsCollection.Name)]
public class EndScreenBackdropTests
{
    [Fact]
    public void After_game_over_in_the_fpv_view_a_camera_still_draws_the_city_behind_the_end_screen()
    {
        var h = new PilotToolsHarness(GameLevels.CollectItems, new MemorySettingsStore());
        h.Start();
        h.Frames(100);
        var press = new PressingDevice("CameraSwitch"); // chase → FPV, which rides on the drone
        h.Engine.Input.AddDevice(press);
        h.Frames(1);
        h.Engine.Input.RemoveDevice(press);
        // Confirms the starting view, without which the test could pass from the chase view and
        // prove nothing.
        Assert.Equal("FPVCamera", h.Scene.MainCamera!.Owner.Name);
        TrainGame.Instance!.GameOver();
        h.Frames(2);
        var camera = h.Scene.MainCamera;
        Assert.NotNull(camera);
        Assert.Equal("End Camera", camera!.Owner.Name);
        Assert.True(camera.Transform.Position.Y > 50);
    }
}
