/*
 * Drives the controller setup screen as a player would, from a raw device to the stored profile.
 * Rig starts a headless engine with a scripted controller source and loads a small level holding
 * the options panel and the setup screen. A test changes raw axes or buttons, runs a frame so the
 * screen sees them, clicks widgets, then checks labels, settings and what ConnectedControllers
 * reads. Clicks take effect at once, while raw input needs a frame. The selection screen test uses
 * the full game harness instead.
 */
using Updraft.Game.Levels;
using Updraft.Game.Pilot;
using Updraft.Game.Pilot.Controllers;
using Updraft.Game.UiKit;
using Updraft.Platform;
using Updraft.Tests.Game;

namespace Updraft.Tests.Controllers;

/// <summary>
/// xUnit runs the tests of one collection one after another. That matters here because the game
/// keeps static instances, such as TrainGame.Instance, which parallel tests would share.
/// </summary>
[Collection(GameSingletonsCollection.Name)]
public class SetupScreenTests
{
    private const string Radio = "Test Radio";

    private sealed class Rig
    {
        public Engine Engine { get; } = Engine.CreateHeadless();
        public ScriptedControllerSource Raw { get; } = new();
        /// <summary>
        /// Null until the level builder in the constructor has run; LoadNow runs it before
        /// returning, so tests can use both properties straight away.
        /// </summary>
        public ControllerSetupScreen Screen { get; private set; } = null!;
        public SceneObject Options { get; private set; } = null!;

        public Rig()
        {
            // Registered ahead of the level load, so the source is already in place when the
            // builder creates the screen.
            Engine.Services.Set<IControllerSource>(Raw);
            Engine.Levels.Catalog.Add("t", (scene, _) =>
            {
                // Shown from the start, so tests can click its controllers button without opening
                // the menu first.
                Options = OptionsPanelBuilder.Build(scene, startShown: true).Panel;
                Screen = ControllerSetupScreenBuilder.Build(scene);
            });
            Engine.Levels.LoadNow("t");
            Frame();
        }

        public ConnectedControllers Controllers => ConnectedControllers.For(Engine)!;

        public void Frame() => Engine.RunFrame(1 / 60f);

        /// <summary>
        /// Adds a device that holds the button for one frame and then removes it, so a second call
        /// counts as a new press.
        /// </summary>
        public void Press(string button)
        {
            var device = new PressingDevice(button);
            Engine.Input.AddDevice(device);
            Frame();
            Engine.Input.RemoveDevice(device);
        }

        // A radio on 0..1: gimbals spring to 0.5, the throttle (axis 2) rests at the bottom.
        public void Rest()
        {
            Raw.SetAxis(0, 0, 0.5f);
            Raw.SetAxis(0, 1, 0.5f);
            Raw.SetAxis(0, 2, 0f);
            Raw.SetAxis(0, 3, 0.5f);
        }
    }

    [Fact]
    public void Calibrating_a_radio_through_the_screen_stores_a_profile_that_reads_minus_one_to_one()
    {
        var rig = new Rig();
        rig.Raw.Plug(0, Radio, 4, 8);
        rig.Rest();
        rig.Screen.Open();
        rig.Frame();
        Assert.Equal(0, rig.Screen.SelectedPad);

        // Throttle from axis 1 to axis 2, up is up.
        rig.Screen.stickRows[StickAxis.Throttle].Next.Click();
        // The default layout inverts the throttle. This radio's axis grows upwards, so the
        // inversion has to go.
        rig.Screen.stickRows[StickAxis.Throttle].Invert.IsOn = false;
        Assert.True(rig.Screen.springToggle.IsOn);
        // Without a dead zone the rudder reading further down is a plain proportion of the travel.
        rig.Screen.stickRows[StickAxis.Rudder].DeadZone.Value = 0;

        rig.Screen.calibrateButton.Click();
        Assert.Equal(CalibrationStep.Ranges, rig.Screen.Calibration.Step);
        Assert.Equal(ControllerSetupScreen.RangesHint, rig.Screen.status.Text);
        // Sweeps the four axes from 0 to 1 in steps of 0.05, one frame each, so the screen sees
        // both ends of the travel.
        for (var i = 0; i <= 20; i++)
        {
            var t = i / 20f;
            for (var axis = 0; axis < 4; axis++) rig.Raw.SetAxis(0, axis, t);
            rig.Frame();
        }
        // The second click closes the range step and asks for the resting position; the third,
        // after the sticks are let go, finishes and saves.
        rig.Screen.calibrateButton.Click();
        Assert.Equal("Done", rig.Screen.calibrateButton.Caption);
        rig.Rest();
        rig.Frame();
        rig.Frame();
        rig.Screen.calibrateButton.Click();
        Assert.Equal(CalibrationStep.Idle, rig.Screen.Calibration.Step);
        // The throttle rested at the bottom: it does not spring back, so mid-travel becomes hover.
        Assert.False(rig.Screen.springToggle.IsOn);
        Assert.False(rig.Screen.Profile!.ThrottleSpringCentred);

        Assert.True(rig.Engine.Settings.HasKey(ControllerProfileStore.Key(Radio)));
        var c = rig.Controllers;
        Assert.True(c.HasProfile(0));
        Assert.Equal(new AxisCalibration(0, 0.5f, 1), c.Profile(0)!.Calibration(0));
        // The throttle rested at 0, yet half travel must read 0. Had the resting position been
        // taken as its centre, 0.5 would read as 0.5 and the craft would climb.
        rig.Raw.SetAxis(0, 2, 0.5f);
        Assert.Equal(0f, c.ReadStick(0, StickAxis.Throttle)); // mid-travel hovers
        rig.Raw.SetAxis(0, 2, 1f);
        Assert.Equal(1f, c.ReadStick(0, StickAxis.Throttle));
        rig.Raw.SetAxis(0, 0, 0.75f);
        // Rudder is axis 0, calibrated 0 to 1 around 0.5: (0.75 - 0.5) / (1 - 0.5) = 0.5. The
        // comparison is to five decimals.
        Assert.Equal(0.5f, c.ReadStick(0, StickAxis.Rudder), 5);
        // The live bar shows what flies.
        rig.Frame();
        Assert.Equal(0.5f, rig.Screen.stickRows[StickAxis.Rudder].Output.Value, 5);
    }

