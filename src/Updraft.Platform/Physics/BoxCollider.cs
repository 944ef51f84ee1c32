using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Updraft.Platform;

/// <summary>A box volume of <see cref="Size"/> (full extents, object axes) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full extents in metres before the object's scale; components are kept at least 1 mm.</summary>
    public Vector3 Size
    {
        get => size;
        set { size = value; ShapeChanged(); }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        var s = Vector3.Max(Vector3.Abs(size * scale), new Vector3(0.001f));
        RigidBodyShape shape = new BoxShape(s.X, s.Y, s.Z);
        var offset = Center * scale;
        if (offset != Vector3.Zero) shape = new TransformedShape(shape, PhysicsMath.ToJ(offset));
        into.Add(shape);
    }
}
