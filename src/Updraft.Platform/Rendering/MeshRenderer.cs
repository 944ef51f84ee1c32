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
    /// Below 0: lies under what stands on it (the ground under the street markings painted just
    /// above it). Solid meshes draw by layer, highest first, and within a layer nearest first, so
    /// the ground comes after the buildings that hide most of it; a lower layer is pushed back a
    /// little in depth, so what lies on it wins the depth test where they meet, near and far.
    /// </summary>
    public int Layer { get; set; }
}
