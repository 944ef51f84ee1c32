using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Updraft.Platform;

public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> overlapHits = new(256);

    /// <summary>
    /// Jitter only tests pairs with a dynamic body. A moving kinematic body (a car on its route)
    /// must still trip the triggers of kinematic props and static zones, and touch other kinematic
    /// bodies: its shapes are tested here against the non-dynamic shapes their bounds overlap. Solid
    /// static geometry is left out: a car touches the road it drives on all the time, nothing reacts
    /// to that, and it would cost a test against the ground every step. Pairs of two bodies that did
    /// not move keep their state from the step before (see <see cref="DeliverContacts"/>).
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
            // The ground and the city's boxes, before looking the shape's collider up.
            if (otherBody.MotionType == MotionType.Static && otherBody.Tag is Collider { IsTrigger: false }) continue;
            var otherCollider = recorder.OwnerOf(other);
            if (otherCollider == null || (collider.IsTrigger && otherCollider.IsTrigger)) continue;
            var trigger = collider.IsTrigger || otherCollider.IsTrigger;
            if (!trigger && otherBody.MotionType == MotionType.Static) continue;
            if (!ContactRecorder.Sense(collider, otherCollider)) continue;

            var orientationA = body.Orientation;
            var orientationB = otherBody.Orientation;
            var positionA = body.Position;
            var positionB = otherBody.Position;
            if (trigger)
            {
                // A trigger needs to know only that the shapes overlap, not where or how deep.
                if (!NarrowPhase.Overlap(shape, other, orientationA, orientationB, positionA, positionB)) continue;
                recorder.Record(collider, otherCollider, body, otherBody, JVector.Zero, JVector.Zero, JVector.Zero, trigger: true);
                continue;
            }
            if (!NarrowPhase.MprEpa(shape, other, orientationA, orientationB, positionA, positionB,
                    out var pointA, out var pointB, out var normal, out var penetration) || penetration < 0f)
                continue;
            recorder.Record(collider, otherCollider, body, otherBody, pointA, pointB, normal, trigger: false);
        }
        overlapHits.Clear();
    }
}
