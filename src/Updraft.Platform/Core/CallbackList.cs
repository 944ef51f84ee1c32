namespace Updraft.Platform;

/// <summary>
/// An ordered list of argument-less callbacks. Subscribing appends (the same callback may be in
/// the list more than once), unsubscribing removes the last matching entry, and raising calls the
/// entries in order. Unlike a multicast delegate it can be inspected, counted and handed on as one
/// callback that keeps the entries as they stood.
/// </summary>
public sealed class CallbackList
{
    private readonly List<Action> entries = new();

    /// <summary>Number of entries, duplicates included.</summary>
    public int Count => entries.Count;

    /// <summary>True when nothing is subscribed.</summary>
    public bool IsEmpty => entries.Count == 0;

    /// <summary>Appends <paramref name="callback"/>, even when it is already in the list.</summary>
    public void Subscribe(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        entries.Add(callback);
    }

    /// <summary>Removes the last entry equal to <paramref name="callback"/>; returns whether one was found.</summary>
    public bool Unsubscribe(Action callback)
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (!entries[i].Equals(callback)) continue;
            entries.RemoveAt(i);
            return true;
        }
        return false;
    }

    /// <summary>Whether <paramref name="callback"/> is subscribed at least once.</summary>
    public bool Contains(Action callback) => entries.Contains(callback);

    /// <summary>Removes every entry.</summary>
    public void Clear() => entries.Clear();

    /// <summary>
    /// Calls the entries in order. The entries are taken as they stand when the raise begins, so a
    /// callback that subscribes or unsubscribes (itself or another) changes only later raises.
    /// </summary>
    public void Raise()
    {
        if (entries.Count == 0) return;
        if (entries.Count == 1)
        {
            entries[0]();
            return;
        }
        foreach (var callback in entries.ToArray()) callback();
    }

    /// <summary>A copy of the entries as one callback: later changes to this list do not reach it.</summary>
    public Action AsCallback()
    {
        var copy = entries.ToArray();
        return () =>
        {
            foreach (var callback in copy) callback();
        };
    }
}
