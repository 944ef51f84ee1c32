namespace Updraft.Platform;

/// <summary>
/// A horizontal slider. Setting <see cref="Value"/> clamps it to the range and raises
/// <see cref="ValueChanged"/> only when the value actually changes.
/// </summary>
public sealed class Slider : Widget
{
    private float value;
    private float min;
    private float max = 1f;

    public Slider() => Color = new Color4(0.1f, 0.12f, 0.16f, 0.9f);

    public float MinValue
    {
        get => min;
        set { min = value; SetWithoutNotify(this.value); }
    }

    public float MaxValue
    {
        get => max;
        set { max = value; SetWithoutNotify(this.value); }
    }

    /// <summary>Snap to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    public Color4 FillColor { get; set; } = new(0.25f, 0.7f, 1f);

    public float Value
    {
        get => value;
        set
        {
            var old = this.value;
            SetWithoutNotify(value);
            if (this.value != old) ValueChanged?.Invoke(this.value);
        }
    }

    /// <summary>Position of the value in the range, 0..1.</summary>
    public float Normalized
    {
        get => max == min ? 0 : (value - min) / (max - min);
        set => Value = min + Math.Clamp(value, 0, 1) * (max - min);
    }

    public event Action<float>? ValueChanged;

    public override bool ReceivesPointer => Interactable;

    /// <summary>Sets the value without raising the event (initial configuration).</summary>
    public void SetWithoutNotify(float v)
    {
        if (float.IsNaN(v)) v = min;
        var lo = Math.Min(min, max);
        var hi = Math.Max(min, max);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        value = v;
    }
}
