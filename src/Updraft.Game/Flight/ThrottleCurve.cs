namespace Updraft.Game.Flight;

/// <summary>
/// The throttle curve for radios whose throttle stays where it is left: <see cref="Mid"/> is the
/// share of the stick's travel (0..1) that means hover, and <see cref="Expo"/> (0..1) softens the
/// throttle round that point for fine height control. The middle of the travel and no expo leave
/// the throttle exactly as it was.
/// </summary>
public readonly record struct ThrottleCurve(float Mid, float Expo)
{
    /// <summary>Farthest the hover point may sit from the middle, so both halves keep some travel.</summary>
    public const float MaxOffset = 0.9f;

    /// <summary>Hover at mid-travel, no expo: the throttle as it comes.</summary>
    public static ThrottleCurve Straight => new(0.5f, 0f);

    /// <summary>The throttle (−1..1, after inversion) through the curve.</summary>
    public float Apply(float throttle)
    {
        if (Mid == 0.5f && Expo == 0f) return throttle;
        var m = Math.Clamp(2f * Mid - 1f, -MaxOffset, MaxOffset);
        var t = Math.Clamp(throttle, -1f, 1f);
        var s = t >= m ? (t - m) / (1f - m) : (t - m) / (1f + m);
        return StickExpo.Apply(s, Expo);
    }

    /// <summary>The throttle that <see cref="Apply"/> turns into <paramref name="value"/>; exact for the straight curve.</summary>
    public float Invert(float value)
    {
        if (Mid == 0.5f && Expo == 0f) return value;
        var s = StickExpo.Invert(value, Expo);
        var m = Math.Clamp(2f * Mid - 1f, -MaxOffset, MaxOffset);
        return s >= 0 ? m + s * (1f - m) : m + s * (1f + m);
    }
}
