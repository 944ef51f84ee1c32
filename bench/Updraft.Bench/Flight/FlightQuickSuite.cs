/*
 * Measures flight code from the inside out: mixer, controller, physics world, then whole engine
 * frames. Run is an iterator, so each measurement happens as its row is pulled, and later rows
 * reuse earlier results as their baselines. Scenarios are reused as well, so the engine frames
 * start from worlds that the world-step timings have already advanced.
 */
using Updraft.Bench.Suite;

namespace Updraft.Bench.Flight;

/// <summary>Steps per second and bytes per step of the flight controller, the mixer and the physics world.</summary>
internal sealed class FlightQuickSuite : IQuickSuite
{
    private const int CityBlocks = 32;

    public string Name => "flight";

    public IEnumerable<BenchRow> Run()
    {
        // The controller is stepped here without the world, so the drone never turns; holding an
        // attitude keeps the heading reference from running away.
        var held = new FlightScenario(0, holdAttitude: true);
        var mix = StepTimer.Measure(held.MixStep, 200_000);
        var control = StepTimer.Measure(held.ControllerStep, 200_000);
        var open = new FlightScenario(0);
        yield return Row("controller step + mix", control, "mix alone", mix);

        // By hand on curved rates (the pilots' rates page) against the plain stabilised step.
        var acro = new FlightScenario(0);
        // Must come before the timing: it turns stabilisation off, loads the rates into the
        // controller and sets the sticks.
        acro.FlyByHandOnRates();
        var curved = StepTimer.Measure(acro.ControllerStep, 200_000);
        yield return Row("controller step + mix, Acro on curved rates", curved, "controller step + mix", control);

        var openWorld = StepTimer.Measure(open.WorldStep, 20_000);
        var city = new FlightScenario(CityBlocks);
        var cityWorld = StepTimer.Measure(city.WorldStep, 20_000);
        var boxes = city.World.TotalBodyCount - city.World.BodyCount;
        // The box count is 32 * 32 buildings plus the ground slab, 1,025 in all.
        yield return Row($"world step, drone among {CityBlocks * CityBlocks + 1} boxes in {boxes} body", cityWorld, "world step, open sky", openWorld,
            $", Jitter holds {city.World.UnmanagedBytes / 1024} KiB unmanaged");

        var separate = new FlightScenario(CityBlocks, bodyPerBox: true);
        var separateWorld = StepTimer.Measure(separate.WorldStep, 20_000);
        yield return Row($"world step, {separate.World.TotalBodyCount - separate.World.BodyCount} static bodies", separateWorld, "boxes in one body", cityWorld);

        var openFrame = StepTimer.Measure(open.Frame, 20_000);
        var cityFrame = StepTimer.Measure(city.Frame, 20_000);
        yield return Row("engine frame (1 step), drone in city", cityFrame, "engine frame, open sky", openFrame);
    }

    /// <summary>
    /// Values are steps per second, so a ratio below 1 means slower than the baseline: 50,000
    /// against 100,000 gives 0.5.
    /// </summary>
    private static BenchRow Row(string name, StepTimer.Result result, string baseline, StepTimer.Result baselineResult, string more = "") =>
        new(name, result.StepsPerSecond, "steps/s", baseline, baselineResult.StepsPerSecond,
            $"{BenchTable.Number(result.NanosecondsPerStep)} ns/step, {BenchTable.Number(result.BytesPerStep)} B/step (baseline {BenchTable.Number(baselineResult.BytesPerStep)} B/step){more}");
}
