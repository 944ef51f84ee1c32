using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Updraft.Platform;

/// <summary>
/// Wall time spent in the engine's callbacks, summed by the type that ran them: each component
/// type's fixed steps, frames and late frames, each scene system's step (the physics world), and
/// the hooks run before each fixed step (under <see cref="Engine"/>); inside the physics world's
/// step, Jitter's own world step is timed again under <c>Jitter2.World</c>. Attach one to
/// <see cref="Engine.Profiler"/> to see where a frame goes; with none attached nothing is timed.
/// </summary>
/// <remarks>
/// Runs on the main thread with the callbacks it times. A type's entry is allocated the first
/// time it is seen; after that timing allocates nothing.
/// </remarks>
public sealed class CallbackProfiler
{
    private readonly Dictionary<Type, long> ticks = new();

    /// <summary>The types timed so far and their summed time in <see cref="Stopwatch"/> ticks.</summary>
    public IReadOnlyDictionary<Type, long> Ticks => ticks;

    /// <summary>Time spent in callbacks of <paramref name="type"/> (zero when it never ran).</summary>
    public TimeSpan TimeOf(Type type) => Stopwatch.GetElapsedTime(0, ticks.GetValueOrDefault(type));

    /// <summary>Forgets every figure.</summary>
    public void Reset() => ticks.Clear();

    internal static long Start() => Stopwatch.GetTimestamp();

    internal void Stop(Type type, long start)
    {
        ref var sum = ref CollectionsMarshal.GetValueRefOrAddDefault(ticks, type, out _);
        sum += Stopwatch.GetTimestamp() - start;
    }
}
