namespace Updraft.Bench.Suite;

/// <summary>
/// Time from starting the game's executable to its first frame on screen (the moment it prints
/// that it showed it), beside a bare Raylib-cs program started the same way and brought to its
/// first frame (the runtime, the window and one cleared frame). Median of a few runs of each, taken in turns.
/// </summary>
internal static class StartupBench
{
    public const string BareFlag = "--bare-window";
    private const string Marker = "First frame shown.";
    private const int Runs = 5;

    /// <summary>The bare program: a 1280x720 raylib window, one cleared frame, then exit.</summary>
    public static int BareWindow()
    {
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Raylib_cs.Raylib.InitWindow(1280, 720, "bare");
        if (!Raylib_cs.Raylib.IsWindowReady()) return 1;
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        Raylib_cs.Raylib.EndDrawing();
        Console.WriteLine(Marker);
        Raylib_cs.Raylib.CloseWindow();
        return 0;
    }

    public static BenchRow Run(VirtualDisplay display, string level)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"updraft-bench-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        try
        {
            var game = Path.Combine(AppContext.BaseDirectory, "Updraft.dll");
            var settings = Path.Combine(folder, "settings.json");
            var bench = Path.Combine(AppContext.BaseDirectory, "Updraft.Bench.dll");
            // The two start in turns, so a machine busy with other work slows both alike.
            var first = new List<double>();
            var bare = new List<double>();
            for (var i = 0; i < Runs; i++)
            {
                first.Add(Seconds(Child.Start(display, [game, "--level", level, "--frames", "2", "--settings", settings], TimeSpan.FromMinutes(2), folder, Marker)));
                bare.Add(Seconds(Child.Start(display, [bench, BareFlag], TimeSpan.FromMinutes(1), folder, Marker)));
            }
            return new BenchRow($"start to first frame, level {level}", Percentiles.Of(first, 50), "s", "bare raylib window to its first frame",
                Percentiles.Of(bare, 50), $"median of {Runs} runs each, in turns");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static double Seconds((string Output, TimeSpan Elapsed, int ExitCode, TimeSpan? Marked) r)
    {
        if (r.ExitCode != 0) Console.Error.WriteLine($"bench: a start-up run exited with {r.ExitCode}:\n{r.Output}");
        if (r.Marked == null && r.Output.Contains("Updraft starting", StringComparison.Ordinal))
            Console.Error.WriteLine("bench: the game printed no first-frame line; timing the run to its exit instead");
        return (r.Marked ?? r.Elapsed).TotalSeconds;
    }
}
