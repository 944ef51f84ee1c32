using Updraft.Platform;
using Xunit.Abstractions;

namespace Updraft.Tests.Flight;

/// <summary>
/// Full rudder in a stabilised hover turns at the yaw sensitivity for every setting the options
/// menu offers, and no hand-edited setting makes the heading stutter or turn backwards.
/// </summary>
public sealed class FullRudderTests(ITestOutputHelper output)
{
    private static readonly float[] Sensitivities = [30f, 90f, 170f, 200f, 360f];
    private static readonly float[] AngleGains = [1f, 2f, 3f, 10f];
    private static readonly float[] RateGains = [1f, 5f, 20f];

    /// <summary>Every corner and a few inner points of the menu's yaw sliders.</summary>
    public static TheoryData<float, float, float> MenuRanges()
    {
        var data = new TheoryData<float, float, float>();
        foreach (var s in Sensitivities)
            foreach (var angle in AngleGains)
                foreach (var rate in RateGains)
                    data.Add(s, angle, rate);
        return data;
    }

    [Theory]
    [MemberData(nameof(MenuRanges))]
    public void Full_rudder_turns_at_the_yaw_sensitivity(float sensitivity, float yawAngleKp, float yawRateKp)
    {
        var rig = Rig(sensitivity, yawAngleKp, yawRateKp);
        rig.Sticks(rudder: 1f);
        // The slowest rate gain (1 Hz) rings for a few seconds before the turn settles.
        rig.Fly(6f);
        var (mean, slowest) = Turn(rig, 4f);
        output.WriteLine($"mean {mean:F1} deg/s, slowest step {slowest:F1} deg/s");
        Assert.InRange(mean, sensitivity * 0.96f, sensitivity * 1.04f);
        Assert.True(slowest > 0f, $"the heading went backwards ({slowest:F1} deg/s)");
    }

    [Theory]
    [InlineData(2000f, 3f, 5f)]
    [InlineData(360f, 0.1f, 5f)]
    [InlineData(360f, 40f, 5f)]
    [InlineData(720f, 1f, 0.5f)]
    [InlineData(360f, 0f, 5f)]
    public void A_hand_edited_setting_never_turns_the_drone_backwards(float sensitivity, float yawAngleKp, float yawRateKp)
    {
        var rig = Rig(sensitivity, yawAngleKp, yawRateKp);
        rig.Sticks(rudder: 1f);
        rig.Fly(2f);
        var (mean, slowest) = Turn(rig, 3f);
        output.WriteLine($"mean {mean:F1} deg/s, slowest step {slowest:F1} deg/s");
        Assert.True(mean > 30f, $"mean turn {mean:F1} deg/s");
        Assert.True(slowest > 0f, $"the heading went backwards ({slowest:F1} deg/s)");
        var lead = Rotations.DeltaAngle(rig.Heading, rig.Controller.yawRef);
        Assert.InRange(lead, -90.01f, 90.01f);
    }

    private static FlightRig Rig(float sensitivity, float yawAngleKp, float yawRateKp) => new(settings: s =>
    {
        s.SetFloat("yawSensitivity", sensitivity);
        s.SetFloat("yawAngleKp", yawAngleKp);
        s.SetFloat("yawRateKp", yawRateKp);
    });

    /// <summary>Mean turn rate over <paramref name="seconds"/>, and the slowest step's rate, degrees per second.</summary>
    private static (float Mean, float Slowest) Turn(FlightRig rig, float seconds)
    {
        var total = 0f;
        var slowest = float.MaxValue;
        var last = rig.Heading;
        rig.Fly(seconds, () =>
        {
            var step = Rotations.DeltaAngle(last, rig.Heading);
            last = rig.Heading;
            total += step;
            slowest = MathF.Min(slowest, step / 0.01f);
        });
        return (total / seconds, slowest);
    }
}
