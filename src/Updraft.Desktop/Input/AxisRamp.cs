namespace Updraft.Desktop;

/// <summary>
/// Moves a keyboard stick toward its key target: away from the centre at the rise rate, back
/// toward it (release, or the opposite key) at the return rate, in axis units per second.
/// </summary>
internal static class AxisRamp
{
    public static float Step(float current, float target, float riseRate, float returnRate, float dt)
    {
        if (dt <= 0) return current;
        // Against the current side, the stick passes the centre first; the far side starts from there.
        if (current != 0 && MathF.Sign(target) != MathF.Sign(current)) target = 0;
        var outward = MathF.Abs(target) > MathF.Abs(current);
        var step = (outward ? riseRate : returnRate) * dt;
        var gap = target - current;
        return MathF.Abs(gap) <= step ? target : current + MathF.Sign(gap) * step;
    }
}
