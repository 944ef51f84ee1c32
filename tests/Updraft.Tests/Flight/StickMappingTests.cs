/*
 * Checks how the flight controller turns stick positions into the references it then flies
 * towards: roll, pitch, heading and climb rate. Each test sets the sticks on a FlightRig, lets the
 * controller read them, and compares the resulting reference fields. Calling controlAngles or
 * controlVerticalSpeed directly tests the mapping alone, while Fly and RunFrame also test what
 * builds up or changes from step to step. Gravity is off throughout.
 */
using Updraft.Game.Flight;

namespace Updraft.Tests.Flight;

public class StickMappingTests
{
    /// <summary>
    /// Steps the rig once, for 0.01 s, before handing it over, so a test that calls the
    /// controller's methods directly works on a controller that has already run.
    /// </summary>
    private static FlightRig Started()
    {
        var rig = new FlightRig(gravity: false);
        rig.Fly(0.01f);
        return rig;
    }

    /// <summary>
    /// Full stick is 30 degrees. Square mapping multiplies the stick by its own size and keeps the
    /// sign: 0.5 becomes 0.25, so 7.5 degrees, and -0.5 gives -7.5. Inversion flips the sign of the
    /// result.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, false, 15f)]
    [InlineData(0.5f, true, false, 7.5f)]
    [InlineData(-0.5f, true, false, -7.5f)]
    [InlineData(1f, false, true, -30f)]
    [InlineData(0f, false, false, 0f)]
    public void Aileron_sets_the_roll_reference_through_square_mapping_and_inversion(float aileron, bool square, bool invert, float rollRef)
    {
        var rig = Started();
        rig.Controller.squareMapping = square;
        rig.Controller.invertAxisA = invert;
        rig.Sticks(aileron: aileron);
        rig.Controller.controlAngles();
        Assert.Equal(rollRef, rig.Controller.rollRef, 1e-4f);
    }

    [Fact]
    public void Pushing_the_elevator_sets_a_nose_down_reference()
    {
        var rig = Started();
        rig.Sticks(elevator: 1f);
        rig.Controller.controlAngles();
        Assert.Equal(-30f, rig.Controller.pitchRef);
        // Nose down demands a negative pitch rate (q > 0 raises the nose).
        Assert.True(rig.Controller.angularRatesRef.Y < 0f);
    }

    /// <summary>
    /// The multiplier is read after a further step because SetBoost takes effect there. With boost,
    /// 2.5 times the 30 degrees of a full stick gives 75, past the normal limit, while the climb
    /// reference stays at its plain full-throttle value.
    /// </summary>
    [Fact]
    public void Boost_multiplies_the_attitude_sticks_from_the_next_step_but_never_the_throttle()
    {
        var rig = Started();
        rig.Sticks(throttle: 1f, aileron: 1f);
        rig.Fly(0.01f);
        Assert.Equal(1f, rig.Controller.commandsMultiplier);
        rig.Controller.SetBoost(true);
        rig.Fly(0.01f);
        Assert.Equal(2.5f, rig.Controller.commandsMultiplier);
        Assert.Equal(75f, rig.Controller.rollRef, 1e-4f);
        Assert.Equal(FlightDefaults.VerticalSpeed, rig.Controller.verticalSpeedRef);
        rig.Controller.SetBoost(false);
        rig.Fly(0.01f);
        Assert.Equal(30f, rig.Controller.rollRef, 1e-4f);
    }

    [Fact]
    public void Inverted_throttle_sets_a_descent()
    {
        var rig = Started();
        rig.Controller.invertAxisT = true;
        rig.Sticks(throttle: 1f);
        rig.Controller.controlVerticalSpeed();
        Assert.Equal(-FlightDefaults.VerticalSpeed, rig.Controller.verticalSpeedRef);
    }

