/*
 * Checks that whatever lies on top of the selection screen or a flight takes the input for itself.
 * Open and Close put up and remove an overlay chosen by a string, so one theory body covers each
 * kind. A test first sends keys, clicks or sticks with the overlay up and expects no effect, then
 * closes it and expects input to work again. That second half proves that the overlay, and not a
 * dead key or stick, was the cause. The last test stacks two layers and follows the cancel key
 * down through them.
 */
using Updraft.Game.Autopilot;
using Updraft.Game.Flight;
using Updraft.Game.Levels;
using Updraft.Game.Pilot;
using Updraft.Game.Pilot.Controllers;
using Updraft.Game.Play;
using Updraft.Game.Rewards;
using Updraft.Game.UiKit;
using Updraft.Platform;

namespace Updraft.Tests.Game;

/// <summary>
/// While a panel, dialog, advert or menu is on top, keys, pad buttons, clicks and sticks act only
/// on it: the screens and the drone beneath get nothing, and the sticks read centred.
/// </summary>
[Collection(GameSingletonsCollection.Name)]
public class ModalInputTests
{
    /// <summary>What can lie over the selection screen.</summary>
    public static TheoryData<string> Overlays => new() { "options", "controllers", "reward dialog", "advert", "quit", "loading" };

    /// <summary>What can lie over a game in flight.</summary>
    public static TheoryData<string> FlightOverlays => new() { "pause menu", "options", "controllers", "controls chooser", "advert", "quit", "loading" };

    /// <summary>Opens one kind of overlay the way the game shows it; returns its object.</summary>
    private static SceneObject Open(GameHarness h, string kind)
    {
        var scene = h.Scene;
        SceneObject o;
        // The strings of Overlays and FlightOverlays must match these cases, or the default branch
        // throws. Kinds with an opening call of their own use it and return at once; the rest only
        // pick an object, which is switched on after the switch.
        switch (kind)
        {
            case "options":
                var menu = scene.FindComponent<OptionsMenuController>()!;
                menu.ToggleOptions();
                return menu.optionsPanel!;
            case "controllers":
                return ControllerSetupScreenBuilder.Open(scene).panel;
            case "reward dialog":
                o = RewardedVideoController.Instance!.rewardDialogUI!;
                break;
            case "advert":
                // The advert object is looked up by name even when hidden; failing that, it is
                // reached from the SDK's close button, as the parent of the object that carries
                // the button.
                o = scene.Find("AdFullscreen", includeInactive: true) ?? h.Engine.Services.Get<AdMediationSdk>()!.Overlay.CloseButton.Owner.Transform.Parent!.Owner;
                break;
            case "pause menu":
                var pause = scene.FindComponent<PauseMenu>()!;
                pause.Open();
                return pause.panel!;
            case "controls chooser":
                o = scene.Find("Controls Chooser", includeInactive: true)!;
                break;
            case "quit":
                var quit = scene.FindComponent<QuitDialog>()!;
                quit.Open();
                return quit.panel!;
            case "loading":
                o = LoadingScreen.Instance!.loadingScreen!;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind));
        }
        o.SetActive(true);
        return o;
    }

    private static void Close(GameHarness h, string kind, SceneObject overlay)
    {
        // These two go through their own closing calls, because more than visibility is at stake:
        // Resume, for one, also lets paused time run again. Hiding the object is enough for the
        // others.
        if (kind == "controllers") h.Scene.FindComponent<ControllerSetupScreen>()!.Close();
        else if (kind == "pause menu") h.Scene.FindComponent<PauseMenu>()!.Resume();
        else overlay.SetActive(false);
        h.Frames(1);
    }

    private static void Click(GameHarness h, Button button)
    {
        // A real pointer press at the button's place on screen, unlike Button.Click, has to get
        // past whatever covers the button. Down and up share one pointer id so that they make one
        // click.
        var at = ButtonTapper.ScreenCentre(h.Engine, button);
        h.Engine.Ui.PointerDown(7, at);
        h.Engine.Ui.PointerUp(7, at);
        h.Frames(1);
    }

    [Theory]
    [MemberData(nameof(Overlays))]
    public void Menu_keys_and_clicks_do_not_reach_the_selection_screen_beneath(string kind)
    {
        var h = new GameHarness(GameLevels.CollectItems);
        h.Frames(2);
        var start = h.Button("Start");
        var overlay = Open(h, kind);
        h.Frames(1);
        Assert.True(overlay.ActiveInHierarchy);

        Click(h, start);
        h.Press(ButtonShortcuts.Next);
        h.Press(ButtonShortcuts.Confirm);
        // Next would have moved the index off 0, and either the click on Start or Confirm would
        // have started the game.
        Assert.Equal(0, TrainSelect.Instance!.itemIndex);
        Assert.False(TrainGame.Instance!.isStart);

        Close(h, kind, overlay);
        h.Press(ButtonShortcuts.Confirm);
        Assert.True(TrainGame.Instance!.isStart);
    }

    [Theory]
    [MemberData(nameof(FlightOverlays))]
    public void The_drone_beneath_reads_centred_sticks_and_no_buttons(string kind)
    {
        var h = new GameHarness(GameLevels.CollectItems);
        h.Frames(2);
        h.Press(ButtonShortcuts.Confirm);
        var game = TrainGame.Instance!;
        var controller = game.droneManager!.controller!;
        var boost = h.Button("Boost Button");
        var overlay = Open(h, kind);
        // The sticks are set once and stay deflected in the engine, so the zero vector below comes
        // from the overlay and not from missing input.
        h.Engine.Input.SetStick(StickAxis.Throttle, 1f);
        h.Engine.Input.SetStick(StickAxis.Aileron, -1f);
        h.Frames(3);
        Assert.Equal(System.Numerics.Vector4.Zero, controller.MappedSticks);

        var camera = game.cameraIsInside;
        var rig = h.Scene.FindComponent<CameraSwitch>(includeInactive: true)!;
        // Single throws unless exactly one view is active, so this also checks the camera rig
        // itself.
        var view = rig.objects.Single(c => c.ActiveSelf);
        h.Press("CameraSwitch");
        Assert.Same(view, rig.objects.Single(c => c.ActiveSelf));
        Click(h, boost);
        Assert.False(controller.isBoost);
        Assert.Equal(camera, game.cameraIsInside);

        Close(h, kind, overlay);
        h.Frames(1);
        // The throttle set before is still held, so the drone reads full throttle again without a
        // new stick event.
        Assert.Equal(1f, controller.MappedSticks.X);
    }

    [Fact]
    public void Of_two_open_layers_only_the_upper_one_hears_cancel()
    {
        var h = new GameHarness(GameLevels.CollectItems);
        h.Frames(2);
        var menu = h.Scene.FindComponent<OptionsMenuController>()!;
        // With nothing open the cancel key opens the options; the same key later closes the
        // controller screen and then the options, one layer a press.
        h.Press(OptionsMenuController.CancelButton);
        Assert.True(menu.optionsPanel!.ActiveSelf);
        var setup = ControllerSetupScreenBuilder.Open(h.Scene, menu.optionsPanel);
        // The frame lets the new top layer settle before the next key press is handed out.
        h.Frames(1);

        // Escape leaves the controller screen for the options beneath, which stay open.
        h.Press(OptionsMenuController.CancelButton);
        h.Frames(1);
        Assert.False(setup.IsOpen);
        Assert.True(menu.optionsPanel.ActiveSelf);
        h.Press(OptionsMenuController.CancelButton);
        Assert.False(menu.optionsPanel.ActiveSelf);
    }
}
