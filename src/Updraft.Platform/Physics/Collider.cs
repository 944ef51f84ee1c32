using System.Numerics;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Updraft.Platform;

/// <summary>
/// A collision volume. It joins the nearest <see cref="Rigidbody"/> on its own object or an
/// ancestor; without one it is static (a fixed part of the world). A trigger reports overlaps
/// through <see cref="Component.OnTriggerEntered"/> / <see cref="Component.OnTriggerExited"/> and
/// pushes nothing.
/// </summary>
/// <remarks>
/// The object's scale is read when the collider is enabled (or a property changes). A static
/// collider follows pose writes to its own transform; a collider that moves with a parent needs a
/// kinematic <see cref="Rigidbody"/>.
/// </remarks>
public abstract class Collider : Component
{
    private Vector3 center;
    private Action<Transform>? poseHandler;

    internal PhysicsWorld? world;
    internal JBody? body;
    internal bool ownsBody;
    internal Rigidbody? attached;
    internal List<RigidBodyShape> shapes = new();
    internal int id;
    internal bool triggerMoveQueued;

    // A collider switched off keeps its own body and shapes out of every contact, for when it is
    // switched on again (a pick-up that comes back): see PhysicsWorld.Park.
    internal PhysicsWorld? parkedIn;
    internal Vector3 builtScale;
    internal int shapeRevision;
    internal int builtRevision;

    /// <summary>A trigger senses other colliders without touching them.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>
    /// When set on a trigger, it senses only colliders on objects bearing exactly this tag (a zone
    /// that reacts to the player's drone alone): the world skips every other collider before testing
    /// shapes, so traffic driving through a district-sized zone costs nothing. Null senses everything.
    /// </summary>
    public string? SensedTag { get; set; }

    /// <summary>Centre of the volume in the object's own axes (before scale).</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    /// <summary>The body this collider moves with, or null when static.</summary>
    public Rigidbody? AttachedRigidbody => attached;

    /// <summary>True while the collider takes part in the physics world.</summary>
    public bool IsInWorld => world != null;

    /// <summary>Builds the collision shapes in the object's own axes, scaled by <paramref name="scale"/>.</summary>
    internal abstract void BuildShapes(List<RigidBodyShape> into, Vector3 scale);

    /// <summary>Re-creates the shapes after a change of geometry.</summary>
    protected void ShapeChanged()
    {
        shapeRevision++;
        world?.RebuildCollider(this);
    }

    /// <summary>Re-creates the shapes before the next step, so several changes in a frame rebuild once.</summary>
    protected void ShapeChangedBeforeStep()
    {
        shapeRevision++;
        world?.QueueRebuild(this);
    }

    protected internal override void OnEnabled()
    {
        poseHandler ??= OnPoseWritten;
        Transform.PoseWritten += poseHandler;
        PhysicsWorld.Of(Scene).AddCollider(this);
    }

    protected internal override void OnDisabled()
    {
        if (poseHandler != null) Transform.PoseWritten -= poseHandler;
        world?.RemoveCollider(this);
    }

    protected internal override void OnDestroyed() => parkedIn?.DiscardParked(this);

    protected internal override void OnCloned()
    {
        poseHandler = null;
        world = null;
        body = null;
        ownsBody = false;
        attached = null;
        shapes = new List<RigidBodyShape>();
        id = 0;
        triggerMoveQueued = false;
        parkedIn = null;
    }

    private void OnPoseWritten(Transform t) => world?.ColliderMoved(this);

    /// <summary>Largest absolute component, for volumes that can only scale uniformly.</summary>
    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
