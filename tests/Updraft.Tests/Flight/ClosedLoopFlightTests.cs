/*
 * Flies the whole drone with its control loops closed and checks the motion a pilot would notice:
 * hover, climb, tilt, top speed, turning, manual rates and the ceiling. Tests set the sticks on a
 * FlightRig, fly for some simulated seconds and then compare body state with a band. Stick values
 * persist between calls to Fly, so a release has to be flown as well, after Sticks has centred
 * them. The bands leave room for the lag and small errors of the loops.
 */
using System.Numerics;
using Updraft.Game.Flight;
using Updraft.Platform;
using Xunit.Abstractions;

namespace Updraft.Tests.Flight;

public class ClosedLoopFlightTests(ITestOutputHelper output)
{
    [Fact]
    public void Hovering_ten_seconds_without_input_holds_height_position_and_attitude()
    {
        var rig = new FlightRig();
        float maxDrop = 0, maxDrift = 0, maxTilt = 0, maxHeadingChange = 0;
        // The callback samples during the flight, so a wobble that has died out by the end still
        // counts against the limits.
        rig.Fly(10f, () =>
        {
            var p = rig.Transform.Position;
            maxDrop = MathF.Max(maxDrop, MathF.Abs(p.Y - 20f));
            maxDrift = MathF.Max(maxDrift, new Vector2(p.X, p.Z).Length());
            maxTilt = MathF.Max(maxTilt, rig.Tilt);
            // Signed folds the heading around zero; otherwise a slight turn to the left could read
            // as nearly 360 degrees.
            maxHeadingChange = MathF.Max(maxHeadingChange, MathF.Abs(FlightRig.Signed(rig.Heading)));
        });
        output.WriteLine($"10 s hover: height within {maxDrop:E2} m, drift {maxDrift:E2} m, tilt {maxTilt:E2} deg, heading {maxHeadingChange:E2} deg");
        Assert.True(maxDrop < 0.02f, $"height moved {maxDrop} m");
        Assert.True(maxDrift < 0.01f, $"drifted {maxDrift} m");
        Assert.True(maxTilt < 0.1f, $"tilted {maxTilt} deg");
        Assert.True(maxHeadingChange < 0.1f, $"heading moved {maxHeadingChange} deg");
        Assert.True(rig.Body.Velocity.Length() < 0.01f, $"velocity {rig.Body.Velocity}");
    }

    [Fact]
    public void Full_throttle_climbs_at_the_vertical_speed_and_release_stops_the_climb()
    {
        // Starting low leaves room for the climb: at about 5 m/s, 4 s stay well below the 50 m
        // ceiling, which would otherwise interfere with the height check.
        var rig = new FlightRig(start: new Vector3(0, 5, 0));
        rig.Sticks(throttle: 1);
        rig.Fly(4f);
        output.WriteLine($"full throttle after 4 s: {rig.Body.Velocity.Y:F3} m/s");
        Assert.InRange(rig.Body.Velocity.Y, FlightDefaults.VerticalSpeed - 0.25f, FlightDefaults.VerticalSpeed + 0.1f);
        rig.Sticks(throttle: 0);
        rig.Fly(3f);
        output.WriteLine($"released 3 s: {rig.Body.Velocity.Y:F4} m/s");
        Assert.InRange(rig.Body.Velocity.Y, -0.05f, 0.05f);
        // Taken only once the climb has died out, so the next 2 s test that the height is held and
        // not just that the speed is small.
        var height = rig.Transform.Position.Y;
        rig.Fly(2f);
        Assert.InRange(rig.Transform.Position.Y, height - 0.05f, height + 0.05f);
    }

