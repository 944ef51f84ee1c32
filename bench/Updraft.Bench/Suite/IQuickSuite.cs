namespace Updraft.Bench.Suite;

/// <summary>
/// A group of quick measurements for <c>--quick</c>: each row carries its baseline measured in
/// the same run, so the ratios hold on any machine.
/// </summary>
internal interface IQuickSuite
{
    /// <summary>Short name used to pick suites on the command line.</summary>
    string Name { get; }

    IEnumerable<BenchRow> Run();
}
