using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Updraft.Desktop;
using Updraft.Game.Levels.City;
using Updraft.Platform;

namespace Updraft.Bench.Suite;

/// <summary>
/// Frame times in a window with the game's own renderer and its defaults (multisampling as the game
/// decides for this GL renderer), the frame cap lifted: whole frames (simulation, scene, UI, buffer
/// swap) of the free-roam city with the autopilot touring it, beside a bare Raylib-cs program
/// drawing every city mesh from the same camera poses, and beside an empty level; the same flight
/// at three window sizes; what a city frame asks of GL; a mode level in flight. Runs in a child
/// process that owns the window (GLFW wants the main thread and reads $DISPLAY at start-up).
/// </summary>
internal static class FrameBench
{
    public const string ChildFlag = "--frame-child";
    private const int Warmup = 90;
    private const int RoundFrames = 120;
    private const int Rounds = 4;
    private const int SizeRounds = 2;
    private const int SettleFrames = 3;
    private static readonly (int W, int H)[] Sizes = [(640, 360), (1920, 1080)];

    /// <summary>Starts the child on <paramref name="display"/> and reads its results.</summary>
    public static IEnumerable<BenchRow> Run(VirtualDisplay display, string modeLevel)
    {
        var output = Child.Run(display, [ChildFlag, modeLevel], TimeSpan.FromMinutes(8));
        var r = Child.Results(output);
        if (!r.TryGetValue("city.median", out var city))
        {
            Console.Error.WriteLine("bench: the frame benchmark failed:\n" + output);
            yield break;
        }
        var aa = r.GetValueOrDefault("multisample") > 0 ? "4x MSAA" : "no MSAA";
        var gpu = r.GetValueOrDefault("software") > 0 ? "software renderer" : "GPU";
        var frames = $"{Rounds} rounds of {RoundFrames} frames";
        yield return new BenchRow("frame time 1280x720, city flight (autopilot), median", city, "ms", "bare raylib drawing every city mesh, median", r["bare.median"],
            $"{1000 / city:0} fps; game defaults: {aa} ({gpu}), scene at {Scale(r["city.scale"])}; same camera poses; {frames}");
        yield return new BenchRow("frame time 1280x720, city flight, 99th percentile", r["city.p99"], "ms", "its median", city);
        yield return new BenchRow("frame time 1280x720, city flight at full render scale, median", r["cityfull.median"], "ms", "bare raylib drawing every city mesh, median", r["bare.median"],
            $"p99 {BenchTable.Number(r["cityfull.p99"])} ms");
        yield return new BenchRow("frame time 1280x720, city flight vs empty level", city, "ms", "empty level, median", r["empty.median"]);
        foreach (var (w, h) in Sizes)
            if (r.TryGetValue($"city{w}.median", out var m))
                yield return new BenchRow($"frame time {w}x{h}, city flight, median", m, "ms", $"empty level at {w}x{h}, median", r[$"empty{w}.median"],
                    $"{1000 / m:0} fps, scene at {Scale(r[$"city{w}.scale"])}; at full scale {BenchTable.Number(r[$"cityfull{w}.median"])} ms");
        yield return new BenchRow("draw calls per city frame (scene)", r["city.draws"], "draws", "bare raylib (one per mesh)", r["bare.draws"], "counted by the renderer");
        yield return new BenchRow("program binds per city frame (scene)", r["city.binds"], "binds", "bare raylib (two per mesh)", 2 * r["bare.draws"], "counted by the renderer");
        yield return new BenchRow("triangles per city frame", r["city.triangles"], "triangles", "every city mesh", r["bare.triangles"]);
        yield return new BenchRow("city cells drawn per frame", r["city.cells"], "cells", "cells in the city", r["cells"]);
        yield return new BenchRow("managed bytes per city frame", r["city.bytes"], "B/frame", "empty level", r["empty.bytes"], "once flying");
        yield return new BenchRow($"frame time 1280x720, level {modeLevel}, median", r["mode.median"], "ms", "empty level, median", r["empty.median"],
            $"p99 {BenchTable.Number(r["mode.p99"])} ms, scene at {Scale(r["mode.scale"])}");
    }

    private static string Scale(double s) => s >= 0.999 ? "full size" : $"{s:0.00} of the window (average)";

