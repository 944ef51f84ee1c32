using Updraft.Game.Levels;

namespace Updraft.Bench.Suite;

/// <summary>
/// Every benchmark in one run, printed as one table: each figure beside a baseline measured in
/// the same run, so the ratios hold across machines. Window benchmarks use $DISPLAY or start a
/// private Xvfb; without either they are left out and the table says so.
/// </summary>
internal static class BenchSuite
{
    /// <summary>The level the game-level figures are taken in.</summary>
    public const string Level = GameLevels.CollectItems;

    public static int Run()
    {
        var rows = new List<BenchRow>();
        void Add(string what, Func<IEnumerable<BenchRow>> bench)
        {
            Console.Error.WriteLine($"bench: {what}...");
            rows.AddRange(bench());
        }

        Add("physics step", () => [PhysicsStepBench.Run(Level)]);
        Add("headless simulation", () => [HeadlessBench.Run(Level)]);
        using (var display = VirtualDisplay.Open())
        {
            if (display != null)
            {
                Add("frame time", () => FrameBench.Run(display, Level));
                Add("start-up", () => [StartupBench.Run(display, Level)]);
            }
        }

        Console.WriteLine();
        Console.WriteLine(BenchTable.Format(rows));
        return 0;
    }
}
