using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Updraft.Bench.Suite;
using Updraft.Desktop;
using Updraft.Game.Levels.City;
using Updraft.Platform;

namespace Updraft.Bench;

/// <summary>
/// The whole city with its traffic drawn at 1280x720 (run it under Xvfb with Mesa's llvmpipe),
/// beside an empty level seen from the same camera: frame time, mesh draws per frame, and where a
/// frame's time goes (engine frame, scene draw, buffer swap), plus the physics step of both.
/// Run: xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Updraft.Bench -- city
/// </summary>
internal static class CityFrameBench
{
    private static readonly int Width = int.Parse(Environment.GetEnvironmentVariable("BW") ?? "1280"), Height = int.Parse(Environment.GetEnvironmentVariable("BH") ?? "720");
    private const int WarmFrames = 60, MeasuredFrames = 300;

    private readonly record struct FrameFigures(double FrameMs, double P95Ms, double EngineMs, double DrawMs, double SwapMs, double DrawCalls, double StepUs);

    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Updraft city bench");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("No window: run under a display (xvfb-run).");
            return 1;
        }
        try
        {
            using var textures = new TextureCache();
            using var renderer = new SceneRenderer(textures);
            var empty = Measure(renderer, BuildEmpty);
            var city = Measure(renderer, (scene, engine) => CityLevel.Build(scene, engine));
            var map = CityGenerator.Generate(CityBuilder.DefaultSeed);
            var rows = new List<BenchRow>
            {
                new("frame time (mean)", city.FrameMs, "ms", "empty level", empty.FrameMs, $"p95 {BenchTable.Number(city.P95Ms)} ms vs {BenchTable.Number(empty.P95Ms)} ms"),
                new("  engine frame (logic, traffic, physics)", city.EngineMs, "ms", "empty level", empty.EngineMs),
                new("  scene draw calls issued", city.DrawMs, "ms", "empty level", empty.DrawMs),
                new("  buffer swap (GPU finishes)", city.SwapMs, "ms", "empty level", empty.SwapMs),
                new("mesh draws per frame", city.DrawCalls, "draws", "empty level", empty.DrawCalls, $"{map.Chunks.Count} static chunks, {map.VertexCount} vertices"),
                new("physics step", city.StepUs, "us", "empty level", empty.StepUs, $"{map.Colliders.Count} static boxes in one body"),
            };
            Console.WriteLine(BenchTable.Format(rows));
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>The baseline: sky, fog, a camera where the city's camera stands, a ground slab; nothing else.</summary>
    private static void BuildEmpty(Scene scene, Engine engine)
    {
        var start = CityGenerator.Generate(CityBuilder.DefaultSeed).DroneStartPosition;
        CityBuilder.Daylight(scene.Render);
        var ground = scene.CreateObject("Ground");
        ground.AddComponent<BoxCollider>(c => { c.Size = new Vector3(3000, 1, 3000); c.Center = new Vector3(0, -0.5f, 0); });
        var eye = scene.CreateObject("Camera", start + new Vector3(-4f, 14f, -8f));
        eye.Transform.LookAt(start + new Vector3(0, 10f, 60f));
        eye.AddComponent<Camera>(c => { c.FarClip = 2500f; c.FieldOfView = 70f; });
    }

    private static FrameFigures Measure(SceneRenderer renderer, Action<Scene, Engine> build)
    {
        var engine = Engine.CreateHeadless();
        engine.Levels.Catalog.Add("bench", build);
        engine.Levels.LoadNow("bench");
        // Ten simulated seconds first, so the routes have spawned their traffic.
        for (var i = 0; i < 600; i++) engine.RunFrame(1 / 60f);
        var frame = new List<double>();
        double engineMs = 0, drawMs = 0, swapMs = 0, draws = 0;
        for (var i = 0; i < WarmFrames + MeasuredFrames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            engine.RunFrame(1 / 60f);
            var t1 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            renderer.Draw(engine.Scene, Width, Height, engine.Time.InterpolationAlpha);
            Rlgl.DrawRenderBatchActive();
            var t2 = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            var t3 = Stopwatch.GetTimestamp();
            if (i < WarmFrames) continue;
            frame.Add(Stopwatch.GetElapsedTime(t0, t3).TotalMilliseconds);
            engineMs += Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
            drawMs += Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
            swapMs += Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds;
            draws += renderer.MeshDrawCalls;
        }
        var world = PhysicsWorld.Of(engine.Scene);
        var step = StepTimer.Measure(() => world.FixedStep(0.01f), stepsPerRound: 500, rounds: 5, warmup: 200);
        return new FrameFigures(frame.Average(), Percentiles.Of(frame, 95), engineMs / MeasuredFrames, drawMs / MeasuredFrames,
            swapMs / MeasuredFrames, draws / MeasuredFrames, step.NanosecondsPerStep / 1000.0);
    }
}