    [Fact]
    public void Axis_choice_cycles_through_none_and_every_axis_and_is_saved_at_once()
    {
        var rig = new Rig();
        rig.Raw.Plug(0, Radio, 3, 4);
        // No frame is run before the check, so opening must fill in the texts by itself.
        rig.Screen.Open();
        // Every axis at exactly 0 and no button: the hint for a device without a mapping.
        Assert.Equal(ControllerSetupScreen.NoInputHint, rig.Screen.profileState.Text);
        // Far inside the 0.15 dead zone, but different from exactly 0, which is enough to show
        // that the device reports something.
        rig.Raw.SetAxis(0, 1, 0.01f);
        rig.Frame();
        Assert.StartsWith("Default", rig.Screen.profileState.Text);
        var row = rig.Screen.stickRows[StickAxis.Elevator];
        // The default layout puts the elevator on axis 3, past this device's three axes: the next is "None".
        row.Next.Click();
        Assert.Equal("None", row.AxisLabel.Text);
        row.Next.Click();
        Assert.Equal("Axis 0", row.AxisLabel.Text);
        // With three axes the cycle is None, 0, 1, 2 and round again: back from axis 0 is None,
        // and back once more is axis 2.
        row.Previous.Click();
        row.Previous.Click();
        Assert.Equal("Axis 2", row.AxisLabel.Text);
        Assert.StartsWith("Saved", rig.Screen.profileState.Text);
        // Elevator is inverted by default. The change reaches the profile without a frame, and the
        // dead zone keeps its default.
        row.Invert.IsOn = false;
        Assert.Equal(new StickAssignment(2, false, ControllerProfile.DefaultDeadZone), rig.Controllers.Profile(0)!.Sticks[StickAxis.Elevator]);

        rig.Screen.defaultsButton.Click();
        // Going back to defaults removes the stored entry instead of saving a default one. The
        // label then shows axis 3 again, although this device ends at axis 2.
        Assert.False(rig.Engine.Settings.HasKey(ControllerProfileStore.Key(Radio)));
        Assert.Equal("Axis 3", row.AxisLabel.Text);
        Assert.StartsWith("Default", rig.Screen.profileState.Text);
    }

    [Fact]
    public void Screen_lists_devices_as_they_come_and_go()
    {
        var rig = new Rig();
        rig.Screen.Open();
        rig.Frame();
        Assert.True(rig.Screen.noDevices.ActiveSelf);
        // -1 stands for no selection; the calibrate button is disabled with it.
        Assert.Equal(-1, rig.Screen.SelectedPad);
        Assert.False(rig.Screen.calibrateButton.Interactable);
        Assert.Equal("None", rig.Screen.stickRows[0].AxisLabel.Text);

        rig.Raw.Plug(2, "Late Pad", 6, 18);
        rig.Raw.SetButton(2, 5, true);
        rig.Frame();
        Assert.False(rig.Screen.noDevices.ActiveSelf);
        Assert.Equal(2, rig.Screen.SelectedPad);
        // Listed first, with no gap for the empty slots before it.
        Assert.Equal("Late Pad", rig.Screen.deviceButtons[0].Caption);
        Assert.Equal([true, false, false, false], rig.Screen.deviceButtons.Select(b => b.Owner.ActiveSelf));
        Assert.Equal(6, rig.Screen.axisRows.Count(r => r.Row.ActiveSelf));
        Assert.Equal(UiStyle.Accent, rig.Screen.buttonCells[5].Color);

        // A second device joins the list; its button sets it up.
        rig.Raw.Plug(0, "Early Pad", 4, 8);
        rig.Frame();
        Assert.Equal(["Early Pad", "Late Pad"], rig.Screen.deviceButtons.Take(2).Select(b => b.Caption));
        // The selection holds the pad's slot and not its place in the list: Late Pad moves from
        // the first button to the second and stays selected as slot 2.
        Assert.Equal(2, rig.Screen.SelectedPad);
        rig.Screen.deviceButtons[0].Click();
        rig.Frame();
        Assert.Equal(0, rig.Screen.SelectedPad);
        Assert.Equal(4, rig.Screen.axisRows.Count(r => r.Row.ActiveSelf));
        rig.Raw.Unplug(0);
        rig.Frame();
        // When the selected device goes, the selection falls back to the one still connected.
        Assert.Equal(2, rig.Screen.SelectedPad);

        // Unplugged mid-calibration: the pass is dropped.
        rig.Screen.calibrateButton.Click();
        rig.Raw.Unplug(2);
        rig.Frame();
        Assert.Equal(CalibrationStep.Idle, rig.Screen.Calibration.Step);
        Assert.True(rig.Screen.noDevices.ActiveSelf);
    }

