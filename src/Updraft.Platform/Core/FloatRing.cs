namespace Updraft.Platform;

/// <summary>
/// A fixed-capacity ring of floats: pushing past the capacity drops the oldest value. Sized once,
/// it never allocates again, so live plots can sample every physics step.
/// </summary>
public sealed class FloatRing
{
    private readonly float[] values;
    private int head;

    public FloatRing(int capacity)
    {
        if (capacity <= 0) throw new ArgumentOutOfRangeException(nameof(capacity));
        values = new float[capacity];
    }

    public int Capacity => values.Length;

    /// <summary>Values held, at most <see cref="Capacity"/>.</summary>
    public int Count { get; private set; }

    /// <summary>Adds the newest value.</summary>
    public void Push(float value)
    {
        values[head] = value;
        head = (head + 1) % values.Length;
        if (Count < values.Length) Count++;
    }

    /// <summary>The value <paramref name="index"/> places after the oldest one held.</summary>
    public float this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            var start = Count < values.Length ? 0 : head;
            return values[(start + index) % values.Length];
        }
    }

    /// <summary>The newest value, or 0 when empty.</summary>
    public float Latest => Count == 0 ? 0 : values[(head - 1 + values.Length) % values.Length];

    public void Clear()
    {
        head = 0;
        Count = 0;
    }

    /// <summary>Smallest and largest value held; (0, 0) when empty.</summary>
    public (float Min, float Max) Range()
    {
        if (Count == 0) return (0, 0);
        var min = float.MaxValue;
        var max = float.MinValue;
        for (var i = 0; i < Count; i++)
        {
            var v = values[i];
            if (v < min) min = v;
            if (v > max) max = v;
        }
        return (min, max);
    }
}
