namespace Updraft.Platform;

/// <summary>
/// A live line plot: each series is drawn oldest-left to newest-right over the widget, against a
/// vertical range that is fixed (<see cref="FixedMin"/>/<see cref="FixedMax"/>) or follows the data.
/// </summary>
public sealed class PlotWidget : Widget
{
    private readonly List<PlotSeries> series = new();

    public PlotWidget() => Color = new Color4(0.05f, 0.07f, 0.1f, 0.72f);

    public string Title { get; set; } = "";

    /// <summary>Unit shown after the range figures ("°", "m/s", "rpm").</summary>
    public string Unit { get; set; } = "";

    /// <summary>Set both to fix the vertical range; otherwise it follows the data.</summary>
    public float? FixedMin { get; set; }

    public float? FixedMax { get; set; }

    /// <summary>Smallest span of a range that follows the data (keeps noise from filling the plot).</summary>
    public float MinimumSpan { get; set; } = 1f;

    public IReadOnlyList<PlotSeries> Series => series;

    public PlotSeries AddSeries(string name, int capacity, Color4 color, bool dashed = false)
    {
        var s = new PlotSeries(name, capacity, color, dashed);
        series.Add(s);
        return s;
    }

    /// <summary>The vertical range to draw: fixed, or the data's range widened to <see cref="MinimumSpan"/>.</summary>
    public (float Min, float Max) VerticalRange()
    {
        if (FixedMin is { } lo && FixedMax is { } hi && hi > lo) return (lo, hi);
        var min = float.MaxValue;
        var max = float.MinValue;
        foreach (var s in series)
        {
            if (s.Samples.Count == 0) continue;
            var (a, b) = s.Samples.Range();
            min = Math.Min(min, a);
            max = Math.Max(max, b);
        }
        if (min > max) return (-MinimumSpan / 2, MinimumSpan / 2);
        var span = max - min;
        if (span < MinimumSpan)
        {
            var mid = (min + max) / 2;
            return (mid - MinimumSpan / 2, mid + MinimumSpan / 2);
        }
        var pad = span * 0.08f;
        return (min - pad, max + pad);
    }
}
