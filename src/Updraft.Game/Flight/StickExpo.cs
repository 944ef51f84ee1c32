namespace Updraft.Game.Flight;

/// <summary>
/// The expo of the stabilised sticks: (1 − e)·x + e·x³, soft round the centre and still reaching
/// full deflection at the ends. An expo of 0 leaves the stick exactly as it was.
/// </summary>
public static class StickExpo
{
    public static float Apply(float stick, float expo)
    {
        if (expo == 0f) return stick;
        var x = Math.Clamp(stick, -1f, 1f);
        return (1f - expo) * x + expo * x * x * x;
    }

    /// <summary>The stick that <see cref="Apply"/> turns into <paramref name="value"/> (clamped to −1..1); exact with no expo.</summary>
    public static float Invert(float value, float expo)
    {
        if (expo == 0f) return value;
        var target = Math.Clamp(value, -1f, 1f);
        // Rising for any expo of 0..1: halve the travel until the stick is found.
        float lo = -1f, hi = 1f;
        for (var i = 0; i < 24; i++)
        {
            var mid = (lo + hi) / 2;
            if (Apply(mid, expo) < target) lo = mid;
            else hi = mid;
        }
        return (lo + hi) / 2;
    }
}
