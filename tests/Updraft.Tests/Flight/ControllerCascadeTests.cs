/*
 * Tests the stages of ControllerManager one at a time: collective and tilt compensation, height
 * command, attitude loop, ceiling clamp and acceleration estimate. Most tests take a drone from
 * Started, set its pose or velocity directly, call one controller method and read the intermediate
 * values it leaves behind. No physics step runs between that call and the checks, so the numbers
 * can be compared closely. The first and last tests build a drone with DroneFactory and run engine
 * frames instead.
 */
using System.Numerics;
using Updraft.Game.Flight;
using Updraft.Platform;

namespace Updraft.Tests.Flight;

public class ControllerCascadeTests
{
    /// <summary>A drone whose start-up has run, held still with gravity off.</summary>
    private static FlightRig Started()
    {
        // Start-up needs one step to run, and that step may move the drone, so velocity, spin and
        // attitude are reset afterwards.
        var rig = new FlightRig(gravity: false);
        rig.Fly(0.01f);
        rig.Body.Velocity = Vector3.Zero;
        rig.Body.AngularVelocity = Vector3.Zero;
        rig.Transform.Rotation = Quaternion.Identity;
        return rig;
    }

    [Fact]
    public void Start_up_sets_the_body_inertia_and_takes_the_present_heading()
    {
        var engine = Engine.CreateHeadless();
        var drone = DroneFactory.Build(engine.Scene, Vector3.Zero, heading: 123f);
        // A deliberately different value, so the check below passes only if start-up really writes
        // the inertia.
        drone.Body.InertiaTensor = Vector3.One;
        engine.RunFrame(0.01f);
        Assert.Equal(ControllerManager.BodyInertia, drone.Body.InertiaTensor);
        Assert.Equal(123f, drone.Controller.yawRef, 1e-3f);
    }

    [Fact]
    public void A_level_drone_at_rest_gets_the_plain_hover_mix()
    {
        var rig = Started();
        rig.Controller.Step();
        Assert.Equal(8200f, rig.Controller.CollectiveFeedforward, 1e-3f);
        Assert.Equal(0f, rig.Controller.HeightCommand, 1e-6f);
        Assert.Equal(Vector3.Zero, rig.Controller.AttitudeCommands);
        // With no attitude commands the mixer has nothing to add or take away, so all four motors
        // get the same RPM.
        Assert.Equal(new Vector4(8200), rig.Drone.Propulsion.RPM);
    }

    /// <summary>
    /// The result is 8200 / √(height of the up axis). At 60 degrees that height is 0.5, so 8200 /
    /// 0.7071 = 11596.6, which keeps RPM² × height unchanged. At 95 and 180 degrees the height is
    /// negative, where no root exists and more thrust would push downwards, so the answer is 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 60f, 11596.6f)]
    [InlineData(60f, 0f, 0f, 11596.6f)]
    [InlineData(0f, 45f, 0f, 8200f)] // heading alone changes nothing
    [InlineData(0f, 0f, 180f, 0f)]   // upside down
    [InlineData(0f, 0f, 95f, 0f)]    // rolled past the side
    public void Tilt_compensation_scales_by_the_inverse_root_of_the_up_axis_height(float pitch, float heading, float roll, float expected)
    {
        var rig = Started();
        rig.Transform.Rotation = Rotations.FromEulerDegrees(new Vector3(pitch, heading, roll));
        Assert.Equal(expected, rig.Controller.applyAngleCompensation(8200f), 0.5f);
    }

    [Fact]
    public void Upside_down_both_vertical_terms_vanish_and_the_mixer_floor_holds_the_collective()
    {
        var rig = Started();
        rig.Transform.Rotation = Rotations.FromEulerDegrees(new Vector3(0, 0, 180));
        // Upright, falling at 3 m/s would call for more lift; upside down the same command would
        // drive the drone into the ground.
        rig.Body.Velocity = new Vector3(0, -3, 0);
        rig.Controller.Step();
        Assert.Equal(0f, rig.Controller.CollectiveFeedforward);
        Assert.Equal(0f, rig.Controller.HeightCommand);
    }

