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
    private const int Width = 1280, Height = 720, WarmFrames = 10, RoundFrames = 60, Rounds = 5;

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
            var map = CityGenerator.Generate(CityBuilder.DefaultSeed);
            var engines = new[]
            {
                Start(BuildEmpty, map, effects: true),
                Start((scene, engine) => CityLevel.Build(scene, engine), map, effects: true),
                Start((scene, engine) => CityLevel.Build(scene, engine), map, effects: false),
            };
            var figures = MeasureInTurns(renderer, engines);
            var (empty, city, still) = (figures[0], figures[1], figures[2]);
            var rows = new List<BenchRow>
            {
                new("frame time (median)", city.FrameMs, "ms", "empty level", empty.FrameMs, $"p95 {BenchTable.Number(city.P95Ms)} ms vs {BenchTable.Number(empty.P95Ms)} ms"),
                new("  engine frame (logic, traffic, physics)", city.EngineMs, "ms", "empty level", empty.EngineMs),
                new("  scene draw (llvmpipe renders as draws flush)", city.DrawMs, "ms", "empty level", empty.DrawMs),
                new("  buffer swap and present", city.SwapMs, "ms", "empty level", empty.SwapMs),
                new("frame time without smoke and fountain", still.FrameMs, "ms", "empty level", empty.FrameMs, $"effects cost {BenchTable.Number(city.FrameMs - still.FrameMs)} ms"),
                new("mesh draws per frame", city.DrawCalls, "draws", "empty level", empty.DrawCalls, $"{map.Chunks.Count} static meshes (cells and ground), {map.VertexCount} vertices"),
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

    /// <summary>The baseline: sky, fog and a ground slab, nothing else.</summary>
    private static void BuildEmpty(Scene scene, Engine engine)
    {
        CityBuilder.Daylight(scene.Render);
        var ground = scene.CreateObject("Ground");
        ground.AddComponent<BoxCollider>(c => { c.Size = new Vector3(3000, 1, 3000); c.Center = new Vector3(0, -0.5f, 0); });
    }

    /// <summary>Both levels are seen from the same place: above the plaza, looking over the fountain towards downtown.</summary>
    private static void BenchCamera(Scene scene, CityMap map)
    {
        var (at, target) = BenchPose(map);
        var eye = scene.CreateObject("Bench camera", at);
        eye.Transform.LookAt(target);
        eye.AddComponent<Camera>(c => { c.FarClip = 2500f; c.FieldOfView = BenchFov; c.Priority = 1000; });
    }

    private const float BenchFov = 70f;

    private static (Vector3 Eye, Vector3 Target) BenchPose(CityMap map)
        => (map.DroneStartPosition + new Vector3(-4f, 14f, -8f), map.DroneStartPosition + new Vector3(0, 10f, 60f));

    /// <summary>A level made live and run for ten simulated seconds, so the routes have spawned their traffic.</summary>
    private static Engine Start(Action<Scene, Engine> build, CityMap map, bool effects)
    {
        var engine = Engine.CreateHeadless();
        engine.Levels.Catalog.Add("bench", (scene, e) =>
        {
            build(scene, e);
            BenchCamera(scene, map);
            if (!effects)
                foreach (var ps in scene.FindComponents<ParticleSystem>(includeInactive: true)) ps.Enabled = false;
        });
        engine.Levels.LoadNow("bench");
        for (var i = 0; i < 600; i++) engine.RunFrame(1 / 60f);
        return engine;
    }

    private sealed class Samples
    {
        public readonly List<double> Frame = new(), Engine = new(), Draw = new(), Swap = new();
        public double DrawCalls;
    }

    /// <summary>
    /// Runs the levels in turns of <see cref="RoundFrames"/> frames, so a busy machine (llvmpipe
    /// draws on every core) slows them alike, and reports medians.
    /// </summary>
    private static FrameFigures[] MeasureInTurns(SceneRenderer renderer, Engine[] engines)
    {
        var samples = engines.Select(_ => new Samples()).ToArray();
        for (var round = 0; round < Rounds; round++)
            for (var k = 0; k < engines.Length; k++)
                for (var i = 0; i < WarmFrames + RoundFrames; i++)
                {
                    var engine = engines[k];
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
                    var s = samples[k];
                    s.Frame.Add(Stopwatch.GetElapsedTime(t0, t3).TotalMilliseconds);
                    s.Engine.Add(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds);
                    s.Draw.Add(Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds);
                    s.Swap.Add(Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds);
                    s.DrawCalls += renderer.MeshDrawCalls;
                }
        var figures = new FrameFigures[engines.Length];
        for (var k = 0; k < engines.Length; k++)
        {
            var world = PhysicsWorld.Of(engines[k].Scene);
            var step = StepTimer.Measure(() => world.FixedStep(0.01f), stepsPerRound: 500, rounds: 5, warmup: 200);
            var s = samples[k];
            figures[k] = new FrameFigures(Percentiles.Of(s.Frame, 50), Percentiles.Of(s.Frame, 95), Percentiles.Of(s.Engine, 50), Percentiles.Of(s.Draw, 50),
                Percentiles.Of(s.Swap, 50), s.DrawCalls / s.Frame.Count, step.NanosecondsPerStep / 1000.0);
        }
        return figures;
    }
}