    [Fact]
    public void Options_panel_button_opens_the_screen_and_back_returns_to_the_panel()
    {
        var rig = new Rig();
        rig.Engine.Scene.Find("ControllersButton")!.GetComponent<Button>()!.Click();
        Assert.True(rig.Screen.IsOpen);
        Assert.False(rig.Options.ActiveSelf);
        rig.Screen.backButton.Click();
        Assert.False(rig.Screen.IsOpen);
        Assert.True(rig.Options.ActiveSelf);
    }

    [Fact]
    public void Escape_leaves_the_screen_for_the_options_panel_it_came_from()
    {
        var rig = new Rig();
        rig.Engine.Scene.Find("ControllersButton")!.GetComponent<Button>()!.Click();
        // The first press only closes the setup screen, the second hides the panel. If both
        // handlers acted on one press, the panel would already be gone after the first.
        rig.Press(OptionsMenuController.CancelButton);
        Assert.False(rig.Screen.IsOpen);
        // The options menu did not take the same press to hide itself.
        Assert.True(rig.Options.ActiveSelf);
        rig.Press(OptionsMenuController.CancelButton);
        Assert.False(rig.Options.ActiveSelf);
    }

    [Fact]
    public void Selection_screen_button_opens_the_screen_in_place_of_the_selection()
    {
        var h = new GameHarness(GameLevels.CollectItems);
        h.Engine.Services.Set<IControllerSource>(new ScriptedControllerSource());
        h.Frames(2);
        h.Button("Controllers Button").Click();
        h.Frames(1);
        var screen = h.Scene.FindComponent<ControllerSetupScreen>()!;
        Assert.True(screen.IsOpen);
        // Find skips inactive objects, so null means hidden here; the same lookup succeeds again
        // after Back.
        Assert.Null(h.Scene.Find("Selection Screen"));
        // The selection screen's Enter no longer starts a game behind the setup screen.
        h.Press("MenuConfirm");
        Assert.False(Updraft.Game.Play.TrainGame.Instance!.isStart);

        screen.backButton.Click();
        Assert.NotNull(h.Scene.Find("Selection Screen"));
    }
    [Fact]
    public void Choosing_the_mode_switch_takes_the_next_button_pressed_or_switch_flipped_and_saves_it()
    {
        var rig = new Rig();
        rig.Raw.Plug(0, Radio, 8, 8);
        rig.Raw.SetButton(0, 2, true); // held before picking: not the one
        // The switch already stands at one end before picking starts, so its position alone must
        // not count, only a later move.
        rig.Raw.SetAxis(0, 6, -1f);
        rig.Screen.Open();
        rig.Frame();
        Assert.Equal("None", rig.Screen.modeSwitchLabel.Text);

        rig.Screen.pickSwitchButton.Click();
        Assert.True(rig.Screen.PickingModeSwitch);
        Assert.Equal(ControllerSetupScreen.PickSwitchHint, rig.Screen.status.Text);
        // Axis 0 travels 0.6 from where it stood, which is too little to be chosen. The flip of
        // axis 6 below travels from -1 to 1, a distance of 2, and is taken.
        rig.Raw.SetAxis(0, 0, 0.6f); // a stick nudged on the way
        rig.Frame();
        Assert.True(rig.Screen.PickingModeSwitch);
        rig.Raw.SetButton(0, 4, true);
        rig.Frame();
        Assert.False(rig.Screen.PickingModeSwitch);
        Assert.Equal(ModeSwitch.Button(4), rig.Controllers.Profile(0)!.ModeSwitch);
        Assert.Equal("Button 4", rig.Screen.modeSwitchLabel.Text);
        Assert.Contains("mode=button:4", rig.Engine.Settings.GetString(ControllerProfileStore.Key(Radio)));

        // Buttons 2 and 4 are still held during this second pick. Neither is chosen again, because
        // what counts is a change since the pick began.
        rig.Screen.pickSwitchButton.Click();
        rig.Raw.SetAxis(0, 6, 1f);
        rig.Frame();
        Assert.Equal(ModeSwitch.Axis(6), rig.Controllers.Profile(0)!.ModeSwitch);
        Assert.Equal("Switch on axis 6", rig.Screen.modeSwitchLabel.Text);

        rig.Screen.clearSwitchButton.Click();
        Assert.False(rig.Controllers.Profile(0)!.ModeSwitch.IsSet);
    }
}
