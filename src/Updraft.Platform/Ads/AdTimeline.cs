namespace Updraft.Platform;

/// <summary>
/// The ad SDK's pending deliveries on its own real-time clock. Everything the simulated network
/// "answers" waits here and is delivered from the engine frame, so game code only ever hears the
/// SDK on the main thread, in the order the answers fell due.
/// </summary>
internal sealed class AdTimeline
{
    private readonly List<Entry> pending = new();
    private readonly List<Entry> due = new();
    private long sequence;

    /// <summary>Real seconds the SDK has run.</summary>
    public double Now { get; private set; }

    public void After(double seconds, Action action)
        => pending.Add(new Entry(Now + Math.Max(0, seconds), sequence++, action));

    /// <summary>Advances the clock and runs what fell due, earliest first; what they schedule waits for a later pump.</summary>
    public void Advance(double seconds)
    {
        Now += Math.Max(0, seconds);
        if (pending.Count == 0) return;
        due.Clear();
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            if (pending[i].Due > Now) continue;
            due.Add(pending[i]);
            pending.RemoveAt(i);
        }
        due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));
        foreach (var e in due.ToArray()) e.Action();
        due.Clear();
    }

    private readonly record struct Entry(double Due, long Sequence, Action Action);
}
