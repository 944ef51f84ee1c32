namespace Updraft.Game.Flight;

/// <summary>
/// How one attitude stick becomes a body rate by hand, in the form pilots know as "actual rates":
/// <see cref="CentreRate"/> is the slope at the centre (degrees/s per unit of stick), <see cref="MaxRate"/>
/// the rate at full stick and <see cref="Expo"/> (0..1) how late the curve bends from the one to the other.
/// </summary>
/// <remarks>
/// The bend is |x|·(e·x⁵ + (1 − e)·x): zero slope at the centre, 1 at full stick. With a maximum at
/// or below the centre rate the curve is the straight line the plain sensitivity gives, computed
/// exactly as the linear mapping always was, so a pilot who never touches the rates flies the same
/// bits. Past full travel (never from a calibrated stick) the bend reads as full stick.
/// </remarks>
/// <param name="CentreRate">Degrees/s per unit of stick around the centre.</param>
/// <param name="MaxRate">Degrees/s at full stick.</param>
/// <param name="Expo">0 bends evenly, 1 keeps the centre soft as long as possible.</param>
public readonly record struct RateCurve(float CentreRate, float MaxRate, float Expo)
{
    /// <summary>The straight line of a plain sensitivity: <paramref name="rate"/> degrees/s at full stick.</summary>
    public static RateCurve Linear(float rate) => new(rate, rate, 0);

    /// <summary>True when the curve is the straight line at <see cref="CentreRate"/>.</summary>
    public bool IsLinear => !(MaxRate > CentreRate);

    /// <summary>Degrees/s for a stick (after inversion and square mapping) with the boost multiplier applied to the result.</summary>
    public float Rate(float stick, float multiplier)
    {
        // The mapping as it always was: (stick × multiplier) × sensitivity.
        if (IsLinear) return stick * multiplier * CentreRate;
        var x = Math.Clamp(stick, -1f, 1f);
        var x5 = x * x * x * x * x;
        var bend = MathF.Abs(x) * (Expo * x5 + (1f - Expo) * x);
        return (stick * CentreRate + (MaxRate - CentreRate) * bend) * multiplier;
    }

    /// <summary>
    /// The stick (−1..1) that gives <paramref name="fraction"/> × <paramref name="sensitivity"/> degrees/s,
    /// for a pilot (the autopilot) who thinks in the plain linear mapping. The straight line of that
    /// same sensitivity gives back <paramref name="fraction"/> exactly.
    /// </summary>
    public float StickFor(float fraction, float sensitivity)
    {
        if (IsLinear && CentreRate == sensitivity) return fraction;
        var rate = fraction * sensitivity;
        if (IsLinear) return CentreRate > 0 ? Math.Clamp(rate / CentreRate, -1f, 1f) : 0;
        // The curve rises all the way, so halving the travel finds the stick to well below a step's wobble.
        float lo = -1f, hi = 1f;
        for (var i = 0; i < 24; i++)
        {
            var mid = (lo + hi) / 2;
            if (Rate(mid, 1f) < rate) lo = mid;
            else hi = mid;
        }
        return (lo + hi) / 2;
    }
}
