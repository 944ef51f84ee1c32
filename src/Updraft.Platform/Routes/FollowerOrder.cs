namespace Updraft.Platform;

/// <summary>
/// The followers of one path in driving order, so each finds the one ahead of it without looking
/// at the others: sorted at most once per physics step by distance along the path. Bots keep their
/// distance and never overtake, so the insertion sort finds the list in order and makes one pass.
/// </summary>
internal sealed class FollowerOrder
{
    private readonly List<RouteFollower> ordered = new();
    private long sortedAt = -1;
    private int nextJoin;

    public void Add(RouteFollower follower)
    {
        follower.joinOrder = nextJoin++;
        ordered.Add(follower);
        sortedAt = -1;
    }

    public void Remove(RouteFollower follower)
    {
        if (ordered.Remove(follower)) sortedAt = -1;
    }

    /// <summary>
    /// Distance along a loop of <paramref name="length"/> from <paramref name="follower"/> forward to
    /// the next follower, or <see cref="float.MaxValue"/> alone. Of two on the same spot, the one that
    /// joined first is ahead.
    /// </summary>
    public float GapAhead(RouteFollower follower, float length, long step)
    {
        if (ordered.Count < 2) return float.MaxValue;
        if (sortedAt != step) Sort(step);
        var i = follower.orderIndex;
        var wraps = i == ordered.Count - 1;
        var gap = ordered[wraps ? 0 : i + 1].Progress - follower.Progress;
        // The last one drives towards the first round the end of the loop.
        if (wraps || gap < 0) gap += length;
        return gap;
    }

    private void Sort(long step)
    {
        sortedAt = step;
        for (var i = 1; i < ordered.Count; i++)
        {
            var f = ordered[i];
            var j = i - 1;
            while (j >= 0 && Behind(f, ordered[j]))
            {
                ordered[j + 1] = ordered[j];
                j--;
            }
            ordered[j + 1] = f;
        }
        for (var i = 0; i < ordered.Count; i++) ordered[i].orderIndex = i;
    }

    // Ascending by distance; on the same spot the later joiner comes first, behind the earlier one.
    private static bool Behind(RouteFollower a, RouteFollower b)
        => a.Progress < b.Progress || (a.Progress == b.Progress && a.joinOrder > b.joinOrder);
}
