namespace Updraft.Platform;

/// <summary>Draws a built-in shape or custom geometry with the owner's world transform, lit by the sun.</summary>
public sealed class MeshRenderer : Component
{
    public MeshShape Shape { get; set; } = MeshShape.Box;

    /// <summary>Geometry for <see cref="MeshShape.Custom"/>.</summary>
    public MeshData? Mesh { get; set; }

    /// <summary>Tint (multiplies vertex colours of custom meshes).</summary>
    public Color4 Color { get; set; } = Color4.White;

    /// <summary>Glows regardless of light (lit windows, checkpoint rings, lamps).</summary>
    public bool Unlit { get; set; }

    /// <summary>Kept out of the fog (the HUD arrow, rings seen from afar).</summary>
    public bool IgnoreFog { get; set; }

    /// <summary>
    /// Solid meshes draw by layer, lower first, and within a layer nearest first: the ground goes
    /// below the markings painted just above it, which win the depth test where they meet.
    /// </summary>
    public int Layer { get; set; }
}
