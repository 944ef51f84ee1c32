namespace Updraft.Platform;

/// <summary>
/// Solid boxes, in world axes, that hide whatever stands behind them (the city's buildings): the
/// renderer leaves out what they cover from the eye's point of view. Each box must lie wholly
/// inside opaque geometry that is drawn while this component runs, or things seen through it
/// would go missing.
/// </summary>
public sealed class Occluders : Component
{
    public List<Bounds3> Boxes { get; } = new();
}
