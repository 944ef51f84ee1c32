using System.Diagnostics;
using System.Numerics;
using Updraft.Game.Autopilot;
using Updraft.Game.Flight;
using Updraft.Game.Levels;
using Updraft.Platform;

namespace Updraft.Bench.Suite;

/// <summary>
/// How much faster than real time the game simulates without a window: game seconds per wall
/// second over a minute of game time at 1/60 s frames, the autopilot flying, once the game has
/// opened (the selection screen, where game time stands still, is left out). Each level is
/// measured in several rounds taken in turn with the others and the baseline, so a busy machine
/// slows them alike; the median round counts. A further run with the callback profiler says where
/// a frame's time goes.
/// </summary>
internal static class HeadlessBench
{
    public const int Frames = 3600;
    private const int Rounds = 5;
    private const int MaxFramesToOpen = 600;
    private const string Empty = "bench-empty";

    /// <summary>One row per level beside the empty level (ground and a drone hovering on its own).</summary>
    public static IEnumerable<BenchRow> Run(IReadOnlyList<string> levels)
    {
        var subjects = levels.Append(Empty).ToArray();
        // The first run of anything pays for compiling it.
        foreach (var s in subjects) Measure(s, frames: 600);
        var rounds = subjects.ToDictionary(s => s, _ => new List<Round>());
        for (var r = 0; r < Rounds; r++)
            foreach (var s in subjects)
                rounds[s].Add(Measure(s, Frames));
        var empty = Median(rounds[Empty]);
        foreach (var level in levels)
        {
            var round = Median(rounds[level]);
            var (profiler, wall) = Profile(level);
            var split = HeadlessBreakdown.Describe(profiler, wall, Frames);
            yield return new BenchRow($"headless simulation, level {level} (autopilot)", round.Speed, "x real time",
                "empty level", empty.Speed, $"{BenchTable.Number(round.MicrosecondsPerFrame)} us/frame, {round.BytesPerFrame:0} B/frame; {split}");
        }
    }

    /// <summary>An engine with the game's levels, <paramref name="level"/> loaded and the autopilot flying it.</summary>
    public static (Engine Engine, ScriptedPilot? Pilot) Start(string? level)
    {
        var engine = Engine.CreateHeadless(seed: 1, assetsRoot: Path.Combine(AppContext.BaseDirectory, "assets"));
        GameLevels.Register(engine.Levels.Catalog);
        engine.Levels.Catalog.Add(Empty, BuildEmpty);
        if (level == null) return (engine, null);
        // As the game loads a level: its preparation (the city's generation) runs on a worker first.
        engine.Levels.LoadInBackground(level, waitForPreparation: true);
        while (engine.Levels.Current != level) engine.RunFrame(1f / 60f);
        if (level == Empty) return (engine, null);
        var pilot = new ScriptedPilot(engine, e => AutopilotMissions.For(e, quitOnGameOver: false));
        engine.Input.AddDevice(pilot);
        return (engine, pilot);
    }

    /// <summary>The baseline: the engine and the physics world stepping a drone that hovers over the ground.</summary>
    private static void BuildEmpty(Scene scene, Engine engine)
    {
        scene.CreateObject("Ground").AddComponent<StaticGeometry>().AddBox(new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400));
        DroneFactory.Build(scene, new Vector3(0, 3, 0), gravity: true);
    }

    private readonly record struct Round(double GameSeconds, double WallSeconds, double BytesPerFrame)
    {
        public double Speed => GameSeconds / WallSeconds;
        public double MicrosecondsPerFrame => WallSeconds * 1e6 / Frames;
    }

    private static Round Median(List<Round> rounds) => rounds.OrderBy(r => r.Speed).ElementAt(rounds.Count / 2);

    private static Round Measure(string level, int frames, CallbackProfiler? profiler = null)
    {
        var (engine, pilot) = Start(level);
        try
        {
            // The autopilot taps through the selection screen; game time runs from the game's opening.
            for (var i = 0; i < MaxFramesToOpen && engine.Time.TimeScale == 0; i++) engine.RunFrame(1f / 60f);
            engine.Profiler = profiler;
            var gameStart = engine.Time.Time;
            var clock = Stopwatch.StartNew();
            long before = 0;
            for (var i = 0; i < frames; i++)
            {
                // Managed bytes over the second half: the start and the first routes planned are behind it.
                if (i == frames / 2) before = GC.GetAllocatedBytesForCurrentThread();
                engine.RunFrame(1f / 60f);
            }
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            clock.Stop();
            return new Round(engine.Time.Time - gameStart, clock.Elapsed.TotalSeconds, (double)bytes / (frames - frames / 2));
        }
        finally
        {
            pilot?.Dispose();
        }
    }

    private static (CallbackProfiler Profiler, double WallSeconds) Profile(string level)
    {
        var profiler = new CallbackProfiler();
        return (profiler, Measure(level, Frames, profiler).WallSeconds);
    }
}
