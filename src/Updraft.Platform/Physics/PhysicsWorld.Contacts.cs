namespace Updraft.Platform;

public sealed partial class PhysicsWorld
{
    private readonly ContactRecorder recorder;
    // The step's scratch lists and tables get their room up front: growing to a new high-water
    // mark in the middle of a game would be garbage in a running level.
    private readonly List<(ContactPair pair, ContactEvent kind)> pending = new(64);

    private enum ContactEvent { TriggerEntered, TriggerExited, CollisionEntered }

    /// <summary>Compares this step's pairs with the last and calls the components of both objects.</summary>
    private void DeliverContacts()
    {
        pending.Clear();
        var current = recorder.Current;
        var previous = recorder.Previous;
        foreach (var (key, pair) in current)
            if (!previous.ContainsKey(key))
                pending.Add((pair, pair.IsTrigger ? ContactEvent.TriggerEntered : ContactEvent.CollisionEntered));
        foreach (var (key, pair) in previous)
        {
            if (current.ContainsKey(key)) continue;
            // Sleeping and standing bodies are not tested at all; they still sit where they were.
            if (Settled(pair.A) && Settled(pair.B))
            {
                current[key] = pair;
                continue;
            }
            if (pair.IsTrigger) pending.Add((pair, ContactEvent.TriggerExited));
        }

        // Callbacks may switch objects off (and so change the pair tables): they run last.
        for (var i = 0; i < pending.Count; i++)
        {
            var (pair, kind) = pending[i];
            var forA = new ContactInfo(pair.B.Owner, pair.B, pair.Point, pair.NormalTowardsA, pair.ClosingSpeed);
            var forB = new ContactInfo(pair.A.Owner, pair.A, pair.Point, -pair.NormalTowardsA, pair.ClosingSpeed);
            Deliver(pair.A, forA, kind);
            Deliver(pair.B, forB, kind);
        }
        pending.Clear();
    }

    private static bool Settled(Collider c)
    {
        var b = c.body;
        if (b == null) return true;
        return b.MotionType switch
        {
            Jitter2.Dynamics.MotionType.Static => true,
            // A kinematic body is a driven one (a car) or a trigger game code moves (a bobbing pick-up).
            Jitter2.Dynamics.MotionType.Kinematic => c.attached != null
                ? !c.attached.movedThisStep
                : b.Velocity == Jitter2.LinearMath.JVector.Zero && b.AngularVelocity == Jitter2.LinearMath.JVector.Zero,
            _ => !b.IsActive,
        };
    }

    private static void Deliver(Collider c, ContactInfo info, ContactEvent kind)
    {
        var own = c.Owner;
        Notify(own, info, kind);
        var bodyOwner = c.attached?.Owner;
        if (bodyOwner != null && bodyOwner != own) Notify(bodyOwner, info, kind);
    }

    private static void Notify(SceneObject target, ContactInfo info, ContactEvent kind)
    {
        var components = target.components;
        for (var i = 0; i < components.Count; i++)
        {
            var comp = components[i];
            if (!comp.enabledRaised || comp.destroyed) continue;
            switch (kind)
            {
                case ContactEvent.TriggerEntered: comp.OnTriggerEntered(info); break;
                case ContactEvent.TriggerExited: comp.OnTriggerExited(info); break;
                default: comp.OnCollisionEntered(info); break;
            }
        }
    }
}
