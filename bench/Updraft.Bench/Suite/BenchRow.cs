namespace Updraft.Bench.Suite;

/// <summary>One line of the results table: a measurement beside its baseline from the same run.</summary>
/// <param name="Name">What was measured.</param>
/// <param name="Value">The measurement.</param>
/// <param name="Unit">Its unit; the ratio is value / baseline either way.</param>
/// <param name="Baseline">What the baseline is.</param>
/// <param name="BaselineValue">The baseline's measurement, same unit.</param>
/// <param name="Extra">Further figures (allocations, percentiles).</param>
internal sealed record BenchRow(string Name, double Value, string Unit, string Baseline, double BaselineValue, string Extra = "")
{
    public double Ratio => BaselineValue == 0 ? double.NaN : Value / BaselineValue;
}
