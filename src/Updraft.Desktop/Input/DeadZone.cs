namespace Updraft.Desktop;

/// <summary>
/// A gamepad axis with its rest noise removed: inside the dead zone it reads 0, outside it is
/// rescaled so the edge of the zone reads 0 and full deflection still reads ±1.
/// </summary>
internal static class DeadZone
{
    public static float Apply(float raw, float zone)
    {
        if (float.IsNaN(raw)) return 0;
        zone = Math.Clamp(zone, 0f, 0.95f);
        var a = MathF.Abs(raw);
        if (a <= zone) return 0;
        return MathF.Sign(raw) * Math.Min(1f, (a - zone) / (1f - zone));
    }
}