    /// <summary>
    /// Full rudder turns the reference by 90 degrees a second: 100 frames of 0.02 s make 2 s, so
    /// 1.8 degrees a step. The frame before the sticks move gives a settled yawRef to measure from.
    /// </summary>
    [Fact]
    public void Full_rudder_for_two_seconds_at_a_0_02_step_moves_the_heading_reference_180_degrees()
    {
        var rig = new FlightRig(gravity: false);
        rig.Engine.Time.FixedDeltaTime = 0.02f;
        rig.Engine.RunFrame(0.02f);
        var start = rig.Controller.yawRef;
        rig.Sticks(rudder: 1f);
        for (var i = 0; i < 100; i++) rig.Engine.RunFrame(0.02f);
        Assert.Equal(180f, rig.Controller.yawRef - start, 1e-3f);
    }

    /// <summary>
    /// On release the heading reference jumps by the last turn rate reference divided by the yaw
    /// rate gain. The exact comparison half a second later proves that the jump happens once and
    /// isn't repeated while the rudder rests.
    /// </summary>
    [Fact]
    public void Releasing_the_rudder_leads_the_heading_once_by_the_turn_under_way()
    {
        var rig = Started();
        rig.Sticks(rudder: 1f);
        rig.Fly(1f);
        var yawRef = rig.Controller.yawRef;
        var rateRef = rig.Controller.angularRatesRef.Z;
        Assert.True(rateRef > 0.5f, $"turn rate reference {rateRef}");

        rig.Sticks();
        rig.Fly(0.01f);
        Assert.Equal(yawRef + rateRef / FlightDefaults.YawRateKp, rig.Controller.yawRef, 1e-4f);
        var afterRelease = rig.Controller.yawRef;
        rig.Fly(0.5f);
        Assert.Equal(afterRelease, rig.Controller.yawRef);
    }

    /// <summary>
    /// The release step divides by the yaw rate gain, so a stored gain of zero would make the
    /// heading infinite. With the step skipped, yawRef stays where the rudder left it and the
    /// drone's rotation and spin remain finite.
    /// </summary>
    [Fact]
    public void A_stored_yaw_rate_gain_of_zero_skips_the_release_step_instead_of_spinning_for_ever()
    {
        var rig = new FlightRig(settings: s => s.SetFloat("yawRateKp", 0f), gravity: false);
        rig.Sticks(rudder: 1f);
        rig.Fly(1f);
        var yawRef = rig.Controller.yawRef;
        rig.Sticks();
        rig.Fly(1f);
        Assert.Equal(0f, rig.Controller.yawRateKp);
        Assert.Equal(yawRef, rig.Controller.yawRef);
        Assert.True(float.IsFinite(rig.Transform.Rotation.W) && float.IsFinite(rig.Body.AngularVelocity.Y));
    }

    [Fact]
    public void A_heading_reference_past_360_gives_the_same_reference_rotation()
    {
        var a = Started();
        var b = Started();
        a.Controller.yawRef = 370f;
        b.Controller.yawRef = 10f;
        a.Controller.controlAngles();
        b.Controller.controlAngles();
        // Read back as −10 about the opposite axis, which is the same turn.
        Assert.True((b.Controller.angularRatesRef - a.Controller.angularRatesRef).Length() < 1e-4f);
        Assert.True(b.Controller.angularRatesRef.Z > 0.1f);
    }

    /// <summary>
    /// Sticks isn't called here, so the references must come out as zero from the axes' resting
    /// values, although the Aileron axis itself exists.
    /// </summary>
    [Fact]
    public void With_no_controls_registered_the_sticks_read_zero_and_the_drone_holds_level()
    {
        var rig = Started();
        rig.Controller.controlAngles();
        rig.Controller.controlVerticalSpeed();
        Assert.Equal(0f, rig.Controller.rollRef);
        Assert.Equal(0f, rig.Controller.pitchRef);
        Assert.Equal(0f, rig.Controller.verticalSpeedRef);
        Assert.True(rig.Engine.Input.AxisExists("Aileron"));
    }
}
