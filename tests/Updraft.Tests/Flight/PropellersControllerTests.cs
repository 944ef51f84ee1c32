/*
 * Feeds the motor mixer with a feed-forward speed and demands for vertical, roll, pitch and yaw,
 * then checks motor speeds, force, torque and power. MixRPM does the work and the getters report
 * its latest result, so each test mixes before it reads. Demands are divided by the b0 gains to
 * become rpm, which is why tests write them as an rpm figure times a gain. No engine or physics is
 * involved.
 */
using System.Numerics;
using Updraft.Game.Flight;

namespace Updraft.Tests.Flight;

public class PropellersControllerTests
{
    private static PropellersController Mixer() => new();

    [Fact]
    public void Hover_runs_all_motors_at_the_feed_forward_with_lift_and_no_torque()
    {
        var m = Mixer();
        m.MixRPM(8200, 0, 0, 0, 0);
        Assert.Equal(new Vector4(8200), m.RPM);
        // Each motor gives 1.5673947e-8 · 8200² − 9.329012e-6 · 8200 ≈ 0.97742, and four of them
        // 3.9097.
        Assert.Equal(3.9097f, m.getTotalForce().Y, 1e-4f);
        Assert.Equal(0f, m.getTotalForce().X);
        Assert.Equal(0f, m.getTotalForce().Z);
        Assert.True(m.getTotalTorque().Length() < 1e-7f, $"torque {m.getTotalTorque()}");
        // getRPM carries the spin direction, negative for motors 0 and 2, while RPM holds plain
        // magnitudes. Neighbouring motors turn opposite ways, so their drag torques cancel in
        // hover.
        Assert.Equal([-8200f, 8200f, -8200f, 8200f], Enumerable.Range(0, 4).Select(m.getRPM));
        // Power is the sum of squared speeds: 4 · 8200² here, and 4 · 12000² at the maximum.
        Assert.Equal(268960000f, m.getPower());
        Assert.Equal(576000000f, m.getMaxPower());
    }

    [Fact]
    public void The_weight_the_hover_speed_carries_is_the_configured_mass()
    {
        var m = Mixer();
        m.MixRPM(PropellersController.HoverRPM, 0, 0, 0, 0);
        Assert.Equal(FlightDefaults.Mass * 9.81f, m.getTotalForce().Y, 1e-4f);
    }

    [Fact]
    public void The_feed_forward_has_a_floor_of_5000_rpm_that_a_negative_vertical_demand_can_undercut()
    {
        var m = Mixer();
        m.MixRPM(3000, 0, 0, 0, 0);
        Assert.Equal(new Vector4(5000), m.RPM);
        // The floor applies to the feed-forward before the demand is added: 3000 is raised to
        // 5000, then 1000 is taken off, giving 4000. A floor on the sum would give 5000.
        m.MixRPM(3000, -1000 * m.b0_z, 0, 0, 0);
        Assert.Equal(4000f, m.RPM.X, 0.01f);
    }

    [Fact]
    public void Top_saturation_lowers_the_collective_and_keeps_the_differentials()
    {
        var m = Mixer();
        // Left motors would reach 12200 and right ones 11600. The excess of 200 comes off all
        // four, so the 600 rpm difference that makes the roll torque survives at the cost of lift.
        m.MixRPM(11900, 0, 300 * m.b0_roll, 0, 0);
        Assert.Equal(12000f, m.RPM.X, 0.01f);
        Assert.Equal(11400f, m.RPM.Y, 0.01f);
        Assert.Equal(11400f, m.RPM.Z, 0.01f);
        Assert.Equal(12000f, m.RPM.W, 0.01f);
    }

    // Differentials in rpm; each row makes a different motor (or pair) the fastest, so every one of
    // the four top checks is the one that has to lower the collective.
    [Theory]
    [InlineData(0f, 300f, 0f, 12000f, 12000f, 11400f, 11400f)]    // nose up: front pair 0 and 1
    [InlineData(0f, -300f, 0f, 11400f, 11400f, 12000f, 12000f)]   // nose down: rear pair 2 and 3
    [InlineData(-300f, 0f, 0f, 11400f, 12000f, 12000f, 11400f)]   // roll left: motors 1 and 2
    [InlineData(0f, 0f, 300f, 11400f, 12000f, 11400f, 12000f)]    // yaw right: motors 1 and 3
    [InlineData(0f, 0f, -300f, 12000f, 11400f, 12000f, 11400f)]   // yaw left: motors 0 and 2
    [InlineData(100f, 200f, 0f, 12000f, 11800f, 11400f, 11600f)]  // motor 0 alone
    [InlineData(-100f, 200f, 0f, 11800f, 12000f, 11600f, 11400f)] // motor 1 alone
    [InlineData(-100f, -200f, 0f, 11400f, 11600f, 12000f, 11800f)] // motor 2 alone
    [InlineData(100f, -200f, 0f, 11600f, 11400f, 11800f, 12000f)] // motor 3 alone
    public void Top_saturation_lowers_the_collective_for_whichever_motor_is_fastest(float roll, float pitch, float yaw, float m0, float m1, float m2, float m3)
    {
        // For the row 100, 200, 0 the motors ask for 12200, 12000, 11600 and 11800; taking 200 off
        // each gives 12000, 11800, 11400 and 11600.
        var m = Mixer();
        m.MixRPM(11900, 0, roll * m.b0_roll, pitch * m.b0_pitch, yaw * m.b0_yaw);
        Assert.Equal(m0, m.RPM.X, 0.05f);
        Assert.Equal(m1, m.RPM.Y, 0.05f);
        Assert.Equal(m2, m.RPM.Z, 0.05f);
        Assert.Equal(m3, m.RPM.W, 0.05f);
    }

