using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Updraft.Platform;

/// <summary>
/// A capsule along the object's y axis: <see cref="Height"/> is the full length including the two
/// half-spheres of <see cref="Radius"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    /// <summary>Full length in metres; never shorter than the two caps.</summary>
    public float Height
    {
        get => height;
        set { height = value; ShapeChanged(); }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        var r = MathF.Max(0.001f, MathF.Abs(radius) * MaxAbs(scale.X, scale.Z));
        var h = MathF.Abs(height * scale.Y);
        RigidBodyShape shape = new CapsuleShape(r, MathF.Max(0f, h - 2f * r));
        var offset = Center * scale;
        if (offset != Vector3.Zero) shape = new TransformedShape(shape, PhysicsMath.ToJ(offset));
        into.Add(shape);
    }
}
