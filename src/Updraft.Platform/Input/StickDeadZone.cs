namespace Updraft.Platform;

/// <summary>
/// Removes rest noise from a stick on −1..1: inside the zone it reads 0, outside it is rescaled so
/// the edge of the zone reads 0 and full deflection still reads ±1.
/// </summary>
public static class StickDeadZone
{
    /// <summary>Largest zone allowed; a wider one would leave no travel.</summary>
    public const float MaxZone = 0.9f;

    /// <summary><paramref name="value"/> with a dead zone of <paramref name="zone"/> (0..<see cref="MaxZone"/>) round the centre.</summary>
    public static float Apply(float value, float zone)
    {
        if (float.IsNaN(value)) return 0;
        zone = float.IsFinite(zone) ? Math.Clamp(zone, 0f, MaxZone) : 0;
        var a = MathF.Abs(value);
        if (a <= zone) return 0;
        return MathF.Sign(value) * Math.Min(1f, (a - zone) / (1f - zone));
    }
}
