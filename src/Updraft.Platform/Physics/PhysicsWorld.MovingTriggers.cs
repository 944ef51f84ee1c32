using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Updraft.Platform;

/// <summary>
/// Trigger volumes that game code moves (a pick-up that bobs and spins every frame). Placing a
/// body anew re-inserts its shapes in the broad phase; a trigger pushes nothing, so instead it is
/// moved like a driven kinematic body: the next step gives it the velocity that takes it to its
/// transform's pose, and the broad phase refits it only when it leaves its box.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<Collider> movedTriggers = new(64);
    private readonly List<Collider> drivenTriggers = new(64);

    private void QueueTriggerMove(Collider c)
    {
        if (c.triggerMoveQueued) return;
        c.triggerMoveQueued = true;
        movedTriggers.Add(c);
    }

    private void ForgetTriggerMove(Collider c)
    {
        if (c.triggerMoveQueued) movedTriggers.Remove(c);
        drivenTriggers.Remove(c);
        c.triggerMoveQueued = false;
    }

    /// <summary>Before the step: stops the triggers moved last step and not since, and sends the moved ones on their way.</summary>
    private void DriveMovedTriggers(float dt)
    {
        for (var i = drivenTriggers.Count - 1; i >= 0; i--)
        {
            var c = drivenTriggers[i];
            if (c.triggerMoveQueued) continue;
            drivenTriggers.RemoveAt(i);
            if (c.body is not { } b) continue;
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
        }
        for (var i = 0; i < movedTriggers.Count; i++)
        {
            var c = movedTriggers[i];
            c.triggerMoveQueued = false;
            var b = c.body;
            if (b == null || !c.ownsBody) continue;
            if (b.MotionType == MotionType.Static) b.MotionType = MotionType.Kinematic;
            var t = c.Transform;
            var (v, w) = DriveVelocities(b, t.Position, t.Rotation, dt);
            b.Velocity = PhysicsMath.ToJ(v);
            b.AngularVelocity = PhysicsMath.ToJ(w);
            if (!drivenTriggers.Contains(c)) drivenTriggers.Add(c);
        }
        movedTriggers.Clear();
    }

    /// <summary>The velocity and spin that take body <paramref name="b"/> to the pose in one step of <paramref name="dt"/>.</summary>
    private static (Vector3 Velocity, Vector3 Spin) DriveVelocities(Jitter2.Dynamics.RigidBody b, Vector3 position, Quaternion rotation, float dt)
    {
        var v = (position - PhysicsMath.ToNumerics(b.Position)) / dt;
        // The turn from the present orientation to the target, applied on the left as Jitter integrates it.
        var turn = rotation * Quaternion.Conjugate(PhysicsMath.ToNumerics(b.Orientation));
        if (turn.W < 0) turn = -turn;
        var axis = new Vector3(turn.X, turn.Y, turn.Z);
        var sin = axis.Length();
        var w = sin > 1e-7f ? axis * (2f * MathF.Atan2(sin, turn.W) / (sin * dt)) : Vector3.Zero;
        return (v, w);
    }
}
