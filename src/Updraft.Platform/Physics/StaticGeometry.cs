using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Updraft.Platform;

/// <summary>
/// Many fixed boxes (a city's buildings, kerbs, the ground) held by one static body: the solver
/// never integrates it and the broad phase never refits it, so a thousand boxes cost nothing per
/// step until something flies close to one. Contacts report this component's object as the other
/// party. Boxes are given in the object's own axes.
/// </summary>
public sealed class StaticGeometry : Collider
{
    private readonly List<Box> boxes = new();

    private readonly record struct Box(Vector3 Center, Vector3 Size, Quaternion Rotation);

    /// <summary>Number of boxes held.</summary>
    public int BoxCount => boxes.Count;

    /// <summary>Adds an axis-aligned box (full extents <paramref name="size"/>) centred at <paramref name="center"/>.</summary>
    public void AddBox(Vector3 center, Vector3 size) => AddBox(center, size, Quaternion.Identity);

    /// <summary>Adds a rotated box; several additions in one frame rebuild the body once, before the next step.</summary>
    public void AddBox(Vector3 center, Vector3 size, Quaternion rotation)
    {
        boxes.Add(new Box(center, size, Quaternion.Normalize(rotation)));
        ShapeChangedBeforeStep();
    }

    /// <summary>
    /// Appends the world-space bounds (min, max corners) of every box to <paramref name="into"/>, for
    /// code that plans around the geometry (the autopilot) rather than colliding with it.
    /// </summary>
    public void CollectWorldBounds(List<(Vector3 Min, Vector3 Max)> into)
    {
        var t = Transform;
        foreach (var b in boxes)
        {
            var min = new Vector3(float.PositiveInfinity);
            var max = new Vector3(float.NegativeInfinity);
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f, (corner & 4) == 0 ? -0.5f : 0.5f) * b.Size;
                var world = t.TransformPoint(Center + b.Center + Vector3.Transform(local, b.Rotation));
                min = Vector3.Min(min, world);
                max = Vector3.Max(max, world);
            }
            into.Add((min, max));
        }
    }

    /// <summary>Removes every box.</summary>
    public void Clear()
    {
        boxes.Clear();
        ShapeChangedBeforeStep();
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        foreach (var b in boxes)
        {
            var s = Vector3.Max(Vector3.Abs(b.Size * scale), new Vector3(0.001f));
            var offset = (b.Center + Center) * scale;
            var box = new BoxShape(s.X, s.Y, s.Z);
            if (b.Rotation == Quaternion.Identity)
                into.Add(offset == Vector3.Zero ? box : new TransformedShape(box, PhysicsMath.ToJ(offset)));
            else
                into.Add(new TransformedShape(box, PhysicsMath.ToJ(offset), JMatrix.CreateFromQuaternion(PhysicsMath.ToJ(b.Rotation))));
        }
    }
}
