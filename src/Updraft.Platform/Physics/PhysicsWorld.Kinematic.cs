using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Updraft.Platform;

public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> overlapHits = new();

    /// <summary>
    /// Jitter only tests pairs with a dynamic body. A moving kinematic body (a car on its route)
    /// must still trip the triggers of kinematic props and static zones, and touch them: its shapes
    /// are tested here against every non-dynamic shape their bounds overlap. Pairs of two bodies
    /// that did not move keep their state from the step before (see <see cref="DeliverContacts"/>).
    /// </summary>
    private void DetectKinematicContacts()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (!rb.movedThisStep || rb.body == null || rb.body.MotionType != MotionType.Kinematic) continue;
            for (var c = 0; c < rb.colliders.Count; c++)
            {
                var collider = rb.colliders[c];
                for (var s = 0; s < collider.shapes.Count; s++) TestAgainstNonDynamic(collider, collider.shapes[s]);
            }
        }
    }

    private void TestAgainstNonDynamic(Collider collider, RigidBodyShape shape)
    {
        var body = shape.RigidBody;
        overlapHits.Clear();
        world.DynamicTree.Query(overlapHits, shape.WorldBoundingBox);
        for (var h = 0; h < overlapHits.Count; h++)
        {
            if (overlapHits[h] is not RigidBodyShape other) continue;
            var otherBody = other.RigidBody;
            if (otherBody == null || otherBody == body || otherBody.MotionType == MotionType.Dynamic) continue;
            var otherCollider = recorder.OwnerOf(other);
            if (otherCollider == null || (collider.IsTrigger && otherCollider.IsTrigger)) continue;

            var orientationA = body.Orientation;
            var orientationB = otherBody.Orientation;
            var positionA = body.Position;
            var positionB = otherBody.Position;
            if (!NarrowPhase.Collision(shape, other, orientationA, orientationB, positionA, positionB,
                    out var pointA, out var pointB, out var normal, out var penetration) || penetration < 0f)
                continue;
            recorder.Record(collider, otherCollider, body, otherBody, pointA, pointB, normal, collider.IsTrigger || otherCollider.IsTrigger);
        }
        overlapHits.Clear();
    }
}
