/*
 * Checks the curves that turn stick positions into rates, angles and climb demands, alone and
 * through the controller. The controller tests start a gravity-free rig, set its fields and
 * sticks, and read the references it computes. With no curves stored, these must match the plain
 * linear mapping down to the last bit, which the Mapped helper recomputes independently. The
 * remaining tests check curve values against worked numbers, loading and deleting stored rates,
 * and the inverse functions.
 */
using Updraft.Game.Flight;
using Updraft.Platform;

namespace Updraft.Tests.Flight;

public class RateCurveTests
{
    // Stick values with awkward bits: signed zeros, tiny and odd fractions, the ends.
    public static TheoryData<float, bool, bool, bool> Sticks()
    {
        // Columns are stick, square, invert and boost. Each stick value is tried plain, with each
        // option alone and with all three, making 60 rows.
        var data = new TheoryData<float, bool, bool, bool>();
        float[] values = [-1f, -0.7313f, -0.5f, -0.1f, -0f, 0f, 1e-6f, 0.0837f, 1f / 3f, 0.5f, 0.9999f, 1f];
        foreach (var v in values)
        {
            data.Add(v, false, false, false);
            data.Add(v, true, false, false);
            data.Add(v, false, true, false);
            data.Add(v, false, false, true);
            data.Add(v, true, true, true);
        }
        return data;
    }

    /// <summary>
    /// Comparing bits also tells −0 from 0, which float equality treats as the same, and leaves no
    /// room for rounding differences.
    /// </summary>
    private static int Bits(float v) => BitConverter.SingleToInt32Bits(v);

    /// <summary>
    /// One frame lets the controller start and load its settings before a test overrides its
    /// fields.
    /// </summary>
    private static FlightRig Started(Action<ISettingsStore>? settings = null)
    {
        var rig = new FlightRig(settings, gravity: false);
        rig.Fly(0.01f);
        return rig;
    }

    // The mapping as the controller always computed it: sign, square, boost, then the sensitivity.
    private static float Mapped(float stick, bool invert, bool square, float multiplier)
    {
        // Multiplying by the absolute value squares the size but keeps the sign: −0.5 becomes
        // −0.25. The multiplier comes after squaring; applied before it, a boost of 2.5 would
        // count as 6.25. Keep the order of the products, since regrouping them can change the last
        // bit.
        var v = stick * (invert ? -1f : 1f);
        if (square) v *= MathF.Abs(v);
        return v * multiplier;
    }

    [Theory]
    [MemberData(nameof(Sticks))]
    public void Without_stored_rates_the_hand_flown_references_are_the_linear_mapping_bit_for_bit(float stick, bool square, bool invert, bool boost)
    {
        // A stored sensitivity of its own too, so the rates must follow what is stored.
        var rig = Started(s => s.SetFloat(FlightSettingsKeys.TiltSensitivity, 237.5f));
        var c = rig.Controller;
        c.anglesControl = ControllerManager.ControlMode.Manual;
        c.squareMapping = square;
        c.invertAxisA = c.invertAxisE = c.invertAxisR = invert;
        c.SetBoost(boost);
        rig.Sticks(rudder: stick, elevator: -stick, aileron: stick);
        // Called directly, with no frame run after the sticks are set, so the references come from
        // this one call.
        c.controlRates();

        var m = boost ? 1f + c.boost : 1f;
        Assert.Equal(Bits(Mapped(stick, invert, square, m) * 237.5f * Rotations.Deg2Rad), Bits(c.angularRatesRef.X));
        // The elevator was given −stick and the pitch reference flips the sign again: a stick of
        // 0.5 with no options gives −0.5 · 237.5 · −Deg2Rad ≈ 2.07 rad/s.
        Assert.Equal(Bits(Mapped(-stick, invert, square, m) * 237.5f * -Rotations.Deg2Rad), Bits(c.angularRatesRef.Y));
        // Only the tilt sensitivity was stored, so yaw must still use its default.
        Assert.Equal(Bits(Mapped(stick, invert, square, m) * FlightDefaults.YawSensitivity * Rotations.Deg2Rad), Bits(c.angularRatesRef.Z));
    }

