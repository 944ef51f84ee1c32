/*
 * Ties Rigidbody and Collider components to Jitter bodies and shapes as they enter, leave or move.
 * AttachShapes puts a collider's shapes on the nearest Rigidbody at or above it, or on a static
 * body of its own when there is none; DetachShapes undoes either case. A change of owner is
 * therefore a detach followed by an attach, which is how AddBody takes over colliders already
 * present and how rebuilds work. Shape changes wait in rebuildQueue until FlushRebuilds runs, at
 * the start of a step or sphere cast. The collider's fields, the Rigidbody's collider list and the
 * recorder's shape map must change together.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Updraft.Platform;

/// <summary>Bodies and colliders joining and leaving the world, and colliders finding their body.</summary>
public sealed partial class PhysicsWorld
{
    // ---- bodies -----------------------------------------------------------------------------

    internal void AddBody(Rigidbody rb)
    {
        if (shutDown || rb.body != null) return;
        var t = rb.Transform;
        var b = world.CreateRigidBody();
        b.Tag = rb;
        b.Position = PhysicsMath.ToJ(t.Position);
        b.Orientation = PhysicsMath.ToJ(t.Rotation);
        // Both fields are set before the collider loop, because FindRigidbody accepts a body only
        // when its world and body are in place.
        rb.world = this;
        rb.body = b;
        rb.Configure(b);
        rb.ApplyMass();
        rb.ApplySleep();
        rb.ResetInterpolation(t.Position, t.Rotation);
        bodies.Add(rb);

        // Colliders already in the world below this body now move with it.
        foreach (var c in rb.Owner.GetComponentsInChildren<Collider>(includeInactive: false))
        {
            // Skips colliders not in this world, those already attached here, and those with a
            // nearer Rigidbody between them and this one.
            if (c.world != this || c.attached == rb || FindRigidbody(c) != rb) continue;
            DetachShapes(c);
            AttachShapes(c);
        }
        rb.ApplyMass();
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.body == null) return;
        var body = rb.body;
        // Copied because the list is cleared next, yet the same colliders are needed again once
        // the body is gone.
        var attached = rb.colliders.ToArray();
        rb.colliders.Clear();
        foreach (var c in attached) ForgetShapes(c);
        // Must run before the body is removed, since it reads the velocities to keep. It also
        // clears rb.body and rb.world, so the search in AttachShapes below passes over this
        // Rigidbody and may settle on one further up.
        rb.Detached();
        if (!shutDown) world.Remove(body);
        bodies.Remove(rb);
        // Colliders that stay on (only the body was switched off) become static.
        foreach (var c in attached)
            if (c.IsActiveAndEnabled && c.world == this) AttachShapes(c);
    }

    internal void BodyMoved(Rigidbody rb)
    {
        var b = rb.body;
        if (b == null) return;
        var t = rb.Transform;
        b.Position = PhysicsMath.ToJ(t.Position);
        b.Orientation = PhysicsMath.ToJ(t.Rotation);
        if (b.MotionType == MotionType.Dynamic) b.SetActivationState(true);
        rb.movedThisStep = true;
        // Previous and current pose become equal, so drawing jumps to the new place instead of
        // sliding there from the old one.
        rb.ResetInterpolation(t.Position, t.Rotation);
    }

    // ---- colliders --------------------------------------------------------------------------

    internal void AddCollider(Collider c)
    {
        if (shutDown || c.world != null) return;
        c.world = this;
        // A fresh id, as a fresh collider would get: pairs are ordered by it.
        c.id = nextColliderId++;
        if (c.parkedIn != null)
        {
            if (CanUnpark(c))
            {
                Unpark(c);
                return;
            }
            // Called on the world that parked it, which may be a different one and must correct
            // its own parked count.
            c.parkedIn.DiscardParked(c);
        }
        AttachShapes(c);
    }

    internal void RemoveCollider(Collider c)
    {
        // Remove returns true only if the collider was queued, so one call both cancels the
        // rebuild and tells whether the shapes are stale.
        if (c.world != this) return;
        // Shapes waiting for a rebuild are out of date: those are not worth keeping.
        var rebuildDue = rebuildQueue.Remove(c);
        if (c.ownsBody && c.body != null && !rebuildDue && !shutDown) Park(c);
        else DetachShapes(c);
        // With world null, ColliderMoved and QueueRebuild ignore a parked collider; Unpark reads
        // its transform afresh.
        c.world = null;
    }

    internal void RebuildCollider(Collider c)
    {
        if (c.world != this) return;
        DetachShapes(c);
        AttachShapes(c);
    }

    internal void QueueRebuild(Collider c)
    {
        // Several changes before the next flush cost one rebuild, as a collider is queued once.
        if (c.world == this && !rebuildQueue.Contains(c)) rebuildQueue.Add(c);
    }

    internal void ColliderMoved(Collider c)
    {
        if (c.world != this) return;
        if (c.ownsBody && c.body != null)
        {
            // A trigger's move is queued for DriveMovedTriggers in the next step; a solid
            // collider's body is placed at once.
            if (c.IsTrigger) QueueTriggerMove(c);
            else
            {
                c.body.Position = PhysicsMath.ToJ(c.Transform.Position);
                c.body.Orientation = PhysicsMath.ToJ(c.Transform.Rotation);
            }
        }
        else if (c.attached != null && c.attached.Owner != c.Owner)
        {
            // The offset from the body is baked into the shapes, so a child collider that moves
            // needs new ones. A collider on the Rigidbody's own object has no offset and needs
            // nothing here.
            RebuildCollider(c);
        }
    }

    private void FlushRebuilds()
    {
        for (var i = 0; i < rebuildQueue.Count; i++) RebuildCollider(rebuildQueue[i]);
        rebuildQueue.Clear();
    }

    /// <summary>The nearest Rigidbody in the world on the collider's object or an ancestor.</summary>
    private Rigidbody? FindRigidbody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.Owner.GetComponent<Rigidbody>();
            if (rb != null && rb.world == this && rb.body != null) return rb;
        }
        return null;
    }

    /// <summary>
    /// Expects c.shapes to be empty, since it only appends; callers detach, forget or discard old
    /// shapes first.
    /// </summary>
    private void AttachShapes(Collider c)
    {
        var rb = FindRigidbody(c);
        var t = c.Transform;
        shapeScratch.Clear();
        c.BuildShapes(shapeScratch, t.LossyScale);
        if (rb != null)
        {
            var b = rb.body!;
            var relative = rb.Owner == c.Owner;
            // Undoes the body's rotation to get the offset in its axes: with the body turned 90°
            // about Y and the collider at (0, 0, -1) from it in world axes, the offset is (1, 0,
            // 0). Scale is already in the built shapes.
            var offset = relative ? Vector3.Zero : Vector3.Transform(t.Position - rb.Transform.Position, Quaternion.Conjugate(rb.Transform.Rotation));
            var turn = relative ? Quaternion.Identity : Quaternion.Normalize(Quaternion.Conjugate(rb.Transform.Rotation) * t.Rotation);
            foreach (var s in shapeScratch)
            {
                RigidBodyShape placed = relative ? s : new TransformedShape(s, PhysicsMath.ToJ(offset), JMatrix.CreateFromQuaternion(PhysicsMath.ToJ(turn)));
                b.AddShape(placed, MassInertiaUpdateMode.Preserve);
                // Keeps the wrapped shape, not the inner one, because that is the object
                // RemoveShape and the recorder must be given later.
                c.shapes.Add(placed);
                recorder.MapShape(placed, c);
            }
            c.body = b;
            c.ownsBody = false;
            c.attached = rb;
            rb.colliders.Add(c);
            // Shapes go on with Preserve, which leaves mass and inertia alone, so inertia taken
            // from shapes has to be worked out again here.
            if (rb.InertiaTensor == Vector3.Zero) rb.ApplyMass();
        }
        else
        {
            var b = world.CreateRigidBody();
            b.Tag = c;
            foreach (var s in shapeScratch)
            {
                b.AddShape(s, MassInertiaUpdateMode.Preserve);
                c.shapes.Add(s);
                recorder.MapShape(s, c);
            }
            b.Position = PhysicsMath.ToJ(t.Position);
            b.Orientation = PhysicsMath.ToJ(t.Rotation);
            b.MotionType = MotionType.Static;
            c.body = b;
            c.ownsBody = true;
            c.attached = null;
            // CanUnpark compares these two with the collider's present scale and revision to
            // decide whether kept shapes still fit.
            c.builtScale = t.LossyScale;
            c.builtRevision = c.shapeRevision;
        }
        shapeScratch.Clear();
    }

    private void DetachShapes(Collider c)
    {
        var b = c.body;
        if (b != null && !shutDown)
        {
            if (c.ownsBody) world.Remove(b);
            else
                foreach (var s in c.shapes) b.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        }
        // Read before ForgetShapes clears it; the mass update afterwards then counts only the
        // shapes left on the body.
        var rb = c.attached;
        rb?.colliders.Remove(c);
        ForgetShapes(c);
        if (rb != null && rb.InertiaTensor == Vector3.Zero) rb.ApplyMass();
    }

    /// <summary>Drops the collider's bookkeeping; the shapes themselves go with their body.</summary>
    private void ForgetShapes(Collider c)
    {
        // A body placed anew stands where the transform is; a move still pending is moot.
        ForgetTriggerMove(c);
        foreach (var s in c.shapes) recorder.UnmapShape(s);
        c.shapes.Clear();
        recorder.ForgetCollider(c);
        c.body = null;
        c.ownsBody = false;
        c.attached = null;
    }
}
