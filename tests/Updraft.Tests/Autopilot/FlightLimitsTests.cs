/*
 * Turns a wanted effect into stick positions with ToSticks, then runs those through the game's own
 * stick shaping and curves and expects the wanted effect back.
 */
using Updraft.Game.Autopilot;
using Updraft.Game.Flight;

namespace Updraft.Tests.Autopilot;

public class FlightLimitsTests
{
    private static readonly RateCurve Roll = new(150f, 650f, 0.5f);

    [Theory]
    // stabilised, square, inverted
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    public void The_sticks_for_an_effect_fly_that_effect_through_the_pilots_curves(bool stabilized, bool square, bool inverted)
    {
        var limits = new FlightLimits
        {
            Stabilized = stabilized, SquareMapping = square, Inverted = (inverted, inverted, inverted, inverted),
            RollCurve = Roll, RollSensitivity = 180f, AngleExpo = 0.4f, Throttle = new ThrottleCurve(0.3f, 0.25f),
        };
        var sticks = limits.ToSticks(new StickCommand(0.4f, 0, 0, 0.5f));

        var a = ControllerManager.ShapeStick(sticks.Aileron, inverted, square);
        // Stabilised flight compares the share of full tilt, 0.5; manual flight compares the roll
        // rate, 0.5 × 180 = 90.
        if (stabilized) Assert.Equal(0.5f, StickExpo.Apply(a, 0.4f), 1e-4f);
        else Assert.Equal(0.5f * 180f, Roll.Rate(a, 1f), 0.05f);
        // Throttle skips ShapeStick, so only its inversion and its own curve are undone here.
        Assert.Equal(0.4f, limits.Throttle.Apply(inverted ? -sticks.Throttle : sticks.Throttle), 1e-4f);
    }
}