    [Fact]
    public void By_hand_the_throttle_offsets_the_collective_and_no_vertical_command_is_made()
    {
        var rig = Started();
        rig.Controller.heightControl = ControllerManager.ControlMode.Manual;
        rig.Sticks(throttle: 0.5f);
        // Sinking at 2 m/s would draw a correction in the automatic mode; by hand it must be
        // ignored.
        rig.Body.Velocity = new Vector3(0, -2, 0);
        rig.Controller.Step();
        Assert.Equal(8200f + 0.5f * FlightDefaults.HeightSensitivity, rig.Controller.CollectiveFeedforward, 1e-3f);
        Assert.Equal(0f, rig.Controller.HeightCommand);
    }

    [Fact]
    public void An_attitude_error_of_190_degrees_is_flown_as_170_the_other_way()
    {
        var rig = Started();
        // The error is taken the short way round: 190 - 360 = -170. The rate reference is that
        // angle in radians times the gain, and a turn about the vertical Y axis appears in its Z
        // component.
        rig.Controller.quaternionLoop(Rotations.AngleAxis(190f, Vector3.UnitY));
        Assert.Equal(-170f, rig.Controller.AttitudeErrorDegrees, 0.01f);
        Assert.Equal(-170f * Rotations.Deg2Rad * FlightDefaults.YawAngleKp, rig.Controller.angularRatesRef.Z, 1e-3f);
        Assert.Equal(0f, rig.Controller.angularRatesRef.X, 1e-5f);
    }

    [Fact]
    public void With_the_reference_on_the_present_attitude_the_rate_loop_only_damps()
    {
        var rig = Started();
        rig.Transform.Rotation = Rotations.FromEulerDegrees(new Vector3(10, 20, 30));
        // The spin is 0.5 rad/s about the drone's own up axis, turned into world space because the
        // body stores it that way.
        rig.Body.AngularVelocity = rig.Transform.TransformDirection(new Vector3(0, 0.5f, 0));
        var commands = rig.Controller.quaternionLoop(rig.Transform.Rotation);
        Assert.True(rig.Controller.angularRatesRef.Length() < 1e-5f, $"{rig.Controller.angularRatesRef}");
        // The wanted rate is zero, so the command is the gain times (0 - 0.5).
        Assert.Equal(-0.5f * FlightDefaults.YawRateKp, commands.Z, 1e-4f);
    }

    [Fact]
    public void The_ceiling_puts_the_drone_back_keeping_x_z_and_velocity()
    {
        var rig = Started();
        rig.Transform.Position = new Vector3(4, 50.3f, -7);
        rig.Body.Velocity = new Vector3(1, 2, 3);
        rig.Controller.ClampDroneHeight();
        Assert.Equal(new Vector3(4, 50, -7), rig.Transform.Position);
        // The transform and the body each report a position, and both must show the clamped one.
        Assert.Equal(new Vector3(4, 50, -7), rig.Body.Position);
        Assert.Equal(new Vector3(1, 2, 3), rig.Body.Velocity);
        Assert.Equal(rig.Transform.Position, rig.Controller.clampedHeight);
    }

    [Fact]
    public void The_acceleration_estimate_is_the_rotor_force_over_mass_less_gravity()
    {
        var rig = Started();
        rig.Controller.Step();
        // Rotor force in newtons after a hover step. The estimate subtracts 9.81 even though this
        // rig flies with gravity off.
        var expected = 3.9097f / FlightDefaults.Mass - 9.81f;
        Assert.Equal(expected, rig.Controller.getAcceleration().Y, 1e-3f);
    }

    [Fact]
    public void Motors_stopped_add_no_force_and_the_body_just_falls()
    {
        var engine = Engine.CreateHeadless();
        var drone = DroneFactory.Build(engine.Scene, new Vector3(0, 20, 0), gravity: true);
        engine.RunFrame(0.01f);
        // Stopping index 0 silences the whole drone, as the zero total force below shows.
        drone.Propulsion.stopMotor(0);
        for (var i = 0; i < 100; i++) engine.RunFrame(0.01f);
        Assert.Equal(Vector3.Zero, drone.Propulsion.getTotalForce());
        // 1 s of gravity against 0.4/s of drag: g/0.4 · (1 − e^−0.4).
        Assert.InRange(drone.Body.Velocity.Y, -8.2f, -7.95f);
    }
}
