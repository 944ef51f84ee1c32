using Updraft.Game.Autopilot;
using Updraft.Game.Levels;
using Updraft.Game.Pilot;
using Updraft.Game.Play;
using Updraft.Game.UiKit;
using Updraft.Platform;
using Updraft.Tests.Game;

namespace Updraft.Tests.Pilot;

/// <summary>The options, cameras and sticks in a real game level, once a game has opened.</summary>
[Collection(GameSingletonsCollection.Name)]
public class PilotInGameTests
{
    private static void Tap(GameHarness h, Widget w, bool hold = false)
    {
        var at = ButtonTapper.ScreenCentre(h.Engine, w);
        h.Engine.Ui.PointerDown(1, at);
        if (!hold) h.Engine.Ui.PointerUp(1, at);
    }

    [Fact]
    public void In_a_game_the_options_tune_the_drone_and_camera_and_the_views_and_sticks_answer()
    {
        var h = new GameHarness(GameLevels.CollectItems);
        h.Frames(2);
        h.Press(ButtonShortcuts.Confirm);
        var game = TrainGame.Instance!;
        var drone = game.ActiveModel!;
        var menu = h.Scene.Find(OptionsPanelBuilder.ObjectName)!.GetComponent<OptionsMenuController>()!;
        var rig = h.Scene.Find(CameraSwitch.ObjectName)!.GetComponent<CameraSwitch>()!;
        Assert.Same(drone, rig.target);

        // The HUD's button pauses; the pause menu's Options opens a filled menu; a change reaches the FPV camera and the store.
        Tap(h, h.Button("Pause Button"));
        h.Frames(1);
        var pause = h.Scene.FindComponent<PauseMenu>()!;
        Assert.True(pause.IsOpen);
        Tap(h, h.Button("Options"));
        h.Frames(1);
        Assert.True(menu.optionsPanel!.ActiveSelf);
        Assert.True(menu.initialized);
        menu.cameraFOVSlider!.Value = 95;
        menu.tiltAngleSlider!.Value = 20;
        Assert.Equal(95f, rig.FPVCamera!.FieldOfView);
        Assert.Equal(20f, game.droneManager!.controller!.tiltAngle);
        Assert.Equal(95f, h.Engine.Settings.GetFloat("cameraFOV"));
        h.Press(OptionsMenuController.CancelButton);
        Assert.False(menu.optionsPanel.ActiveSelf);
        Assert.True(pause.IsOpen);
        h.Press(OptionsMenuController.CancelButton);
        Assert.False(pause.IsOpen);

        // "CameraSwitch" walks chase, FPV and tower.
        var seen = new List<Camera?>();
        for (var i = 0; i < 3; i++)
        {
            h.Press(CameraSwitch.SwitchButton);
            seen.Add(h.Scene.MainCamera);
        }
        Assert.Equal(new[] { rig.objects[1], rig.objects[2], rig.objects[0] }, seen.Select(c => c!.Owner));
        Assert.Same(rig.FPVCamera, rig.objects[1].GetComponent<Camera>());

        // Picked in CONTROLS, a held on-screen stick gives full throttle at once and centres on release.
        Tap(h, h.Button("Controls Button"));
        Tap(h, h.Button("Sticks"));
        var up = h.Scene.Find("ThrottleUp")!.GetComponent<Button>()!;
        Tap(h, up, hold: true);
        Assert.Equal(1f, h.Engine.Input.GetAxis("Throttle"));
        h.Engine.Ui.PointerUp(1, ButtonTapper.ScreenCentre(h.Engine, up));
        Assert.Equal(0f, h.Engine.Input.GetAxis("Throttle"));
    }
}
