using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Updraft.Platform;

public sealed partial class PhysicsWorld
{
    private DynamicTree.SweepCastFilterPre? solidStillFilter;

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> along
    /// <paramref name="direction"/> for up to <paramref name="maxDistance"/> metres and reports the
    /// first collider it touches. Only what stands still or moves on its own route counts (static
    /// and kinematic colliders); triggers and dynamic bodies, the drone among them, are passed through.
    /// </summary>
    /// <remarks>Main thread, between steps; allocates nothing.</remarks>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out CastHit hit)
    {
        hit = default;
        if (shutDown || maxDistance <= 0f || direction.LengthSquared() < 1e-12f) return false;
        FlushRebuilds();
        var dir = PhysicsMath.ToJ(Vector3.Normalize(direction));
        var from = PhysicsMath.ToJ(origin);
        solidStillFilter ??= IsSolidAndStill;
        if (!world.DynamicTree.SweepCastSphere(radius, in from, in dir, maxDistance, solidStillFilter, null,
                out var proxy, out _, out _, out var normal, out var lambda))
            return false;
        var collider = proxy is RigidBodyShape shape ? recorder.OwnerOf(shape) : null;
        hit = new CastHit(lambda, origin + Vector3.Normalize(direction) * lambda, PhysicsMath.ToNumerics(normal), collider);
        return true;
    }

    /// <summary>True when nothing solid and still lies on the straight line between two points.</summary>
    public bool HasLineOfSight(Vector3 from, Vector3 to)
    {
        var d = to - from;
        var length = d.Length();
        return length < 1e-4f || !SphereCast(from, 0.01f, d, length, out _);
    }

    private bool IsSolidAndStill(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape) return false;
        var body = shape.RigidBody;
        if (body == null || body.MotionType == MotionType.Dynamic) return false;
        var owner = recorder.OwnerOf(shape);
        return owner is { IsTrigger: false };
    }
}
