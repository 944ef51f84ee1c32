namespace Updraft.Bench.Suite;

/// <summary>
/// Time from starting the game's executable to its first frame, measured as a run of one frame
/// to exit (window opened, level built, one frame drawn, window closed), beside the executable
/// started only to print its help (the runtime's own start-up). Median of a few runs.
/// </summary>
internal static class StartupBench
{
    private const int Runs = 3;

    public static BenchRow Run(VirtualDisplay display, string level)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"updraft-bench-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        try
        {
            var game = Path.Combine(AppContext.BaseDirectory, "Updraft.dll");
            var settings = Path.Combine(folder, "settings.json");
            var first = Median(() => Child.Start(display, [game, "--level", level, "--frames", "1", "--settings", settings], TimeSpan.FromMinutes(2), folder));
            var help = Median(() => Child.Start(display, [game, "--help"], TimeSpan.FromMinutes(1), folder));
            return new BenchRow($"start to first frame, level {level}", first, "s", "start to --help", help, $"median of {Runs} runs, window closed included");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static double Median(Func<(string Output, TimeSpan Elapsed, int ExitCode)> run)
    {
        var times = new List<double>();
        for (var i = 0; i < Runs; i++)
        {
            var r = run();
            if (r.ExitCode != 0) Console.Error.WriteLine($"bench: a start-up run exited with {r.ExitCode}:\n{r.Output}");
            times.Add(r.Elapsed.TotalSeconds);
        }
        return Percentiles.Of(times, 50);
    }
}
