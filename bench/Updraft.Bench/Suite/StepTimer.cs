using System.Diagnostics;

namespace Updraft.Bench.Suite;

/// <summary>
/// Times a step run many times on this thread: after a warm-up (JIT, caches, pools grown), the
/// best of a few rounds, so a stray pause does not count; allocations are the managed bytes this
/// thread allocated per step in the timed rounds.
/// </summary>
/// <remarks>
/// The warm-up lasts at least <see cref="MinWarmup"/> of wall time as well as its step count: the
/// runtime first runs code unoptimised and compiles it at full speed only after it has been called
/// for a while, so a short warm-up would time the unoptimised code.
/// </remarks>
internal static class StepTimer
{
    public readonly record struct Result(double NanosecondsPerStep, double BytesPerStep)
    {
        public double StepsPerSecond => 1e9 / NanosecondsPerStep;
    }

    /// <summary>Least wall time the warm-up runs for.</summary>
    public static readonly TimeSpan MinWarmup = TimeSpan.FromMilliseconds(600);

    public static Result Measure(Action step, int stepsPerRound, int rounds = 5, int warmup = 2000)
    {
        var warming = Stopwatch.StartNew();
        for (var i = 0; i < warmup || warming.Elapsed < MinWarmup; i++) step();
        var best = double.MaxValue;
        long bytes = 0;
        long counted = 0;
        // Made before the counter is read, so the clock's own allocation does not count as the step's.
        var clock = new Stopwatch();
        for (var r = 0; r < rounds; r++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            for (var i = 0; i < stepsPerRound; i++) step();
            clock.Stop();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            counted += stepsPerRound;
            best = Math.Min(best, clock.Elapsed.TotalNanoseconds / stepsPerRound);
        }
        return new Result(best, (double)bytes / counted);
    }
}
