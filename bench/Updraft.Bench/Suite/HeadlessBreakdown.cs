using Updraft.Game.World;
using Updraft.Platform;

namespace Updraft.Bench.Suite;

/// <summary>
/// Where a headless frame's time goes, from a profiled run: Jitter's world step, the rest of the
/// physics step (forces, kinematic bodies, triggers met by cars, contact callbacks), the traffic
/// (routes and the bots driving them), the props, the autopilot (it flies from the engine's
/// before-step hook), the flight controller and motors, the rest of the game's components, and the
/// engine itself (whatever no callback was timed in: dispatch, routines, input, end of frame).
/// </summary>
internal static class HeadlessBreakdown
{
    private static readonly (string Name, Func<Type, bool> Holds)[] Parts =
    [
        ("Jitter", t => t == typeof(Jitter2.World)),
        ("physics", t => t == typeof(PhysicsWorld)),
        ("traffic", t => t == typeof(RouteFollower) || t == typeof(WaypointRoute) || t == typeof(Traffic) || t == typeof(Waypoint)),
        ("props", t => t == typeof(ActivateOnCollision)),
        ("autopilot", t => t == typeof(Engine)),
        ("flight", t => t.Namespace == "Updraft.Game.Flight"),
    ];

    /// <summary>Microseconds per frame for each part, "physics 30 us, traffic 4 us, …".</summary>
    public static string Describe(CallbackProfiler profiler, double wallSeconds, int frames)
    {
        var perFrame = new double[Parts.Length + 1];
        var timed = 0.0;
        foreach (var (type, _) in profiler.Ticks)
        {
            var us = profiler.TimeOf(type).TotalMicroseconds / frames;
            var part = Array.FindIndex(Parts, p => p.Holds(type));
            perFrame[part < 0 ? Parts.Length : part] += us;
            // Jitter's step is timed inside the physics world's step as well.
            if (part != 0) timed += us;
        }
        perFrame[1] -= perFrame[0];
        var engine = wallSeconds * 1e6 / frames - timed;
        var words = Parts.Select((p, i) => $"{p.Name} {BenchTable.Number(perFrame[i])}")
            .Append($"game {BenchTable.Number(perFrame[Parts.Length])}")
            .Append($"engine {BenchTable.Number(engine)}");
        return "us/frame: " + string.Join(", ", words);
    }
}
