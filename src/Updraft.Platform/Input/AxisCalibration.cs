namespace Updraft.Platform;

/// <summary>
/// The measured travel of one raw axis: its two ends and its rest position. A radio's axis may run
/// 0..1 or −0.5..0.5 instead of −1..1; <see cref="Normalize"/> maps either onto −1..1 with the
/// centre at 0, each half scaled on its own so a centre off the middle still reaches both ends.
/// </summary>
/// <param name="Min">Lowest raw reading.</param>
/// <param name="Centre">Raw reading at rest; maps to 0.</param>
/// <param name="Max">Highest raw reading.</param>
public readonly record struct AxisCalibration(float Min, float Centre, float Max)
{
    /// <summary>Smallest travel that counts as a calibrated axis; less is noise.</summary>
    public const float MinimumSpan = 0.05f;

    /// <summary>What an uncalibrated axis is taken to do: −1..1, resting at 0.</summary>
    public static AxisCalibration Identity => new(-1, 0, 1);

    /// <summary>True when the ends are finite, far enough apart, and the centre lies between them.</summary>
    public bool IsUsable =>
        float.IsFinite(Min) && float.IsFinite(Centre) && float.IsFinite(Max)
        && Max - Min >= MinimumSpan && Centre >= Min && Centre <= Max;

    /// <summary>The middle of the travel: the hover point of a throttle that does not spring back.</summary>
    public float Midpoint => (Min + Max) * 0.5f;

    /// <summary>The same travel with another rest position (clamped into the travel).</summary>
    public AxisCalibration WithCentre(float centre) => this with { Centre = Math.Clamp(centre, Min, Max) };

    /// <summary>
    /// <paramref name="raw"/> on −1..1: 0 at the centre, ±1 at the ends, clamped beyond them. An
    /// unusable calibration passes the reading through, clamped; NaN reads 0.
    /// </summary>
    public float Normalize(float raw)
    {
        if (float.IsNaN(raw)) return 0;
        if (!IsUsable) return Math.Clamp(raw, -1f, 1f);
        if (raw >= Centre)
        {
            var up = Max - Centre;
            return up <= 0 ? (raw > Centre ? 1 : 0) : Math.Min(1f, (raw - Centre) / up);
        }
        var down = Centre - Min;
        return down <= 0 ? -1 : Math.Max(-1f, (raw - Centre) / down);
    }
}
