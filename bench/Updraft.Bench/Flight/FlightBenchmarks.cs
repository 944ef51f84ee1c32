/*
 * Sets the full controller step against the mixer alone, both on one open-sky FlightScenario that
 * Setup builds before BenchmarkDotNet starts timing.
 */
using BenchmarkDotNet.Attributes;

namespace Updraft.Bench.Flight;

/// <summary>The flight controller's step against the mixer alone.</summary>
[MemoryDiagnoser]
public class FlightBenchmarks
{
    private FlightScenario scenario = null!;

    [GlobalSetup]
    public void Setup() => scenario = new FlightScenario(0);

    [Benchmark(Baseline = true)]
    public void Mix() => scenario.MixStep();

    [Benchmark]
    public void ControllerStep() => scenario.ControllerStep();
}
