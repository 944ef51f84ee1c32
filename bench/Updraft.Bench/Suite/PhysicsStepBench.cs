using System.Numerics;
using Updraft.Platform;

namespace Updraft.Bench.Suite;

/// <summary>
/// The physics step of a mode level with the game running (the drone, the city's static boxes,
/// traffic and props), beside a world of one box resting on the ground. Steps per second and
/// managed bytes allocated per step (Jitter's own unmanaged pools are not counted there).
/// </summary>
internal static class PhysicsStepBench
{
    private const int Steps = 5000;

    public static BenchRow Run(string level)
    {
        var (engine, pilot) = HeadlessBench.Start(level);
        // Past the selection screen and the countdown, so the drone flies in the world.
        for (var i = 0; i < 400; i++) engine.RunFrame(1f / 60f);
        var world = PhysicsWorld.Of(engine.Scene);
        var game = StepTimer.Measure(() => world.FixedStep(0.01f), Steps);
        pilot?.Dispose();

        var baseline = StepTimer.Measure(OneBoxWorld(), Steps);
        return new BenchRow($"physics step, level {level} ({world.TotalBodyCount} bodies)", game.StepsPerSecond, "steps/s",
            "one box on the ground", baseline.StepsPerSecond, $"{game.BytesPerStep:0} B/step (baseline {baseline.BytesPerStep:0} B/step)");
    }

    private static Action OneBoxWorld()
    {
        var engine = Engine.CreateHeadless();
        engine.Levels.Catalog.Add("one-box", (scene, _) =>
        {
            var ground = scene.CreateObject("Ground");
            ground.AddComponent<StaticGeometry>().AddBox(new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));
            var box = scene.CreateObject("Box", new Vector3(0, 0.5f, 0));
            box.AddComponent<Rigidbody>(b => b.UseGravity = true);
            box.AddComponent<BoxCollider>();
        });
        engine.Levels.LoadNow("one-box");
        for (var i = 0; i < 60; i++) engine.RunFrame(1f / 60f);
        var world = PhysicsWorld.Of(engine.Scene);
        return () => world.FixedStep(0.01f);
    }
}