    [Theory]
    [MemberData(nameof(Sticks))]
    public void Without_stored_curves_the_stabilised_references_and_the_throttle_are_unchanged_bit_for_bit(float stick, bool square, bool invert, bool boost)
    {
        var rig = Started();
        var c = rig.Controller;
        c.squareMapping = square;
        c.invertAxisA = c.invertAxisE = c.invertAxisT = invert;
        c.SetBoost(boost);
        rig.Sticks(throttle: stick, elevator: stick, aileron: stick);
        c.controlAngles();
        c.controlVerticalSpeed();

        var m = boost ? 1f + c.boost : 1f;
        var mapped = Mapped(stick, invert, square, m);
        Assert.Equal(Bits(c.tiltAngle * mapped), Bits(c.rollRef));
        Assert.Equal(Bits(-(c.tiltAngle * mapped)), Bits(c.pitchRef));
        // The throttle obeys inversion alone; squaring and boost leave it untouched even in the
        // rows that switch them on.
        Assert.Equal(Bits(c.verticalSpeedSensitivity * (stick * (invert ? -1f : 1f))), Bits(c.verticalSpeedRef));
    }

    [Theory]
    // centre, max, expo, stick, rate
    [InlineData(100f, 500f, 0f, 1f, 500f)]
    [InlineData(100f, 500f, 0.7f, -1f, -500f)]
    [InlineData(100f, 500f, 1f, 0f, 0f)]
    [InlineData(100f, 500f, 0f, 0.5f, 150f)]      // 50 + 400·0.25
    [InlineData(100f, 500f, 1f, 0.5f, 56.25f)]     // 50 + 400·0.5·0.03125
    [InlineData(200f, 200f, 0.9f, 0.5f, 100f)]     // centre = max: the straight line, expo or not
    [InlineData(300f, 200f, 0.5f, 0.5f, 150f)]     // a maximum below the centre rate keeps the line
    public void The_curve_runs_from_the_centre_rate_to_the_maximum(float centre, float max, float expo, float stick, float rate)
    {
        var curve = new RateCurve(centre, max, expo);
        Assert.Equal(rate, curve.Rate(stick, 1f), 1e-3f);
        // Boost multiplies the rate the stick gives.
        Assert.Equal(rate * 2.5f, curve.Rate(stick, 2.5f), 1e-3f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Round_the_centre_the_curve_climbs_at_the_centre_rate_and_it_rises_all_the_way(float expo)
    {
        var curve = new RateCurve(120f, 800f, expo);
        // At a stick of 1e-4 the curved part adds at most 680 · 1e-4 = 0.068 to the slope of 120,
        // well inside the tolerance.
        Assert.Equal(120f, curve.Rate(1e-4f, 1f) / 1e-4f, 0.5f);
        var previous = curve.Rate(-1f, 1f);
        // Strictly greater at each of the 200 steps, so a flat stretch fails as well as a dip.
        for (var i = -99; i <= 100; i++)
        {
            var r = curve.Rate(i / 100f, 1f);
            Assert.True(r > previous, $"not rising at {i / 100f}");
            previous = r;
        }
    }

    [Fact]
    public void More_expo_keeps_the_middle_of_the_travel_softer()
    {
        var soft = new RateCurve(100f, 700f, 0.8f).Rate(0.6f, 1f);
        // Without expo this is 60 + 600 · 0.36 = 276, the figure the softer curve must stay below.
        var even = new RateCurve(100f, 700f, 0f).Rate(0.6f, 1f);
        Assert.True(soft < even);
    }

    /// <summary>
    /// The result blends the stick with its cube. For expo 0.4 and stick −0.5: 0.6 · −0.5 + 0.4 ·
    /// −0.125 = −0.35. At 1 and −1 the cube equals the stick, so the ends stay put.
    /// </summary>
    [Theory]
    // expo, stick, result
    [InlineData(0f, 0.37f, 0.37f)]
    [InlineData(1f, 0.5f, 0.125f)]
    [InlineData(0.5f, 1f, 1f)]
    [InlineData(0.5f, -1f, -1f)]
    [InlineData(0.4f, -0.5f, -0.35f)]
    public void Stabilised_expo_softens_the_centre_and_keeps_the_ends(float expo, float stick, float result) =>
        Assert.Equal(result, StickExpo.Apply(stick, expo), 1e-5f);

    /// <summary>
    /// The stick's −1 to 1 is read as a travel of 0 to 1, with mid as the hover point. With mid
    /// 0.3, a throttle of 0.3 is 0.65 of the travel, and (0.65 − 0.3) / 0.7 = 0.5 of the way up
    /// from hover.
    /// </summary>
    [Theory]
    // mid, expo, throttle, result
    [InlineData(0.5f, 0f, 0.42f, 0.42f)]
    [InlineData(0.3f, 0f, -0.4f, 0f)]          // 30 % of the travel is hover
    [InlineData(0.3f, 0f, 1f, 1f)]
    [InlineData(0.3f, 0f, -1f, -1f)]
    [InlineData(0.3f, 0f, 0.3f, 0.5f)]          // half way from hover to the top
    [InlineData(0.5f, 1f, 0.5f, 0.125f)]        // expo softens round hover
    public void The_throttle_curve_moves_hover_and_softens_round_it(float mid, float expo, float throttle, float result) =>
        Assert.Equal(result, new ThrottleCurve(mid, expo).Apply(throttle), 1e-5f);

    [Fact]
    public void Stored_rates_reach_the_controller_and_removing_them_goes_back_to_the_sensitivities()
    {
        var rig = Started();
        var c = rig.Controller;
        var s = rig.Engine.Settings;
        s.SetFloat(FlightSettingsKeys.RollCenterRate, 110f);
        s.SetFloat(FlightSettingsKeys.RollMaxRate, 650f);
        s.SetFloat(FlightSettingsKeys.RollExpo, 0.4f);
        s.SetFloat(FlightSettingsKeys.YawMaxRate, 300f);
        s.SetFloat(FlightSettingsKeys.AngleExpo, 0.25f);
        s.SetFloat(FlightSettingsKeys.ThrottleMid, 0.35f);
        s.SetFloat(FlightSettingsKeys.ThrottleExpo, 0.2f);
        c.LoadSettings();
        Assert.Equal(new RateCurve(110f, 650f, 0.4f), c.RollCurve);
        Assert.Equal(RateCurve.Linear(FlightDefaults.TiltSensitivity), c.PitchCurve);
        // Only the yaw maximum was stored, so its centre rate falls back to the yaw sensitivity
        // and its expo to 0.
        Assert.Equal(new RateCurve(FlightDefaults.YawSensitivity, 300f, 0f), c.YawCurve);
        Assert.Equal(0.25f, c.angleExpo);
        Assert.Equal(new ThrottleCurve(0.35f, 0.2f), c.Throttle);

        // RateKeys has to cover the keys set above; one left out would stay stored and keep its
        // curve from returning to the default.
        foreach (var key in FlightSettingsKeys.RateKeys) s.DeleteKey(key);
        c.LoadSettings();
        Assert.Equal(RateCurve.Linear(FlightDefaults.TiltSensitivity), c.RollCurve);
        Assert.Equal(RateCurve.Linear(FlightDefaults.YawSensitivity), c.YawCurve);
        Assert.Equal(0f, c.angleExpo);
        Assert.Equal(ThrottleCurve.Straight, c.Throttle);
    }

    [Fact]
    public void A_hand_flown_stick_flies_its_curve()
    {
        var rig = Started(s =>
        {
            // A stored 0 selects manual mode, where the stick asks for a rate instead of an angle.
            // Half stick gives 50 + 400 · 0.25 = 150 degrees per second, compared in radians
            // below.
            s.SetInt(FlightSettingsKeys.EnableStabilization, 0);
            s.SetFloat(FlightSettingsKeys.RollCenterRate, 100f);
            s.SetFloat(FlightSettingsKeys.RollMaxRate, 500f);
        });
        rig.Sticks(aileron: 0.5f);
        rig.Fly(0.01f);
        Assert.Equal(150f * Rotations.Deg2Rad, rig.Controller.angularRatesRef.X, 1e-5f);
    }
    [Theory]
    [InlineData(0f)]
    [InlineData(0.35f)]
    [InlineData(1f)]
    public void Each_curve_undoes_to_the_stick_that_gives_a_wanted_effect(float expo)
    {
        var rates = new RateCurve(150f, 600f, expo);
        var throttle = new ThrottleCurve(0.3f, expo);
        for (var i = -10; i <= 10; i++)
        {
            var want = i / 10f;
            // StickFor finds the stick whose curve gives the rate that `want` would give on a
            // straight 180 line: for 0.5 that is 90. The targets stay within ±180, below the
            // curve's maximum of 600, so each can be reached.
            Assert.Equal(want * 180f, rates.Rate(rates.StickFor(want, 180f), 1f), 0.05f);
            Assert.Equal(want, StickExpo.Apply(StickExpo.Invert(want, expo), expo), 1e-4f);
            Assert.Equal(want, throttle.Apply(throttle.Invert(want)), 1e-4f);
        }
        // The plain mapping is handed back untouched, bit for bit.
        Assert.Equal(0.1234f, RateCurve.Linear(180f).StickFor(0.1234f, 180f));
        Assert.Equal(0.1234f, StickExpo.Invert(0.1234f, 0f));
        Assert.Equal(0.1234f, ThrottleCurve.Straight.Invert(0.1234f));
    }
}
