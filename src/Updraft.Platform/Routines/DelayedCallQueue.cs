/*
 * Keeps pending calls in one list matched by owner and name; a name may be scheduled twice, then
 * runs twice, and Cancel removes both. Update counts entries down and runs the expired ones.
 */
namespace Updraft.Platform;

/// <summary>Calls a component's own operation after a number of seconds of scaled time.</summary>
public sealed class DelayedCallQueue
{
    private readonly List<Entry> entries = new();
    private readonly List<Entry> due = new();

    /// <summary>
    /// Negative delays become 0, and such a call still waits for the next Update, where it runs
    /// even if the scaled delta is 0.
    /// </summary>
    public void Schedule(Component owner, string name, Action action, float seconds)
        => entries.Add(new Entry(owner, name, action, Math.Max(0, seconds)));

    public bool IsPending(Component owner, string name)
    {
        foreach (var e in entries)
            if (e.Owner == owner && e.Name == name) return true;
        return false;
    }

    public void Cancel(Component owner, string name) => entries.RemoveAll(e => e.Owner == owner && e.Name == name);

    internal void Forget(Component owner) => entries.RemoveAll(e => e.Owner == owner);

    /// <summary>Runs the calls that fall due; a call scheduled by a call waits for the next frame.</summary>
    internal void Update(float scaledDelta)
    {
        if (entries.Count == 0) return;
        due.Clear();
        // Going backwards lets RemoveAt drop an entry without skipping any, but fills the due list
        // in reverse.
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            e.Remaining -= scaledDelta;
            if (e.Remaining <= 0)
            {
                due.Add(e);
                entries.RemoveAt(i);
            }
        }
        // The second reversal restores scheduling order. Actions run after the countdown loop, so
        // they can change the entries list freely.
        for (var i = due.Count - 1; i >= 0; i--)
            if (!due[i].Owner.IsDestroyed) due[i].Action();
        due.Clear();
    }

    private sealed class Entry(Component owner, string name, Action action, float remaining)
    {
        public Component Owner { get; } = owner;
        public string Name { get; } = name;
        public Action Action { get; } = action;
        public float Remaining { get; set; } = remaining;
    }
}
