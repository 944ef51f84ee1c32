using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Updraft.Platform;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>; it scales by the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    /// <summary>Radius in metres before the object's scale; kept at least 1 mm.</summary>
    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        var r = MathF.Max(0.001f, MathF.Abs(radius) * MaxAbs(MaxAbs(scale.X, scale.Y), scale.Z));
        RigidBodyShape shape = new SphereShape(r);
        var offset = Center * scale;
        if (offset != Vector3.Zero) shape = new TransformedShape(shape, PhysicsMath.ToJ(offset));
        into.Add(shape);
    }
}