    [Fact]
    public void Full_down_throttle_descends_at_the_vertical_speed()
    {
        var rig = new FlightRig(start: new Vector3(0, 45, 0));
        rig.Sticks(throttle: -1);
        rig.Fly(4f);
        Assert.InRange(rig.Body.Velocity.Y, -FlightDefaults.VerticalSpeed - 0.25f, -FlightDefaults.VerticalSpeed + 0.25f);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    public void Full_aileron_or_elevator_settles_at_the_tilt_angle_and_levels_after_release(float aileron, float elevator)
    {
        var rig = new FlightRig(start: new Vector3(0, 30, 0));
        rig.Sticks(aileron: aileron, elevator: elevator);
        rig.Fly(1f);
        var roll = rig.RollRight;
        var pitch = rig.NoseDown;
        output.WriteLine($"after 1 s: roll {roll:F2} deg, pitch {pitch:F2} deg");
        // Full stick asks for 30 degrees, so aileron -1 must give a roll between -31 and -29 while
        // the pitch stays within 1 degree of level.
        Assert.InRange(roll, aileron * 30f - 1f, aileron * 30f + 1f);
        Assert.InRange(pitch, elevator * 30f - 1f, elevator * 30f + 1f);
        // Rolling right flies right, nose down flies forward.
        var v = rig.Body.Velocity;
        // The axis without stick input is skipped, because the sign of its leftover drift means
        // nothing.
        Assert.True(aileron == 0 || MathF.Sign(v.X) == MathF.Sign(aileron), $"velocity {v}");
        Assert.True(elevator == 0 || MathF.Sign(v.Z) == MathF.Sign(elevator), $"velocity {v}");

        rig.Sticks();
        rig.Fly(1f);
        Assert.True(rig.Tilt < 1f, $"still tilted {rig.Tilt} deg");
    }

    [Fact]
    public void Full_elevator_flies_forward_at_the_drag_limited_top_speed_and_holds_height()
    {
        var rig = new FlightRig(start: new Vector3(0, 30, 0));
        rig.Sticks(elevator: 1);
        float lowest = 30, highest = 30;
        rig.Fly(12f, () =>
        {
            lowest = MathF.Min(lowest, rig.Transform.Position.Y);
            highest = MathF.Max(highest, rig.Transform.Position.Y);
        });
        // At constant height the lift balances gravity, which leaves g × tan 30°, about 5.66 m/s²,
        // to push forward. Speed settles where drag takes the same amount, so the limit is that
        // value divided by the drag. With a drag of 0.4 per second it is about 14.2 m/s, and 12 s
        // come within 1 per cent of it, since e^-4.8 is 0.008.
        var topSpeed = 9.81f * MathF.Tan(30f * Rotations.Deg2Rad) / FlightDefaults.LinearDrag;
        output.WriteLine($"forward {rig.Body.Velocity.Z:F2} m/s (limit {topSpeed:F2}), height {lowest:F3}..{highest:F3} m");
        Assert.InRange(rig.Body.Velocity.Z, topSpeed * 0.95f, topSpeed * 1.01f);
        Assert.InRange(lowest, 29.5f, 30f);
        Assert.InRange(highest, 30f, 30.5f);
    }

    [Fact]
    public void Full_rudder_turns_at_the_yaw_sensitivity_and_the_heading_holds_after_release()
    {
        var rig = new FlightRig();
        rig.Sticks(rudder: 1);
        // The first 2 s let the turn build up. The heading change over the following 1 s is then
        // directly the rate in degrees per second.
        rig.Fly(2f);
        var before = rig.Heading;
        rig.Fly(1f);
        var rate = FlightRig.Signed(rig.Heading - before);
        output.WriteLine($"turn rate {rate:F2} deg/s");
        Assert.InRange(rate, 85f, 95f);

        rig.Sticks();
        rig.Fly(2f);
        var held = rig.Heading;
        rig.Fly(2f);
        Assert.InRange(FlightRig.Signed(rig.Heading - held), -0.2f, 0.2f);
        // Turned right: about 3 s of 90 deg/s past the start, give or take the lag of the loops.
        Assert.InRange(held, 250f, 300f);
    }

    [Fact]
    public void By_hand_the_body_rates_follow_the_sticks()
    {
        // Turning stabilization off selects manual mode, where the sticks command turn rates
        // instead of angles.
        var rig = new FlightRig(settings: s => s.SetInt("enableStabilization", 0), start: new Vector3(0, 30, 0));
        rig.Sticks(aileron: 0.5f);
        rig.Fly(0.3f);
        Assert.Equal(ControllerManager.ControlMode.Manual, rig.Controller.anglesControl);
        // Half aileron asks for 90 degrees a second, or 1.571 rad/s. X carries the roll rate, Y
        // pitch and Z yaw.
        Assert.Equal(0.5f * 180f * Rotations.Deg2Rad, rig.Controller.MeasuredRates.X, 0.05f);

        rig.Sticks(rudder: -1f);
        rig.Fly(1.5f);
        Assert.Equal(-90f * Rotations.Deg2Rad, rig.Controller.MeasuredRates.Z, 0.05f);
        // The roll commanded earlier must have died out once its stick is centred.
        Assert.Equal(0f, rig.Controller.MeasuredRates.X, 0.02f);

        rig.Sticks(elevator: -0.5f);
        rig.Fly(0.3f);
        // The pitch rate has the opposite sign to the stick: elevator -0.5 lifts the nose and
        // reads as +90 degrees a second.
        Assert.Equal(0.5f * 180f * Rotations.Deg2Rad, rig.Controller.MeasuredRates.Y, 0.05f);
    }

    [Fact]
    public void A_drone_climbing_through_the_ceiling_is_put_back_on_it_every_step_keeping_its_speed()
    {
        // Two metres under the ceiling, so most of the 3 s are spent pressed against it. X and Z
        // are not zero, so a clamp that reset them would be noticed.
        var rig = new FlightRig(start: new Vector3(3, 48, -2));
        rig.Sticks(throttle: 1);
        var highest = 0f;
        rig.Fly(3f, () => highest = MathF.Max(highest, rig.Controller.clampedHeight.Y));
        Assert.Equal(50f, highest);
        // The last write put it on the ceiling; the step after climbed one step's worth again.
        Assert.InRange(rig.Transform.Position.Y, 50f, 50f + 0.06f);
        Assert.Equal(3f, rig.Transform.Position.X, 1e-3f);
        Assert.Equal(-2f, rig.Transform.Position.Z, 1e-3f);
        // Only the position is clamped. The upward speed stays near 5 m/s, and a 0.01 s step
        // therefore climbs about 0.05 m.
        Assert.InRange(rig.Body.Velocity.Y, 4.5f, 5.1f);
    }
}
