/*
 * Checks how stored settings reach a drone's ControllerManager. The Controller helper builds a
 * drone, lets a test preset fields, and runs one frame so that start-up is over. Most tests then
 * write to the engine's settings store, call LoadSettings themselves and compare the controller's
 * fields. The others leave the store empty, or fill it before the drone is built, to cover what
 * start-up does alone.
 */
using Updraft.Game.Flight;
using Updraft.Platform;

namespace Updraft.Tests.Flight;

public class FlightSettingsLoadTests
{
    /// <summary>
    /// The configure callback runs after Build but before the first frame, so its values are in
    /// place when start-up reads the store. The engine is returned too because tests write to its
    /// Settings afterwards.
    /// </summary>
    private static (Engine engine, ControllerManager controller) Controller(Action<ControllerManager>? configure = null)
    {
        var engine = Engine.CreateHeadless();
        var drone = DroneFactory.Build(engine.Scene, System.Numerics.Vector3.Zero);
        configure?.Invoke(drone.Controller);
        engine.RunFrame(0.01f);
        return (engine, drone.Controller);
    }

    [Theory]
    [InlineData(1, ControllerManager.ControlMode.Stabilized)]
    [InlineData(2, ControllerManager.ControlMode.Stabilized)]
    [InlineData(0, ControllerManager.ControlMode.Manual)]
    [InlineData(-1, ControllerManager.ControlMode.Manual)]
    public void The_stored_stabilisation_flag_sets_both_modes(int stored, ControllerManager.ControlMode mode)
    {
        // The two channels start in different modes, so each row has to change one of them: a
        // stored 1 must move the angles to Stabilized, and a stored 0 must move the height to
        // Manual.
        var (engine, c) = Controller(c =>
        {
            c.anglesControl = ControllerManager.ControlMode.Manual;
            c.heightControl = ControllerManager.ControlMode.Stabilized;
        });
        engine.Settings.SetInt(FlightSettingsKeys.EnableStabilization, stored);
        c.LoadSettings();
        Assert.Equal(mode, c.anglesControl);
        Assert.Equal(mode, c.heightControl);
    }

    [Fact]
    public void Without_a_stored_flag_each_channel_keeps_its_configured_mode()
    {
        // Nothing is stored here, so the start-up frame inside the helper is the load under test.
        // Mixed modes show that a missing flag is not treated as 0 or 1, either of which would
        // make both channels equal.
        var (_, c) = Controller(c =>
        {
            c.anglesControl = ControllerManager.ControlMode.Manual;
            c.heightControl = ControllerManager.ControlMode.Stabilized;
        });
        Assert.Equal(ControllerManager.ControlMode.Manual, c.anglesControl);
        Assert.Equal(ControllerManager.ControlMode.Stabilized, c.heightControl);
    }

    [Theory]
    [InlineData(FlightSettingsKeys.SquareMapping, 5, true)]
    [InlineData(FlightSettingsKeys.SquareMapping, -1, false)]
    [InlineData(FlightSettingsKeys.InvertAxisT, 5, true)]
    [InlineData(FlightSettingsKeys.InvertAxisR, -1, false)]
    [InlineData(FlightSettingsKeys.InvertAxisE, 1, true)]
    [InlineData(FlightSettingsKeys.InvertAxisA, 0, false)]
    public void A_flag_is_on_only_when_stored_above_zero(string key, int stored, bool on)
    {
        var (engine, c) = Controller(c =>
        {
            // Start from the opposite so a missed read shows.
            c.squareMapping = c.invertAxisT = c.invertAxisR = c.invertAxisE = c.invertAxisA = !on;
        });
        engine.Settings.SetInt(key, stored);
        c.LoadSettings();
        // The last arm takes whatever key is not named above it, so a row for a new flag needs its
        // own arm or it would check invertAxisA.
        var value = key switch
        {
            FlightSettingsKeys.SquareMapping => c.squareMapping,
            FlightSettingsKeys.InvertAxisT => c.invertAxisT,
            FlightSettingsKeys.InvertAxisR => c.invertAxisR,
            FlightSettingsKeys.InvertAxisE => c.invertAxisE,
            _ => c.invertAxisA,
        };
        Assert.Equal(on, value);
    }

    [Fact]
    public void Stored_floats_reach_their_fields_unchanged_and_tilt_sensitivity_sets_roll_and_pitch()
    {
        // Each key gets a different number, so two fields swapped in loading would fail the
        // comparison. The lists are matched by position, and 200 stands twice because one tilt key
        // feeds both roll and pitch.
        var (engine, c) = Controller();
        var s = engine.Settings;
        s.SetFloat(FlightSettingsKeys.TiltSensitivity, 200f);
        s.SetFloat(FlightSettingsKeys.YawSensitivity, 45f);
        s.SetFloat(FlightSettingsKeys.HeightSensitivity, 1500f);
        s.SetFloat(FlightSettingsKeys.TiltRateKp, 12f);
        s.SetFloat(FlightSettingsKeys.YawRateKp, 4f);
        s.SetFloat(FlightSettingsKeys.TiltAngle, 75f);
        s.SetFloat(FlightSettingsKeys.VerticalSpeed, 9f);
        s.SetFloat(FlightSettingsKeys.TiltAngleKp, 6f);
        s.SetFloat(FlightSettingsKeys.YawAngleKp, 2f);
        s.SetFloat(FlightSettingsKeys.VerticalSpeedKp, 999f);
        c.LoadSettings();
        Assert.Equal(
            [200f, 200f, 45f, 1500f, 12f, 4f, 75f, 9f, 6f, 2f, 999f],
            [c.rollSensitivity, c.pitchSensitivity, c.yawSensitivity, c.heightSensitivity, c.tiltRateKp, c.yawRateKp,
             c.tiltAngle, c.verticalSpeedSensitivity, c.tiltAngleKp, c.yawAngleKp, c.verticalSpeedKp]);
    }

    [Fact]
    public void An_empty_store_leaves_the_configured_values()
    {
        var (_, c) = Controller();
        Assert.Equal(
            [FlightDefaults.TiltSensitivity, FlightDefaults.TiltSensitivity, FlightDefaults.YawSensitivity, FlightDefaults.TiltAngle,
             FlightDefaults.TiltRateKp, FlightDefaults.YawRateKp, FlightDefaults.VerticalSpeed],
            [c.rollSensitivity, c.pitchSensitivity, c.yawSensitivity, c.tiltAngle, c.tiltRateKp, c.yawRateKp, c.verticalSpeedSensitivity]);
        Assert.Equal(ControllerManager.ControlMode.Stabilized, c.anglesControl);
    }

    [Fact]
    public void Settings_stored_before_start_up_are_flown_from_the_first_step()
    {
        var engine = Engine.CreateHeadless();
        // Stored before Build, so no explicit LoadSettings is needed. Full aileron then asks for
        // the whole tilt angle: 10 · 1 = 10 degrees after a single step, where a late load would
        // show the default angle instead.
        engine.Settings.SetFloat(FlightSettingsKeys.TiltAngle, 10f);
        var drone = DroneFactory.Build(engine.Scene, System.Numerics.Vector3.Zero);
        engine.Input.SetAxis("Aileron", 1f);
        engine.RunFrame(0.01f);
        Assert.Equal(10f, drone.Controller.rollRef);
    }
}
