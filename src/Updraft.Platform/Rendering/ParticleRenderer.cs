namespace Updraft.Platform;

/// <summary>Draw settings of the particle system on the same object.</summary>
public sealed class ParticleRenderer : Component
{
    /// <summary>Higher orders draw above lower ones (0 is the default layer).</summary>
    public int SortingOrder { get; set; }
}