    [Fact]
    public void A_differential_that_needs_a_negative_speed_is_cut_at_zero_and_the_torque_falls_short()
    {
        var m = Mixer();
        // The front pair goes to 5000 + 6000 = 11000, while the rear pair would need −1000 and
        // stops at 0. Unlike at the top, the collective is not shifted to make room.
        m.MixRPM(5000, 0, 0, 6000 * m.b0_pitch, 0);
        Assert.Equal(11000f, m.RPM.X, 0.01f);
        Assert.Equal(11000f, m.RPM.Y, 0.01f);
        Assert.Equal(0f, m.RPM.Z);
        Assert.Equal(0f, m.RPM.W);
        // Exactly 0 thrust from the stopped rear pair: only the front motors push.
        var front = 2 * (1.5673947e-8f * 11000 * 11000 - 9.329012e-6f * 11000);
        Assert.Equal(front, m.getTotalForce().Y, 1e-4f);
        Assert.Equal(-0.1f * front, m.getTotalTorque().X, 1e-5f);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 2, -1f)] // roll right: left motors faster, negative torque about z
    [InlineData(0f, 1f, 0f, 0, -1f)] // nose up: front motors faster, negative torque about x
    [InlineData(0f, 0f, 1f, 1, 1f)]  // turn right: motors 1 and 3 faster, positive torque about y
    public void Each_command_turns_the_body_the_way_its_sign_says(float roll, float pitch, float yaw, int axis, float sign)
    {
        // A yaw demand of 1 is about 105 rpm per motor, and as thrust is quadratic the lift rises
        // by about 0.0007. The force tolerance is therefore wider than in the hover test.
        var m = Mixer();
        m.MixRPM(8200, 0, roll, pitch, yaw);
        var torque = m.getTotalTorque();
        var component = axis switch { 0 => torque.X, 1 => torque.Y, _ => torque.Z };
        Assert.Equal(sign, MathF.Sign(component));
        Assert.Equal(3.9097f, m.getTotalForce().Y, 0.01f);
    }

    [Fact]
    public void Stopping_any_motor_stops_all_until_any_motor_is_started()
    {
        var m = Mixer();
        m.MixRPM(8200, 0, 0, 0, 0);
        m.stopMotor(2);
        // Stopping takes effect at the next MixRPM, so the speeds read here are still the old
        // ones.
        Assert.Equal(new Vector4(8200), m.RPM);
        m.MixRPM(9000, 3, 1, 1, 1);
        Assert.Equal(Vector4.Zero, m.RPM);
        Assert.Equal(Vector3.Zero, m.getTotalForce());
        Assert.Equal(Vector3.Zero, m.getTotalTorque());
        Assert.Equal(0f, m.getPower());
        // The index does not select a motor: 7 matches none, yet all four run again after the next
        // mix.
        m.startMotor(7);
        m.MixRPM(8200, 0, 0, 0, 0);
        Assert.Equal(new Vector4(8200), m.RPM);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void Reading_a_motor_outside_0_to_3_is_an_index_error(int index)
    {
        Assert.Throws<IndexOutOfRangeException>(() => Mixer().getRPM(index));
    }

    [Fact]
    public void The_control_effectiveness_is_the_hover_slope_over_the_moments_of_inertia()
    {
        // The thrust slope at 8200 rpm is 2 · 1.5673947e-8 · 8200 − 9.329012e-6 ≈ 2.4772e-4 per
        // motor. The roll, pitch and vertical gains are 400, 333.3 and 10 times that, so a changed
        // thrust curve moves these pinned values as well.
        var m = Mixer();
        Assert.Equal(0.0990895f, m.b0_roll, 1e-6f);
        Assert.Equal(0.0825746f, m.b0_pitch, 1e-6f);
        Assert.Equal(0.00950736f, m.b0_yaw, 1e-7f);
        Assert.Equal(0.00247724f, m.b0_z, 1e-7f);
    }
}
