using Jitter2.Dynamics;

namespace Updraft.Platform;

/// <summary>
/// A collider with a body of its own that is switched off (a pick-up taken, to come back later)
/// keeps that body and its shapes: making them anew each time it comes back would be garbage every
/// time. While parked, the body stays in Jitter's world without shapes, so nothing can touch it,
/// sense it or find it in a cast, and as a static body the solver never moves it. Switched on,
/// it stands where its transform is and gets its shapes back.
/// </summary>
public sealed partial class PhysicsWorld
{
    private int parkedCount;

    private void Park(Collider c)
    {
        var b = c.body!;
        ForgetTriggerMove(c);
        // Taking a shape off its body also ends the body's contacts through that shape.
        foreach (var s in c.shapes)
        {
            b.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            recorder.UnmapShape(s);
        }
        recorder.ForgetCollider(c);
        // A trigger game code moves is driven as a kinematic body; parked, it stands (which clears its velocities).
        if (b.MotionType != MotionType.Static) b.MotionType = MotionType.Static;
        c.parkedIn = this;
        parkedCount++;
    }

    /// <summary>The kept shapes still fit: the same world, geometry and scale, and no body to join since.</summary>
    private bool CanUnpark(Collider c)
        => c.parkedIn == this && c.builtRevision == c.shapeRevision && c.builtScale == c.Transform.LossyScale && FindRigidbody(c) == null;

    private void Unpark(Collider c)
    {
        var b = c.body!;
        var t = c.Transform;
        // Placed before its shapes go back in, so the broad phase takes them in where they belong.
        b.Position = PhysicsMath.ToJ(t.Position);
        b.Orientation = PhysicsMath.ToJ(t.Rotation);
        foreach (var s in c.shapes)
        {
            b.AddShape(s, MassInertiaUpdateMode.Preserve);
            recorder.MapShape(s, c);
        }
        c.parkedIn = null;
        parkedCount--;
    }

    /// <summary>Lets a parked collider's body go (it was destroyed, or comes back where the kept shapes do not fit).</summary>
    internal void DiscardParked(Collider c)
    {
        if (c.parkedIn != this) return;
        if (!shutDown && c.body != null) world.Remove(c.body);
        parkedCount--;
        c.parkedIn = null;
        c.shapes.Clear();
        c.body = null;
        c.ownsBody = false;
        c.attached = null;
    }
}
