/*
 * Checks the options menu from its widgets down to the store, the drone and the FPV camera, mostly
 * through an OptionsWorld. The menu has two states that decide nearly every expectation: before
 * its first fill, changes and resets write nothing, and after it each change is stored and applied
 * at once. A fill happens when the panel is opened, or at the hand-over if the panel is already
 * shown, so tests pick one of these before they touch a widget. Engines that share a settings file
 * stand for a restart of the game.
 */
using System.Numerics;
using Updraft.Game.Flight;
using Updraft.Game.Pilot;
using Updraft.Platform;

namespace Updraft.Tests.Pilot;

public sealed class OptionsMenuTests
{
    /// <summary>
    /// Used to prove that nothing was stored, by checking that the store holds none of these keys.
    /// </summary>
    private static readonly string[] AllKeys = [.. OptionsWorld.SliderKeys, .. OptionsWorld.ToggleKeys];

    [Fact]
    public void Before_the_first_fill_moving_a_widget_writes_nothing()
    {
        var w = new OptionsWorld();
        w.HandOver(); // the panel is hidden, so this does not fill the menu
        Assert.False(w.Menu.initialized);
        w.Slider("tiltSensitivity").Value = 250;
        w.Toggle("invertAxisA").IsOn = true;
        Assert.False(w.Settings.HasKey("tiltSensitivity"));
        Assert.False(w.Settings.HasKey("invertAxisA"));
        Assert.Equal("", w.Label("tiltSensitivity"));
    }

    /// <summary>
    /// Filling writes "FPV camera" with a small c, whereas a later change writes "FPV Camera". The
    /// two wordings are expected as they stand, and they tell which path wrote a label.
    /// </summary>
    [Theory]
    [InlineData("tiltSensitivity", "Tilt sensitivity: 180°/s")]
    [InlineData("yawSensitivity", "Yaw sensitivity: 90°/s")]
    [InlineData("heightSensitivity", "Height sensitivity: 2000 RPM")]
    [InlineData("tiltRateKp", "Tilt rate Kp: 16 Hz")]
    [InlineData("yawRateKp", "Yaw rate Kp: 5 Hz")]
    [InlineData("tiltAngle", "Tilt angle: 30°")]
    [InlineData("verticalSpeed", "Vertical speed: 5m/s")]
    [InlineData("tiltAngleKp", "Tilt angle Kp: 8 Hz")]
    [InlineData("yawAngleKp", "Yaw angle Kp: 3 Hz")]
    [InlineData("verticalSpeedKp", "Vertical speed Kp: 2 Hz")]
    [InlineData("cameraTilt", "FPV camera tilt: -15°")]
    [InlineData("cameraFOV", "FPV camera FOV: 70°")]
    public void The_first_opening_with_an_empty_store_labels_the_scene_values(string key, string label)
    {
        var w = new OptionsWorld();
        w.Cancel();
        Assert.True(w.Options.Panel.ActiveSelf);
        Assert.True(w.Menu.initialized);
        Assert.Equal(label, w.Label(key));
        Assert.DoesNotContain(AllKeys, w.Settings.HasKey);
    }

    /// <summary>
    /// Labels show whole numbers with halves rounded away from zero: 4.5 gives 5 and 1234.5 gives
    /// 1235, where rounding to even would give 4 and 1234. A value of -0.4 must read 0, without a
    /// minus sign.
    /// </summary>
    [Theory]
    [InlineData("cameraFOV", 75.4f, "FPV Camera FOV: 75°")]
    [InlineData("cameraTilt", 20f, "FPV Camera tilt: 20°")]
    [InlineData("cameraTilt", -0.4f, "FPV Camera tilt: 0°")]
    [InlineData("verticalSpeed", 4.5f, "Vertical speed: 5m/s")]
    [InlineData("tiltAngleKp", 4f, "Tilt angle Kp: 4 Hz")]
    [InlineData("heightSensitivity", 1234.5f, "Height sensitivity: 1235 RPM")]
    public void A_change_is_stored_as_given_and_labelled_with_the_change_prefix(string key, float value, string label)
    {
        var w = new OptionsWorld(panelShown: true);
        w.HandOver();
        // Calling the handlers directly skips the slider, so its range cannot alter the value
        // before it is stored. The cast in one arm gives the switch its delegate type.
        var handler = key switch
        {
            "cameraFOV" => w.Menu.setCameraFOV,
            "cameraTilt" => w.Menu.setCameraTilt,
            "verticalSpeed" => w.Menu.setVerticalSpeed,
            "tiltAngleKp" => (Action<float>)w.Menu.setTiltAngleKp,
            _ => w.Menu.setHeightSensitivity,
        };
        handler(value);
        // Only the label is rounded; the store keeps 75.4 as 75.4.
        Assert.Equal(value, w.Settings.GetFloat(key));
        Assert.Equal(label, w.Label(key));
    }

