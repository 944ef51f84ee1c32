using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Updraft.Platform;

/// <summary>
/// Puts its object under physics: the world integrates it every fixed step and writes the pose
/// back to the transform. Velocities are in world axes; forces and torques added before a step
/// act over that step (Δv = F·Δt/m, Δω = I⁻¹·τ·Δt) and are then cleared.
/// </summary>
/// <remarks>
/// Writing the transform's pose moves the body at once and keeps its velocity. A kinematic body
/// follows its transform (and any velocity set on it), pushes dynamic bodies and still reports
/// triggers and collisions. Deactivating the object takes the body out of the world; the velocity
/// is kept for when it comes back.
/// </remarks>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private Vector3 inertiaTensor;
    private bool useGravity = true;
    private bool isKinematic;
    private bool canSleep = true;
    private float friction = 0.5f;
    private float restitution;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private Action<Transform>? poseHandler;

    internal PhysicsWorld? world;
    internal JBody? body;
    internal List<Collider> colliders = new();
    internal Vector3 worldForce;
    internal Vector3 worldTorque;
    internal Vector3 bodyTorque;
    internal Vector3 previousPosition;
    internal Vector3 currentPosition;
    internal Quaternion previousRotation = Quaternion.Identity;
    internal Quaternion currentRotation = Quaternion.Identity;
    internal bool movedThisStep;
    internal long syncedPoseChange = -1;
    internal bool hasDriveTarget;
    internal bool drivenLastStep;
    internal Vector3 drivePosition;
    internal Quaternion driveRotation = Quaternion.Identity;

    /// <summary>Mass in kilograms (kept above 1 g).</summary>
    public float Mass
    {
        get => mass;
        set { mass = MathF.Max(0.001f, value); ApplyMass(); }
    }

    /// <summary>
    /// Principal moments of inertia about the body's x, y, z axes, kg·m². Zero (the default) takes
    /// the moments from the colliders' shapes, scaled to <see cref="Mass"/>.
    /// </summary>
    public Vector3 InertiaTensor
    {
        get => inertiaTensor;
        set { inertiaTensor = value; ApplyMass(); }
    }

    /// <summary>Whether the world's gravity pulls this body.</summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (value) body?.SetActivationState(true);
        }
    }

    /// <summary>Moved by its transform (and velocity) only; forces and contacts do not move it.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            hasDriveTarget = drivenLastStep = false;
            if (body == null) return;
            body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            // A released prop must fall at once, not wait for something to wake it.
            if (!value) body.SetActivationState(true);
        }
    }

    /// <summary>Whether the world may put the body to sleep while it rests; a flown drone never sleeps.</summary>
    public bool CanSleep
    {
        get => canSleep;
        set { canSleep = value; ApplySleep(); }
    }

    /// <summary>Linear velocity damping rate per second: each step multiplies velocity by 1 − rate·Δt.</summary>
    public float LinearDrag { get; set; }

    /// <summary>Angular velocity damping rate per second: each step multiplies it by 1 − rate·Δt.</summary>
    public float AngularDrag { get; set; }

    /// <summary>Friction coefficient used in contacts.</summary>
    public float Friction
    {
        get => friction;
        set { friction = MathF.Max(0f, value); if (body != null) body.Friction = friction; }
    }

    /// <summary>Bounciness in [0, 1].</summary>
    public float Restitution
    {
        get => restitution;
        set { restitution = Math.Clamp(value, 0f, 1f); if (body != null) body.Restitution = restitution; }
    }

    /// <summary>Linear velocity in world axes, m/s.</summary>
    public Vector3 Velocity
    {
        get => body != null ? PhysicsMath.ToNumerics(body.Velocity) : velocity;
        set
        {
            velocity = value;
            if (body == null) return;
            body.Velocity = PhysicsMath.ToJ(value);
            if (value != Vector3.Zero) body.SetActivationState(true);
        }
    }

    /// <summary>Angular velocity in world axes, rad/s.</summary>
    public Vector3 AngularVelocity
    {
        get => body != null ? PhysicsMath.ToNumerics(body.AngularVelocity) : angularVelocity;
        set
        {
            angularVelocity = value;
            if (body == null) return;
            body.AngularVelocity = PhysicsMath.ToJ(value);
            if (value != Vector3.Zero) body.SetActivationState(true);
        }
    }

    /// <summary>World position of the body (the transform's, while out of the world).</summary>
    public Vector3 Position => body != null ? PhysicsMath.ToNumerics(body.Position) : Transform.Position;

    /// <summary>World rotation of the body.</summary>
    public Quaternion Rotation => body != null ? PhysicsMath.ToNumerics(body.Orientation) : Transform.Rotation;

    /// <summary>True while the body is in a physics world.</summary>
    public bool IsInWorld => body != null;

    /// <summary>True while the body is awake (always true out of the world).</summary>
    public bool IsAwake => body == null || body.IsActive;

    /// <summary>Adds a force in world axes (newtons) for the next step.</summary>
    public void AddForce(Vector3 force) => worldForce += force;

    /// <summary>Adds a force given in the body's own axes (newtons) for the next step.</summary>
    public void AddRelativeForce(Vector3 force) => worldForce += Vector3.Transform(force, Rotation);

    /// <summary>Adds a torque in world axes (newton-metres) for the next step.</summary>
    public void AddTorque(Vector3 torque) => worldTorque += torque;

    /// <summary>Adds a torque given in the body's own axes (newton-metres) for the next step.</summary>
    public void AddRelativeTorque(Vector3 torque) => bodyTorque += torque;

    /// <summary>
    /// Drives a kinematic body to this world pose by the end of the next physics step: the world
    /// gives it the velocity and spin that take it there, so it pushes what it meets on the way and
    /// the broad phase follows it without re-inserting it, and the transform follows after the step.
    /// Call it every fixed step the body should move; a step without a call leaves it standing.
    /// </summary>
    /// <remarks>Ignored for a dynamic body and outside a physics world (write the transform instead).</remarks>
    public void MoveKinematic(Vector3 position, Quaternion rotation)
    {
        if (!isKinematic || body == null) return;
        hasDriveTarget = true;
        drivePosition = position;
        driveRotation = Quaternion.Normalize(rotation);
    }

    /// <summary>Position between the last two physics steps, for drawing: 0 = previous step, 1 = latest.</summary>
    public Vector3 InterpolatedPosition(float alpha) => Vector3.Lerp(previousPosition, currentPosition, Math.Clamp(alpha, 0f, 1f));

    /// <summary>Rotation between the last two physics steps, for drawing.</summary>
    public Quaternion InterpolatedRotation(float alpha) => Quaternion.Slerp(previousRotation, currentRotation, Math.Clamp(alpha, 0f, 1f));

    protected internal override void OnEnabled()
    {
        poseHandler ??= OnPoseWritten;
        Transform.PoseWritten += poseHandler;
        PhysicsWorld.Of(Scene).AddBody(this);
    }

    protected internal override void OnDisabled()
    {
        if (poseHandler != null) Transform.PoseWritten -= poseHandler;
        world?.RemoveBody(this);
    }

    protected internal override void OnCloned()
    {
        // The copy keeps the template's settings and velocity but gets its own body when enabled.
        if (body != null)
        {
            velocity = PhysicsMath.ToNumerics(body.Velocity);
            angularVelocity = PhysicsMath.ToNumerics(body.AngularVelocity);
        }
        poseHandler = null;
        world = null;
        body = null;
        hasDriveTarget = drivenLastStep = false;
        syncedPoseChange = -1;
        colliders = new List<Collider>();
        worldForce = worldTorque = bodyTorque = Vector3.Zero;
    }

    /// <summary>Copies every setting onto a freshly created body.</summary>
    internal void Configure(JBody b)
    {
        b.Damping = (0f, 0f);
        b.Friction = friction;
        b.Restitution = restitution;
        b.AffectedByGravity = false;
        b.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.Velocity = PhysicsMath.ToJ(velocity);
        b.AngularVelocity = PhysicsMath.ToJ(angularVelocity);
    }

    /// <summary>Keeps the velocity for a later return to the world.</summary>
    internal void Detached()
    {
        if (body != null)
        {
            velocity = PhysicsMath.ToNumerics(body.Velocity);
            angularVelocity = PhysicsMath.ToNumerics(body.AngularVelocity);
        }
        body = null;
        world = null;
    }

    internal void ResetInterpolation(Vector3 position, Quaternion rotation)
    {
        previousPosition = currentPosition = position;
        previousRotation = currentRotation = rotation;
    }

    internal void ApplyMass()
    {
        if (body == null) return;
        if (inertiaTensor.X > 0 && inertiaTensor.Y > 0 && inertiaTensor.Z > 0)
        {
            var inertia = new JSymmetricMatrix(inertiaTensor.X, 0, 0, inertiaTensor.Y, 0, inertiaTensor.Z);
            body.SetMassInertia(inertia, mass);
        }
        else
        {
            body.SetMassInertia(mass);
        }
    }

    internal void ApplySleep()
    {
        if (body == null) return;
        body.DeactivationTime = canSleep ? TimeSpan.FromSeconds(1) : TimeSpan.FromDays(3650);
        if (!canSleep) body.SetActivationState(true);
    }

    private void OnPoseWritten(Transform t) => world?.BodyMoved(this);
}
