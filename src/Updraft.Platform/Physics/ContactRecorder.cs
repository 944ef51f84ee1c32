using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Updraft.Platform;

/// <summary>
/// Sits in Jitter's broad and narrow phase: drops pairs that can never touch before their shapes are
/// tested, notes every touching pair of our colliders for this step,
/// swallows the contacts of triggers so they push nothing, and compares with the last step to
/// find what began and ended. The game's callbacks never run in here.
/// </summary>
internal sealed class ContactRecorder : INarrowPhaseFilter, IBroadPhaseFilter
{
    private readonly INarrowPhaseFilter? fallback;
    private readonly Dictionary<ulong, Collider> shapeOwners = new();
    // Room up front, as for the world's scratch lists: a new high-water mark of touching pairs
    // would otherwise grow the tables mid-game.
    private Dictionary<ulong, ContactPair> current = new(128);
    private Dictionary<ulong, ContactPair> previous = new(128);
    private readonly List<ulong> scratchKeys = new(64);

    public ContactRecorder(INarrowPhaseFilter? fallback) => this.fallback = fallback;

    /// <summary>Pairs touching in the latest step.</summary>
    public Dictionary<ulong, ContactPair> Current => current;

    /// <summary>Pairs touching in the step before.</summary>
    public Dictionary<ulong, ContactPair> Previous => previous;

    public void MapShape(RigidBodyShape shape, Collider owner) => shapeOwners[shape.ShapeId] = owner;

    public void UnmapShape(RigidBodyShape shape) => shapeOwners.Remove(shape.ShapeId);

    public void BeginStep()
    {
        (previous, current) = (current, previous);
        current.Clear();
    }

    public void Clear()
    {
        current.Clear();
        previous.Clear();
        shapeOwners.Clear();
    }

    /// <summary>A collider left the world: its pairs end without callbacks.</summary>
    public void ForgetCollider(Collider c)
    {
        Drop(current, c);
        Drop(previous, c);
    }

    private void Drop(Dictionary<ulong, ContactPair> pairs, Collider c)
    {
        if (pairs.Count == 0) return;
        scratchKeys.Clear();
        foreach (var (key, pair) in pairs)
            if (pair.A == c || pair.B == c) scratchKeys.Add(key);
        foreach (var key in scratchKeys) pairs.Remove(key);
    }

    /// <summary>
    /// Before Jitter tests a pair's shapes: two triggers, or a trigger and a body whose tag it does not
    /// sense, never touch, so the test is not made.
    /// </summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        if (!shapeOwners.TryGetValue(a.ShapeId, out var ca) || !shapeOwners.TryGetValue(b.ShapeId, out var cb)) return true;
        return !(ca.IsTrigger && cb.IsTrigger) && Sense(ca, cb);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (!shapeOwners.TryGetValue(shapeA.ShapeId, out var ca) || !shapeOwners.TryGetValue(shapeB.ShapeId, out var cb))
            return fallback?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;

        // Pairs of two triggers, or of a trigger and a tag it does not sense, were dropped before the test.
        var trigger = ca.IsTrigger || cb.IsTrigger;
        // Jitter pushes shape B along the normal, so it points from A towards B.
        Record(ca, cb, shapeA.RigidBody, shapeB.RigidBody, pointA, pointB, normal, trigger);
        if (trigger) return false;
        return fallback?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
    }

    /// <summary>False when a trigger of the pair senses only another tag than the other object bears.</summary>
    public static bool Sense(Collider a, Collider b)
        => Senses(a, b) && Senses(b, a);

    private static bool Senses(Collider trigger, Collider other)
        => !trigger.IsTrigger || trigger.SensedTag == null || other.Owner.CompareTag(trigger.SensedTag);

    /// <summary>Notes that two colliders touch this step; <paramref name="normal"/> points from A towards B.</summary>
    public void Record(Collider ca, Collider cb, JBody? bodyA, JBody? bodyB, in JVector pointA, in JVector pointB, in JVector normal, bool trigger)
    {
        if (ca == cb) return;
        var swap = ca.id > cb.id;
        var low = swap ? cb : ca;
        var high = swap ? ca : cb;
        var key = ((ulong)(uint)low.id << 32) | (uint)high.id;
        if (current.ContainsKey(key)) return;
        var point = (PhysicsMath.ToNumerics(pointA) + PhysicsMath.ToNumerics(pointB)) * 0.5f;
        var n = PhysicsMath.ToNumerics(normal);
        var towardsLow = swap ? n : -n;
        var velLow = PhysicsMath.PointVelocity(swap ? bodyB : bodyA, point);
        var velHigh = PhysicsMath.PointVelocity(swap ? bodyA : bodyB, point);
        current[key] = new ContactPair
        {
            A = low,
            B = high,
            IsTrigger = trigger,
            Point = trigger ? Vector3.Zero : point,
            NormalTowardsA = trigger ? Vector3.Zero : towardsLow,
            ClosingSpeed = MathF.Max(0f, Vector3.Dot(velHigh - velLow, towardsLow)),
        };
    }

    /// <summary>The collider that owns a shape, if it is one of ours.</summary>
    public Collider? OwnerOf(RigidBodyShape shape) => shapeOwners.GetValueOrDefault(shape.ShapeId);
}