    [Fact]
    public void Changes_take_effect_on_the_drone_and_the_fpv_camera_at_once()
    {
        var w = new OptionsWorld(panelShown: true);
        w.HandOver();
        // One slider feeds both the roll and the pitch sensitivity, so both are checked.
        w.Slider("tiltSensitivity").Value = 250;
        Assert.Equal(250f, w.Controller.rollSensitivity);
        Assert.Equal(250f, w.Controller.pitchSensitivity);
        w.Toggle("invertAxisA").IsOn = true;
        Assert.Equal(1, w.Settings.GetInt("invertAxisA"));
        Assert.True(w.Controller.invertAxisA);
        w.Slider("cameraTilt").Value = 25;
        // Tilting up is a negative turn about X, and angles are read from 0 to 360, so a tilt of
        // 25 reads as 360 - 25 = 335.
        Assert.Equal(335f, w.Rig.Fpv.Transform.LocalEulerAngles.X, 3);
        w.Slider("cameraFOV").Value = 90;
        Assert.Equal(90f, w.Rig.Fpv.FieldOfView);
    }

    /// <summary>
    /// With full right aileron the drone should settle at the tilt angle itself, or at its negative
    /// when the aileron is inverted.
    /// </summary>
    [Theory]
    [InlineData(10f, false, 10f)]
    [InlineData(45f, false, 45f)]
    [InlineData(20f, true, -20f)]
    public void The_flying_drone_banks_as_the_menu_now_says(float tiltAngle, bool invertAileron, float rollRight)
    {
        var w = new OptionsWorld(panelShown: true);
        w.Drone.Transform.Position = new Vector3(0, 20, 0);
        w.HandOver();
        w.Slider("tiltAngle").Value = tiltAngle;
        w.Toggle("invertAxisA").IsOn = invertAileron;
        // The open panel holds the sticks centred; the drone flies once it is closed.
        w.Menu.ToggleOptions();
        w.World.Engine.Input.SetAxis("Aileron", 1);
        // 200 frames of 0.01 s give the drone two seconds to settle into the bank.
        for (var i = 0; i < 200; i++) w.World.Frame(0.01f);
        // A bank to the right has a negative Z angle, read from 0 to 360. A right bank of 45 reads
        // 315, becomes -315 and is brought back to 45 below; a left bank of 20 reads 20 and stays
        // at -20.
        var roll = -w.Drone.Transform.EulerAngles.Z;
        if (roll < -180) roll += 360;
        Assert.InRange(roll, rollRight - 2, rollRight + 2);
    }

    /// <summary>
    /// The slider runs from 1 to 20, so a stored 0 is shown as 1 and a stored 99 as 20.
    /// </summary>
    [Theory]
    [InlineData(3f, 3f)]
    [InlineData(0f, 1f)]   // a hand-edited 0: the slider keeps the rate gain above 0
    [InlineData(99f, 20f)]
    public void A_stored_value_fills_its_slider_within_range_but_does_not_become_the_default(float stored, float shown)
    {
        var w = new OptionsWorld(stored: s => s.SetFloat("yawRateKp", stored));
        w.Cancel();
        Assert.Equal(shown, w.Slider("yawRateKp").Value);
        Assert.Equal($"Yaw rate Kp: {shown} Hz", w.Label("yawRateKp"));
        Assert.Equal(5f, w.Menu.defaultYawRateKp);
        // Filling must not write the clamped value back: the store still holds 0 or 99 while the
        // slider and its label show 1 or 20.
        Assert.Equal(stored, w.Settings.GetFloat("yawRateKp"));
    }

    [Fact]
    public void The_yaw_rate_slider_cannot_store_zero()
    {
        var w = new OptionsWorld(panelShown: true);
        w.HandOver();
        var slider = w.Slider("yawRateKp");
        Assert.True(slider.MinValue > 0);
        // Puts the slider at its lowest position, the smallest value a user can reach by dragging.
        slider.Normalized = 0;
        Assert.True(w.Settings.GetFloat("yawRateKp") > 0);
        // A default outside its slider's range would be clamped on reset, so the widget could not
        // show the default that the table names.
        Assert.All(OptionRows.Sliders, r => Assert.InRange(r.Default, r.Min, r.Max));
    }

