using System.Diagnostics;
using Updraft.Game.Autopilot;
using Updraft.Game.Levels;
using Updraft.Platform;

namespace Updraft.Bench.Suite;

/// <summary>
/// How much faster than real time the game simulates without a window: a mode level flown by the
/// autopilot for a minute of game time at 1/60 s frames, beside an empty level run the same way.
/// </summary>
internal static class HeadlessBench
{
    public const int Frames = 3600;

    public static BenchRow Run(string level)
    {
        var (game, bytes) = Seconds(level);
        var (empty, _) = Seconds(null);
        var simulated = Frames / 60.0;
        return new BenchRow($"headless simulation, level {level} (autopilot)", simulated / game, "x real time",
            "empty level", simulated / empty, $"{Frames} frames in {game:0.00} s, {bytes:0} B/frame once flying");
    }

    /// <summary>An engine with the game's levels, <paramref name="level"/> loaded and the autopilot flying it.</summary>
    public static (Engine Engine, ScriptedPilot? Pilot) Start(string? level)
    {
        var engine = Engine.CreateHeadless(seed: 1, assetsRoot: Path.Combine(AppContext.BaseDirectory, "assets"));
        GameLevels.Register(engine.Levels.Catalog);
        if (level == null) return (engine, null);
        engine.Levels.LoadNow(level);
        var pilot = new ScriptedPilot(engine, e => AutopilotMissions.For(e, quitOnGameOver: false));
        engine.Input.AddDevice(pilot);
        return (engine, pilot);
    }

    // Wall seconds for the frames, and managed bytes per frame over the second half (the game
    // under way: the start, the level's first frames and the first routes planned are behind it).
    private static (double Seconds, double BytesPerFrame) Seconds(string? level)
    {
        var (engine, pilot) = Start(level);
        var clock = Stopwatch.StartNew();
        long before = 0;
        for (var i = 0; i < Frames; i++)
        {
            if (i == Frames / 2) before = GC.GetAllocatedBytesForCurrentThread();
            engine.RunFrame(1f / 60f);
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        clock.Stop();
        pilot?.Dispose();
        return (clock.Elapsed.TotalSeconds, (double)bytes / (Frames - Frames / 2));
    }
}
