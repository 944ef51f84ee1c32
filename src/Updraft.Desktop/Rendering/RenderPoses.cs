using System.Numerics;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>
/// Where to draw things between two physics steps. Each moving body is drawn at its pose
/// interpolated by the frame's leftover step fraction; everything below it in the hierarchy
/// (propellers, an FPV camera) moves with it by the same correction.
/// </summary>
internal sealed class RenderPoses
{
    private readonly Dictionary<Transform, Matrix4x4> corrections = new(ReferenceEqualityComparer.Instance);

    /// <summary>Bodies drawn off their transform's pose this frame.</summary>
    public int Interpolated => corrections.Count;

    public void Begin(Scene scene, float alpha)
    {
        corrections.Clear();
        var running = scene.RunningComponents;
        for (var i = 0; i < running.Count; i++)
        {
            if (running[i] is not Rigidbody { IsActiveAndEnabled: true } rb) continue;
            var t = rb.Transform;
            var position = rb.InterpolatedPosition(alpha);
            var rotation = rb.InterpolatedRotation(alpha);
            if (position == t.Position && rotation == t.Rotation) continue;
            if (!Matrix4x4.Invert(t.LocalToWorld, out var inverse)) continue;
            var drawn = Matrix4x4.CreateScale(t.LossyScale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
            corrections[t] = inverse * drawn;
        }
    }

    /// <summary>The local-to-world matrix to draw <paramref name="t"/> with.</summary>
    public Matrix4x4 World(Transform t)
    {
        var m = t.LocalToWorld;
        if (corrections.Count == 0) return m;
        for (var a = t; a != null; a = a.Parent)
            if (corrections.TryGetValue(a, out var c)) return m * c;
        return m;
    }

    /// <summary>The drawn position, forward and up of <paramref name="t"/> (cameras).</summary>
    public (Vector3 Position, Vector3 Forward, Vector3 Up) Frame(Transform t)
    {
        if (corrections.Count == 0) return (t.Position, t.Forward, t.Up);
        var m = World(t);
        return (m.Translation, Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, m)), Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, m)));
    }
}
