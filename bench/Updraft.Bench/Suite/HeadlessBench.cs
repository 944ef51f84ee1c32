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
        var game = Seconds(level);
        var empty = Seconds(null);
        var simulated = Frames / 60.0;
        return new BenchRow($"headless simulation, level {level} (autopilot)", simulated / game, "x real time",
            "empty level", simulated / empty, $"{Frames} frames in {game:0.00} s");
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

    private static double Seconds(string? level)
    {
        var (engine, pilot) = Start(level);
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < Frames; i++) engine.RunFrame(1f / 60f);
        clock.Stop();
        pilot?.Dispose();
        return clock.Elapsed.TotalSeconds;
    }
}
