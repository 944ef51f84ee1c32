namespace Updraft.Bench.Suite;

/// <summary>
/// The game in a 1280x720 window: frame time of a mode level in the city and the time from start
/// to the first frame. Uses $DISPLAY or a private Xvfb; without either the rows are left out.
/// </summary>
internal sealed class WindowQuickSuite : IQuickSuite
{
    public string Name => "window";

    public IEnumerable<BenchRow> Run()
    {
        using var display = VirtualDisplay.Open();
        if (display == null) yield break;
        foreach (var row in FrameBench.Run(display, GameQuickSuite.Level)) yield return row;
        yield return StartupBench.Run(display, GameQuickSuite.Level);
    }
}
