using System.Runtime.InteropServices;

namespace Updraft.Bench.Suite;

/// <summary>
/// Time from starting the game's executable to its first frame on screen (the moment it prints
/// that it showed it), beside a bare Raylib-cs program started the same way and brought to its
/// first frame (the runtime, the window and one cleared frame). Median of a few runs of each, taken
/// in turns. The game is the release a player gets: published for this platform, precompiled; where
/// it cannot be published here (no source tree beside the bench, no runtime pack), the build the
/// bench was made with, and the row says so.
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
            var (game, form) = Published(folder) is { } published
                ? (published, "the game published for this platform (precompiled)")
                : (Path.Combine(AppContext.BaseDirectory, "Updraft.dll"), "the game as built (could not publish it here)");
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
                Percentiles.Of(bare, 50), $"median of {Runs} runs each, in turns; {form}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Publishes the game from the source tree the bench was built in; its Updraft.dll, or null.</summary>
    private static string? Published(string folder)
    {
        var project = SourceProject();
        if (project == null) return null;
        var output = Path.Combine(folder, "game");
        var r = Child.Start(null, ["publish", project, "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier,
            "--self-contained", "false", "-o", output, "-nologo", "-v", "quiet"], TimeSpan.FromMinutes(4));
        var dll = Path.Combine(output, "Updraft.dll");
        if (r.ExitCode == 0 && File.Exists(dll)) return dll;
        Console.Error.WriteLine($"bench: publishing the game failed ({r.ExitCode}), timing the build instead:\n{r.Output}");
        return null;
    }

    private static string? SourceProject()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var project = Path.Combine(dir.FullName, "src", "Updraft.Desktop", "Updraft.Desktop.csproj");
            if (File.Exists(project)) return project;
        }
        return null;
    }

    private static double Seconds((string Output, TimeSpan Elapsed, int ExitCode, TimeSpan? Marked) r)
    {
        if (r.ExitCode != 0) Console.Error.WriteLine($"bench: a start-up run exited with {r.ExitCode}:\n{r.Output}");
        if (r.Marked == null && r.Output.Contains("Updraft starting", StringComparison.Ordinal))
            Console.Error.WriteLine("bench: the game printed no first-frame line; timing the run to its exit instead");
        return (r.Marked ?? r.Elapsed).TotalSeconds;
    }
}
