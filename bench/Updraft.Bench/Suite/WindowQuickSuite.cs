using Updraft.Game.Levels.City;

namespace Updraft.Bench.Suite;

/// <summary>
/// The game in a window: frame times of the city in flight at three sizes, what a city frame asks
/// of GL, a mode level's frame time, and the time from start to the first frame. Uses $DISPLAY or
/// a private Xvfb; without either the rows are left out.
/// </summary>
internal sealed class WindowQuickSuite : IQuickSuite
{
    public string Name => "window";

    public IEnumerable<BenchRow> Run()
    {
        using var display = VirtualDisplay.Open();
        if (display == null) yield break;
        foreach (var row in FrameBench.Run(display, GameQuickSuite.Level)) yield return row;
        yield return StartupBench.Run(display, CityLevel.Name);
    }
}
