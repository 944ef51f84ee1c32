using System.Numerics;

namespace Updraft.Platform;

/// <summary>A picture drawn as a quad in the world, in the owner's x-y plane, or always facing the camera.</summary>
public sealed class SpriteRenderer : Component
{
    public Picture? Sprite { get; set; }

    public Color4 Color { get; set; } = Color4.White;

    /// <summary>World size in metres of the quad (before the transform's scale).</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Turn the quad to face the drawing camera each frame.</summary>
    public bool FaceCamera { get; set; }
}
