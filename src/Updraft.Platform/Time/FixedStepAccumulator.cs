namespace Updraft.Platform;

/// <summary>
/// Adds up scaled frame time and hands out whole fixed steps, at most a capped number per frame;
/// the backlog past the cap is dropped so a slow frame cannot snowball.
/// </summary>
public sealed class FixedStepAccumulator
{
    private double accumulated;

    /// <summary>Seconds waiting for the next step.</summary>
    public double Pending => accumulated;

    /// <summary>Adds time and returns how many steps of <paramref name="step"/> to run now.</summary>
    public int Advance(double scaledDelta, double step, int maxSteps)
    {
        if (step <= 0 || scaledDelta <= 0) return 0;
        accumulated += scaledDelta;
        // A small tolerance keeps 0.01 s frames from losing a step to rounding.
        var steps = (int)Math.Floor(accumulated / step + 1e-6);
        if (steps > maxSteps)
        {
            steps = maxSteps;
            accumulated = 0;
            return steps;
        }
        accumulated = Math.Max(0, accumulated - steps * step);
        return steps;
    }

    /// <summary>Leftover as a fraction of a step.</summary>
    public float Alpha(double step) => step <= 0 ? 0 : (float)Math.Clamp(accumulated / step, 0, 1);

    public void Reset() => accumulated = 0;
}