    [Fact]
    public void Defaults_are_captured_once_from_the_scene_values()
    {
        var w = new OptionsWorld();
        // This opening captures the defaults. The two presses after the changes hide and reopen
        // the panel, and the hand-over comes while it is shown; none of them may take 250 as the
        // new default, or reset would return to 250 instead of 180.
        w.Cancel();
        w.Slider("tiltSensitivity").Value = 250;
        w.Toggle("squareMapping").IsOn = true;
        w.Cancel();
        w.Cancel();
        w.HandOver();
        Assert.Equal(180f, w.Menu.defaultTiltSensibility);
        Assert.False(w.Menu.defaultSquareMapping);
        w.Menu.resetDefaults();
        Assert.Equal(180f, w.Settings.GetFloat("tiltSensitivity"));
        Assert.Equal(180f, w.Slider("tiltSensitivity").Value);
        Assert.False(w.Toggle("squareMapping").IsOn);
        Assert.Equal(0, w.Settings.GetInt("squareMapping"));
    }

    [Fact]
    public void Reset_before_the_first_fill_writes_nothing_and_shows_the_empty_store()
    {
        // No defaults have been captured yet, so storing here would put meaningless values in
        // place of the user's settings.
        var w = new OptionsWorld();
        w.Menu.resetDefaults();
        Assert.DoesNotContain(AllKeys, w.Settings.HasKey);
        foreach (var key in OptionsWorld.SliderKeys)
        {
            var s = w.Slider(key);
            // An empty store reads as 0, which each slider then clamps: the yaw rate slider, for
            // one, ends at its minimum of 1.
            Assert.Equal(Math.Clamp(0f, s.MinValue, s.MaxValue), s.Value);
        }
        Assert.All(OptionsWorld.ToggleKeys, k => Assert.False(w.Toggle(k).IsOn));
    }

    [Fact]
    public void Reset_after_filling_stores_every_default_and_updates_drone_and_camera()
    {
        var w = new OptionsWorld(panelShown: true);
        w.HandOver();
        // Moves the sliders to their upper ends and flips the toggles, so that the values checked
        // below have to come from the reset.
        foreach (var key in OptionsWorld.SliderKeys) w.Slider(key).Normalized = 1;
        foreach (var key in OptionsWorld.ToggleKeys) w.Toggle(key).IsOn = !w.Toggle(key).IsOn;

        w.Menu.resetDefaults();
        // Walks the table and not SliderKeys, so it also covers rows that have no named slider on
        // the menu, such as the chase distance.
        foreach (var range in OptionRows.Sliders)
        {
            Assert.Equal(range.Default, w.Settings.GetFloat(range.Key));
            Assert.Equal(range.Default, w.Slider(range.Key).Value);
        }
        Assert.All(OptionsWorld.ToggleKeys, k => Assert.Equal(k is "enableStabilization" or "showMinimap" ? 1 : 0, w.Settings.GetInt(k)));
        // The capital C is the wording of a change, so the reset has gone through the same path as
        // a moved slider.
        Assert.Equal("FPV Camera FOV: 70°", w.Label("cameraFOV"));
        Assert.Equal(180f, w.Controller.rollSensitivity);
        Assert.Equal(70f, w.Rig.Fpv.FieldOfView);
        // The default tilt of -15 points the camera down, which reads as plus 15 about X.
        Assert.Equal(15f, w.Rig.Fpv.Transform.LocalEulerAngles.X, 3);
    }

    [Fact]
    public void Switching_stabilisation_on_takes_the_present_heading_first_and_off_only_changes_mode()
    {
        var w = new OptionsWorld(panelShown: true);
        w.HandOver();
        var stabilisation = w.Toggle("enableStabilization");
        stabilisation.IsOn = false;
        Assert.Equal(ControllerManager.ControlMode.Manual, w.Controller.anglesControl);
        Assert.Equal(ControllerManager.ControlMode.Manual, w.Controller.heightControl);

        // The drone is turned while in manual mode. Switching on must take 90 as the yaw target,
        // or the drone would swing back to the heading held earlier.
        w.Drone.Transform.EulerAngles = new Vector3(0, 90, 0);
        stabilisation.IsOn = true;
        Assert.Equal(90f, w.Controller.yawRef, 2);
        Assert.Equal(ControllerManager.ControlMode.Stabilized, w.Controller.anglesControl);
        Assert.Equal(ControllerManager.ControlMode.Stabilized, w.Controller.heightControl);

        // Switching off at a heading of 200 must leave the target at 90, because only switching on
        // takes the heading.
        w.Drone.Transform.EulerAngles = new Vector3(0, 200, 0);
        stabilisation.IsOn = false;
        Assert.Equal(90f, w.Controller.yawRef, 2);
        Assert.Equal(ControllerManager.ControlMode.Manual, w.Controller.anglesControl);
    }

