using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>
/// How large the 3D scene is drawn, as a share of the window's width and height (the UI is always
/// drawn at full size). A stored "renderScale" from 0.5 to 1 fixes it; without one (or 0) it is
/// automatic: while frames run over the 60 FPS budget the scene steps down towards half size, and
/// it steps back up once the frames leave room for the larger picture. A GPU that keeps up never
/// leaves full size.
/// </summary>
internal sealed class RenderScale
{
    /// <summary>Settings key: 0.5 to 1 fixes the scale; 0 or absent lets frame times decide.</summary>
    public const string Key = "renderScale";

    public const float Smallest = 0.5f;
    public const float Step = 0.125f;

    /// <summary>The frame time the loop paces to, ms (60 FPS).</summary>
    public const double FrameMs = 1000.0 / 60.0;

    /// <summary>Frames judged together before a step.</summary>
    public const int Window = 30;

    // A frame a little over budget (timer jitter, a frame locked to the display) is not reason to
    // step down; a step up must be expected to leave this much headroom.
    private const double OverBudget = 1.15, Headroom = 0.85;

    private readonly double[] recent = new double[Window];
    private readonly bool automatic;
    private int count;

    /// <param name="stored">The stored scale, if any.</param>
    /// <param name="displayHz">
    /// The display's refresh rate when known (0 otherwise): a display slower than 60 Hz holds each
    /// frame for its own period, which is then the budget, not a reason to shrink the scene.
    /// </param>
    public RenderScale(float? stored, int displayHz = 0)
    {
        BudgetMs = displayHz is > 0 and < 60 ? 1000.0 / displayHz : FrameMs;
        automatic = stored is not { } s || s <= 0;
        Current = automatic ? 1f : Math.Clamp(stored!.Value, Smallest, 1f);
    }

    /// <summary>The scale from the settings: a stored value, else automatic.</summary>
    public static RenderScale From(ISettingsStore settings, int displayHz = 0)
        => new(settings.HasKey(Key) ? settings.GetFloat(Key) : null, displayHz);

    /// <summary>Frame time the automatic scale aims under, ms.</summary>
    public double BudgetMs { get; }

    public bool Automatic => automatic;

    /// <summary>The share of the window's width and height the scene is drawn at.</summary>
    public float Current { get; private set; }

    /// <summary>Takes one frame's working time (ms, without waiting for the frame cap) into account.</summary>
    public void Observe(double frameMs)
    {
        if (!automatic) return;
        recent[count++] = frameMs;
        if (count < Window) return;
        count = 0;
        Array.Sort(recent);
        var median = recent[Window / 2];
        if (median > BudgetMs * OverBudget && Current > Smallest)
            Current = Math.Max(Smallest, Current - Step);
        else if (Current < 1f)
        {
            // The picture's pixels are most of the cost: a larger scale costs about its area.
            var up = Math.Min(1f, Current + Step);
            var expected = median * (up * up) / (Current * Current);
            if (expected < BudgetMs * Headroom) Current = up;
        }
    }
}
