namespace Updraft.Platform;

/// <summary>One line of a <see cref="PlotWidget"/>: a ring of samples and its colour.</summary>
public sealed class PlotSeries(string name, int capacity, Color4 color, bool dashed = false)
{
    public string Name { get; } = name;

    public FloatRing Samples { get; } = new(capacity);

    public Color4 Color { get; } = color;

    /// <summary>Drawn thinner and fainter: the reference beside a measured value.</summary>
    public bool Dashed { get; } = dashed;
}