    [Fact]
    public void An_on_screen_options_button_opens_a_filled_menu_like_cancel()
    {
        var w = new OptionsWorld();
        // The panel is hidden during the hand-over, so the menu is still unfilled and it is
        // ToggleOptions that has to fill it.
        w.HandOver();
        w.Menu.ToggleOptions();
        Assert.True(w.Options.Panel.ActiveSelf);
        Assert.True(w.Menu.initialized);
        w.Slider("tiltAngle").Value = 40;
        Assert.Equal(40f, w.Settings.GetFloat("tiltAngle"));
        Assert.Equal(40f, w.Controller.tiltAngle);
        w.Menu.ToggleOptions();
        Assert.False(w.Options.Panel.ActiveSelf);
    }

    [Fact]
    public void Cancel_while_shown_only_hides_the_panel()
    {
        var w = new OptionsWorld();
        w.Cancel();
        var label = w.Label("cameraFOV");
        w.Cancel();
        Assert.False(w.Options.Panel.ActiveSelf);
        Assert.True(w.Menu.initialized);
        Assert.Equal(label, w.Label("cameraFOV"));
        // Opening and closing alone must leave the store empty, or scene values would turn into
        // saved choices.
        Assert.DoesNotContain(AllKeys, w.Settings.HasKey);
    }

    [Fact]
    public void Settings_survive_a_restart_of_the_game()
    {
        var folder = Directory.CreateTempSubdirectory("updraft-options-");
        try
        {
            var path = Path.Combine(folder.FullName, "settings.json");
            var first = new OptionsWorld(panelShown: true, engine: EngineOn(path));
            first.HandOver();
            first.Slider("cameraFOV").Value = 92;
            first.Slider("tiltAngle").Value = 42;
            // The second engine shares nothing with the first but the file, so the values must be
            // written before it is created.
            first.World.Engine.SaveSettings();

            var second = new OptionsWorld(engine: EngineOn(path));
            second.HandOver();
            // Activating the rig again must not bring back the scene's field of view in place of
            // the stored 92.
            second.Rig.Root.SetActive(false); // a game opening activates the rig after the hand-over
            second.Rig.Root.SetActive(true);
            second.World.Frame();
            Assert.Equal(92f, second.Rig.Fpv.FieldOfView);
            Assert.Equal(42f, second.Controller.tiltAngle);
            second.Cancel();
            Assert.Equal(92f, second.Slider("cameraFOV").Value);
            Assert.Equal("Tilt angle: 42°", second.Label("tiltAngle"));
        }
        finally
        {
            folder.Delete(recursive: true);
        }

        // Each call makes a fresh store over the same path, which is what makes the second world a
        // restart. Log lines stay in memory.
        static Engine EngineOn(string path)
        {
            var log = new Log();
            log.AddSink(new MemoryLogSink());
            return new Engine(new FileSettingsStore(path, log), log, new ResourceLibrary(log));
        }
    }

    [Fact]
    public void The_reset_button_and_the_widgets_are_bound_to_the_menu()
    {
        var w = new OptionsWorld(panelShown: true);
        w.HandOver();
        w.Slider("tiltAngle").Value = 50;
        // A press and a release on the same widget make the click. The menu was filled at the
        // hand-over, without which the reset would store nothing.
        w.World.PointerDown(w.Options.ResetButton);
        w.World.PointerUp(w.Options.ResetButton);
        Assert.Equal(30f, w.Settings.GetFloat("tiltAngle"));
        Assert.Equal(30f, w.Slider("tiltAngle").Value);
    }

    /// <summary>
    /// With the panel shown the press stops at it and the throttle stays at 0; with it hidden the
    /// press reaches the button and gives -1.
    /// </summary>
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, -1f)]
    public void The_shown_panel_keeps_clicks_off_the_sticks_beneath_it(bool shown, float throttle)
    {
        OnScreenSticks? sticks = null;
        var w = new OptionsWorld(panelShown: shown, more: scene =>
        {
            var hud = scene.CreateObject("Hud");
            hud.AddComponent(new UiCanvas());
            sticks = OnScreenSticksBuilder.Build(hud);
        });
        var down = sticks!.Buttons.Single(b => b.Owner.Name == "ThrottleDown").GetComponent<Button>()!;
        w.World.PointerDown(down);
        Assert.Equal(throttle, w.World.Engine.Input.GetAxis("Throttle"));
        w.World.PointerUp(down);
    }
}
