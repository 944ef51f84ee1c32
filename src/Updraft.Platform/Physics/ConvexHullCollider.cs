using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Updraft.Platform;

/// <summary>The convex hull of a set of points given in the object's own axes (props of odd shape).</summary>
public sealed class ConvexHullCollider : Collider
{
    private Vector3[] points = [];

    /// <summary>Hull points in metres, object axes; at least four points that are not coplanar.</summary>
    public Vector3[] Points
    {
        get => points;
        set { points = value ?? []; ShapeChanged(); }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        if (points.Length < 4) return;
        var cloud = new JVector[points.Length];
        for (var i = 0; i < points.Length; i++) cloud[i] = PhysicsMath.ToJ((points[i] + Center) * scale);
        into.Add(new PointCloudShape(cloud));
    }
}
