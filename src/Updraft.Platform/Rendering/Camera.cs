using System.Numerics;

namespace Updraft.Platform;

/// <summary>A view into the scene. The drawing camera is the active one of highest <see cref="Priority"/>.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.05f;

    public float FarClip { get; set; } = 2000f;

    /// <summary>Higher wins when several cameras are active.</summary>
    public int Priority { get; set; }

    /// <summary>
    /// Where a world point appears in a view of <paramref name="aspect"/> (width over height):
    /// x 0 at the left edge to 1 at the right, y 0 at the top to 1 at the bottom. Points behind the
    /// camera come back mirrored through the centre, so the side they lie on stays right for an
    /// arrow at the screen's edge.
    /// </summary>
    /// <returns>True when the point is in front of the camera.</returns>
    public bool WorldToViewport(Vector3 world, float aspect, out Vector2 viewport)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Conjugate(Transform.Rotation));
        var tan = MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        var depth = MathF.Abs(local.Z) < 1e-4f ? 1e-4f : MathF.Abs(local.Z);
        var x = local.X / (depth * tan * aspect);
        var y = local.Y / (depth * tan);
        if (local.Z < 0f)
        {
            // Behind: push it well off screen on the side it lies.
            var push = MathF.Max(2f, MathF.Max(MathF.Abs(x), MathF.Abs(y)));
            var length = MathF.Sqrt(x * x + y * y);
            if (length < 1e-4f) { x = 0f; y = -1f; length = 1f; }
            x = x / length * push * 2f;
            y = y / length * push * 2f;
        }
        viewport = new Vector2((x + 1f) * 0.5f, (1f - y) * 0.5f);
        return local.Z > 0f;
    }
}
