/*
 * Times physics steps under open sky, in a city sharing one static body, and in the same city with
 * a body per box; Setup builds all three scenarios once, outside the timings.
 */
using BenchmarkDotNet.Attributes;

namespace Updraft.Bench.Flight;

/// <summary>A physics world step with one hovering drone: open sky against a city of 1,024 buildings.</summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private FlightScenario open = null!;
    private FlightScenario city = null!;
    private FlightScenario separate = null!;

    [GlobalSetup]
    public void Setup()
    {
        open = new FlightScenario(0);
        city = new FlightScenario(32);
        separate = new FlightScenario(32, bodyPerBox: true);
    }

    [Benchmark(Baseline = true)]
    public void OpenSky() => open.WorldStep();

    [Benchmark]
    public void City() => city.WorldStep();

    [Benchmark]
    public void CityOneBodyPerBox() => separate.WorldStep();

    /// <summary>
    /// Steps the same scenario as City, but through the whole engine frame.
    /// </summary>
    [Benchmark]
    public void CityEngineFrame() => city.Frame();
}
