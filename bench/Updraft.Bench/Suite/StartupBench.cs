namespace Updraft.Bench.Suite;

/// <summary>
/// Time from starting the game's executable to its first frame on screen (the moment it prints
/// that it showed it: runtime, window, level built, one frame drawn), beside the executable
/// started only to print its help (the runtime's own start-up, to exit). Median of a few runs.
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
            var first = Median(() => Child.Start(display, [game, "--level", level, "--frames", "2", "--settings", settings], TimeSpan.FromMinutes(2), folder, "First frame shown."));
            var help = Median(() => Child.Start(display, [game, "--help"], TimeSpan.FromMinutes(1), folder));
            return new BenchRow($"start to first frame, level {level}", first, "s", "start to --help done", help, $"median of {Runs} runs");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static double Median(Func<(string Output, TimeSpan Elapsed, int ExitCode, TimeSpan? Marked)> run)
    {
        var times = new List<double>();
        for (var i = 0; i < Runs; i++)
        {
            var r = run();
            if (r.ExitCode != 0) Console.Error.WriteLine($"bench: a start-up run exited with {r.ExitCode}:\n{r.Output}");
            if (r.Marked == null && r.Output.Contains("Updraft starting", StringComparison.Ordinal))
                Console.Error.WriteLine("bench: the game printed no first-frame line; timing the run to its exit instead");
            times.Add((r.Marked ?? r.Elapsed).TotalSeconds);
        }
        return Percentiles.Of(times, 50);
    }
}