    /// <summary>The child's side: opens the window, measures, prints "result key value" lines.</summary>
    public static int RunChild(string modeLevel)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The game's own choice of samples with no setting stored: asked for where the display
        // offers a GPU, and off should the renderer still be software.
        bool samples;
        using (var probe = X11Probe.Connect(out _))
        {
            samples = Antialiasing.RequestSamples(null, probe?.OffersHardwareGl() ?? true);
            if (samples) Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(1280, 720, "Updraft bench");
            if (!Raylib.IsWindowReady()) return 1;
            Report("samples", samples ? 1 : 0);
        }
        try
        {
            var software = GlInfo.IsSoftware(GlInfo.Renderer());
            var multisample = samples && Antialiasing.Use(null, software);
            GlInfo.SetMultisample(multisample);
            Report("software", software ? 1 : 0);
            Report("multisample", multisample ? 1 : 0);
            Raylib.SetTargetFPS(0);
            using var textures = new TextureCache();
            using var fonts = new UiFonts(new Log());
            using var renderer = new SceneRenderer(textures);
            using var automatic = new ScenePresenter(renderer, new RenderScale(null));
            using var full = new ScenePresenter(renderer, new RenderScale(1f));
            using var ui = new UiPainter(fonts, textures);
            using var bare = new BareCity();
            Report("cells", CityPlan.Cells);
            Report("bare.draws", bare.Draws);
            Report("bare.triangles", bare.Triangles);

            // Each level keeps running from round to round; the rounds take turns so that a busy
            // machine (llvmpipe draws on every core) slows them alike.
            var empty = new LevelRun(null, full, ui);
            var city = new LevelRun(CityLevel.Name, automatic, ui);
            var cityFull = new LevelRun(CityLevel.Name, full, ui);
            var mode = new LevelRun(modeLevel, automatic, ui);
            var bareTimes = new List<double>();
            var views = new List<(Vector3 Eye, Vector3 Forward, Vector3 Up, float Fov)>(RoundFrames);
            foreach (var r in new[] { empty, city, cityFull, mode }) r.Frames(Warmup, measuring: false);
            for (var round = 0; round < Rounds; round++)
            {
                empty.Frames(RoundFrames, measuring: true);
                views.Clear();
                city.Frames(RoundFrames, measuring: true, views);
                var clock = new Stopwatch();
                foreach (var v in views)
                {
                    clock.Restart();
                    bare.Draw(v.Eye, v.Forward, v.Up, v.Fov, 2500f);
                    bareTimes.Add(clock.Elapsed.TotalMilliseconds);
                }
                cityFull.Frames(RoundFrames, measuring: true);
                mode.Frames(RoundFrames, measuring: true);
            }
            Report("empty", empty);
            Report("city", city);
            Report("cityfull", cityFull);
            Report("mode", mode);
            Report("bare.median", Percentiles.Of(bareTimes, 50));

            foreach (var (w, h) in Sizes)
            {
                Raylib.SetWindowSize(w, h);
                for (var i = 0; i < 3; i++) { Raylib.BeginDrawing(); Raylib.EndDrawing(); }
                var e = new LevelRun(null, full, ui);
                var c = new LevelRun(CityLevel.Name, automatic, ui);
                var f = new LevelRun(CityLevel.Name, full, ui);
                foreach (var r in new[] { e, c, f }) r.Frames(Warmup / 3, measuring: false);
                for (var round = 0; round < SizeRounds; round++)
                    foreach (var r in new[] { e, c, f }) r.Frames(RoundFrames, measuring: true);
                Report($"empty{w}", e);
                Report($"city{w}", c);
                Report($"cityfull{w}", f);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    /// <summary>One level running in the window through a presenter, measured frame by frame.</summary>
    private sealed class LevelRun
    {
        private readonly Engine engine;
        private readonly ScenePresenter presenter;
        private readonly UiPainter ui;
        private readonly Stopwatch clock = new();

        public LevelRun(string? level, ScenePresenter presenter, UiPainter ui)
        {
            (engine, _) = HeadlessBench.Start(level);
            this.presenter = presenter;
            this.ui = ui;
        }

        public List<double> Times { get; } = new();
        public double Draws, Binds, Triangles, Cells, Scale;
        public long Bytes;

        public void Frames(int count, bool measuring, List<(Vector3, Vector3, Vector3, float)>? views = null)
        {
            var renderer = presenter.Renderer;
            // Room for this round's figures first, so the lists growing are not counted as the game's garbage.
            if (measuring)
            {
                // The first frames after another level drew in the same window pay for the switch
                // (GL state, caches), which the game never does in flight: they are not counted.
                Frames(SettleFrames, measuring: false);
                Times.EnsureCapacity(Times.Count + count);
                views?.EnsureCapacity(views.Count + count);
            }
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < count; i++)
            {
                var width = Raylib.GetScreenWidth();
                var height = Raylib.GetScreenHeight();
                engine.Ui.ScreenSize = new Vector2(width, height);
                clock.Restart();
                engine.RunFrame(1f / 60f);
                Raylib.BeginDrawing();
                presenter.Draw(engine.Scene, width, height, engine.Time.InterpolationAlpha);
                ui.Draw(engine.Scene, new Vector2(width, height));
                Raylib.EndDrawing();
                clock.Stop();
                var ms = clock.Elapsed.TotalMilliseconds;
                presenter.Scale.Observe(ms);
                if (!measuring) continue;
                Times.Add(ms);
                var c = renderer.Counters;
                Draws += c.Draws;
                Binds += c.ProgramBinds;
                Triangles += c.Triangles;
                Scale += presenter.Scale.Current;
                var solid = renderer.DrawnSolid;
                for (var k = 0; k < solid.Count; k++)
                    if (solid[k].Renderer.Owner.Name.StartsWith("Cell ", StringComparison.Ordinal)) Cells++;
                views?.Add(renderer.LastView);
            }
            if (measuring) Bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }

    private static void Report(string name, LevelRun r)
    {
        var n = Math.Max(1, r.Times.Count);
        Report($"{name}.median", Percentiles.Of(r.Times, 50));
        Report($"{name}.p99", Percentiles.Of(r.Times, 99));
        Report($"{name}.draws", r.Draws / n);
        Report($"{name}.binds", r.Binds / n);
        Report($"{name}.triangles", r.Triangles / n);
        Report($"{name}.cells", r.Cells / n);
        Report($"{name}.scale", r.Scale / n);
        Report($"{name}.bytes", (double)r.Bytes / n);
    }

    private static void Report(string key, double value)
        => Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"result {key} {value}"));
}
