using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Updraft.Desktop;

namespace Updraft.Bench.Suite;

/// <summary>
/// Frame time in a 1280x720 window with the game's own renderer: a whole frame (simulation,
/// scene, UI, buffer swap) of a mode level in the city with the autopilot flying, beside an empty
/// level in the same window. Runs in a child process that owns the window (GLFW wants the main
/// thread and reads $DISPLAY at start-up).
/// </summary>
internal static class FrameBench
{
    public const string ChildFlag = "--frame-child";
    private const int Warmup = 90;
    private const int Measured = 600;

    /// <summary>Starts the child on <paramref name="display"/> and reads its results.</summary>
    public static IEnumerable<BenchRow> Run(VirtualDisplay display, string level)
    {
        var output = Child.Run(display, [ChildFlag, level], TimeSpan.FromMinutes(5));
        var results = Child.Results(output);
        if (!results.TryGetValue("level.median", out var median))
        {
            Console.Error.WriteLine("bench: the frame benchmark failed:\n" + output);
            yield break;
        }
        yield return new BenchRow($"frame time 1280x720, level {level}, median", median, "ms", "empty level, median", results["empty.median"],
            $"{Measured} frames");
        yield return new BenchRow($"frame time 1280x720, level {level}, 99th percentile", results["level.p99"], "ms", "empty level, 99th percentile", results["empty.p99"],
            $"{1000 / median:0} fps at the median");
    }

    /// <summary>The child's side: opens the window, measures both levels, prints "result key value" lines.</summary>
    public static int RunChild(string level)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "Updraft bench");
        if (!Raylib.IsWindowReady()) return 1;
        try
        {
            Raylib.SetTargetFPS(0);
            using var textures = new TextureCache();
            using var fonts = new UiFonts(new Platform.Log());
            using var renderer = new SceneRenderer(textures);
            var ui = new UiPainter(fonts, textures);
            Report("empty", Measure(null, renderer, ui));
            Report("level", Measure(level, renderer, ui));
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    private static List<double> Measure(string? level, SceneRenderer renderer, UiPainter ui)
    {
        var (engine, pilot) = HeadlessBench.Start(level);
        var screen = new Vector2(1280, 720);
        engine.Ui.ScreenSize = screen;
        var times = new List<double>(Measured);
        var clock = new Stopwatch();
        for (var i = 0; i < Warmup + Measured; i++)
        {
            clock.Restart();
            engine.RunFrame(1f / 60f);
            Raylib.BeginDrawing();
            renderer.Draw(engine.Scene, 1280, 720, engine.Time.InterpolationAlpha);
            ui.Draw(engine.Scene, screen);
            Raylib.EndDrawing();
            clock.Stop();
            if (i >= Warmup) times.Add(clock.Elapsed.TotalMilliseconds);
        }
        pilot?.Dispose();
        return times;
    }

    private static void Report(string name, List<double> times)
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"result {name}.median {Percentiles.Of(times, 50)}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"result {name}.p99 {Percentiles.Of(times, 99)}"));
    }
}
