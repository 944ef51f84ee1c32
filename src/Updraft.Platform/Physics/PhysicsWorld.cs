using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Updraft.Platform;

/// <summary>
/// The scene's rigid-body world on Jitter2, stepped once per fixed step after the components'
/// steps, on the main thread and in Jitter's repeatable solve mode. After each step it writes the
/// dynamic bodies' poses back to their transforms and delivers trigger and collision callbacks to
/// the components of both objects.
/// </summary>
public sealed partial class PhysicsWorld : ISceneSystem
{
    private readonly World world;
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> rebuildQueue = new();
    private readonly List<RigidBodyShape> shapeScratch = new();
    private int nextColliderId = 1;
    private bool shutDown;

    private PhysicsWorld(Scene scene)
    {
        Scene = scene;
        // Gravity is applied here with the forces, so a switch or a change acts on the very next step.
        world = new World { SolveMode = SolveMode.Deterministic, Gravity = JVector.Zero };
        recorder = new ContactRecorder(world.NarrowPhaseFilter);
        world.NarrowPhaseFilter = recorder;
        world.BroadPhaseFilter = recorder;
        world.DynamicTree.Filter = PairFilter;
        // Re-inserting one leaf of the tree every step to improve it costs more than it saves here:
        // nearly every leaf is a box of the city that never moves, and moving leaves are re-inserted
        // well placed anyway.
        world.DynamicTree.EnableAutomaticOptimization = false;
    }

    /// <summary>
    /// The broad phase keeps only pairs that Jitter will solve, those with a dynamic body: a car
    /// driving over the ground or past the city's boxes then costs no pair bookkeeping at all.
    /// Kinematic bodies meet triggers and each other in <see cref="DetectKinematicContacts"/>. A prop
    /// released to physics gets its pairs back by itself: Jitter re-inserts its shapes on the first
    /// step it moves as a dynamic body.
    /// </summary>
    private static bool PairFilter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        => a is RigidBodyShape sa && b is RigidBodyShape sb && sa.RigidBody != sb.RigidBody
            && (sa.RigidBody.MotionType == MotionType.Dynamic || sb.RigidBody.MotionType == MotionType.Dynamic);

    /// <summary>The scene's physics world, created and added to the scene on first use.</summary>
    public static PhysicsWorld Of(Scene scene)
    {
        var existing = scene.GetSystem<PhysicsWorld>();
        if (existing != null) return existing;
        var created = new PhysicsWorld(scene);
        scene.AddSystem(created);
        return created;
    }

    public Scene Scene { get; }

    /// <summary>Gravity acceleration in world axes; (0, −9.81, 0) by default.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Bodies with a <see cref="Rigidbody"/> (dynamic and kinematic) now in the world.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Every body, static ones included (Jitter's own anchor body and the parked bodies of colliders switched off not counted).</summary>
    public int TotalBodyCount => world.RigidBodies.Count - 1 - parkedCount;

    /// <summary>Steps run so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Unmanaged memory Jitter holds for bodies and contacts, in bytes.</summary>
    public long UnmanagedBytes => world.RawData.TotalBytesAllocated;

    /// <summary>Advances the world by <paramref name="dt"/> seconds.</summary>
    public void FixedStep(float dt)
    {
        if (shutDown || dt <= 0) return;
        FlushRebuilds();
        DriveMovedTriggers(dt);
        for (var i = 0; i < bodies.Count; i++) PreIntegrate(bodies[i], dt, Gravity);
        recorder.BeginStep();
        var profiler = Scene.Engine?.Profiler;
        var stepStart = profiler == null ? 0 : CallbackProfiler.Start();
        world.Step(dt, multiThread: false);
        // Jitter's own share of the step, beside the step as a whole (which includes it).
        profiler?.Stop(typeof(World), stepStart);
        StepCount++;
        for (var i = 0; i < bodies.Count; i++) WriteBack(bodies[i]);
        DetectKinematicContacts();
        DeliverContacts();
        for (var i = 0; i < bodies.Count; i++) bodies[i].movedThisStep = false;
    }

    public void Shutdown()
    {
        if (shutDown) return;
        shutDown = true;
        foreach (var rb in bodies) rb.Detached();
        bodies.Clear();
        recorder.Clear();
        world.Dispose();
    }

    // ---- step -------------------------------------------------------------------------------

    private static void PreIntegrate(Rigidbody rb, float dt, Vector3 gravity)
    {
        var b = rb.body!;
        var force = rb.worldForce;
        var worldTorque = rb.worldTorque;
        var bodyTorque = rb.bodyTorque;
        rb.worldForce = rb.worldTorque = rb.bodyTorque = Vector3.Zero;

        if (b.MotionType == MotionType.Kinematic)
        {
            if (rb.hasDriveTarget) Drive(rb, b, dt);
            else
            {
                if (rb.drivenLastStep) Halt(rb, b);
                SyncKinematic(rb, b);
            }
            return;
        }
        if (b.MotionType != MotionType.Dynamic) return;

        var pushed = force != Vector3.Zero || worldTorque != Vector3.Zero || bodyTorque != Vector3.Zero;
        if (!b.IsActive && !pushed) return;

        var v = PhysicsMath.ToNumerics(b.Velocity);
        var w = PhysicsMath.ToNumerics(b.AngularVelocity);
        if (rb.UseGravity) v += gravity * dt;
        if (pushed)
        {
            // Applied here rather than through Jitter's accumulators, which act one step late.
            v += force * (dt / b.Mass);
            var q = PhysicsMath.ToNumerics(b.Orientation);
            var inverse = Quaternion.Conjugate(q);
            var torqueBody = Vector3.Transform(worldTorque, inverse) + bodyTorque;
            var invInertia = b.InverseInertia;
            var dwBody = PhysicsMath.Multiply(in invInertia, torqueBody) * dt;
            w += Vector3.Transform(dwBody, q);
        }
        if (rb.LinearDrag > 0) v *= MathF.Max(0f, 1f - rb.LinearDrag * dt);
        if (rb.AngularDrag > 0) w *= MathF.Max(0f, 1f - rb.AngularDrag * dt);
        // Written into the body's data as Jitter's own integrator does: through the properties, any
        // velocity at all (gravity's pull on a crate lying on the road) would restart the body's rest
        // timer every step, and nothing would ever fall asleep. Pushed bodies are woken below.
        ref var data = ref b.Data;
        data.Velocity = PhysicsMath.ToJ(v);
        data.AngularVelocity = PhysicsMath.ToJ(w);
        if (pushed) b.SetActivationState(true);
    }

    /// <summary>Gives a driven kinematic body the velocity and spin that reach its target pose in one step.</summary>
    private static void Drive(Rigidbody rb, JBody b, float dt)
    {
        rb.hasDriveTarget = false;
        rb.drivenLastStep = true;
        var (v, w) = DriveVelocities(b, rb.drivePosition, rb.driveRotation, dt);
        b.Velocity = PhysicsMath.ToJ(v);
        b.AngularVelocity = PhysicsMath.ToJ(w);
        if (v != Vector3.Zero || w != Vector3.Zero) rb.movedThisStep = true;
    }

    private static void Halt(Rigidbody rb, JBody b)
    {
        rb.drivenLastStep = false;
        b.Velocity = JVector.Zero;
        b.AngularVelocity = JVector.Zero;
    }

    private static void SyncKinematic(Rigidbody rb, JBody b)
    {
        // A kinematic body may hang under a moving parent whose writes it never hears about. A frozen
        // prop under a group that nothing moves is looked at no further.
        var t = rb.Transform;
        var moving = b.Velocity != JVector.Zero || b.AngularVelocity != JVector.Zero;
        var change = t.LatestPoseChange();
        if (!moving && change == rb.syncedPoseChange) return;
        rb.syncedPoseChange = change;
        var p = t.Position;
        var r = t.Rotation;
        if (PhysicsMath.ToNumerics(b.Position) != p)
        {
            b.Position = PhysicsMath.ToJ(p);
            rb.movedThisStep = true;
        }
        if (PhysicsMath.ToNumerics(b.Orientation) != r)
        {
            b.Orientation = PhysicsMath.ToJ(r);
            rb.movedThisStep = true;
        }
        if (moving) rb.movedThisStep = true;
    }

    private static void WriteBack(Rigidbody rb)
    {
        var b = rb.body!;
        // Asleep or frozen, and already drawn where it rests: nothing to carry back.
        if (!b.IsActive && rb.previousPosition == rb.currentPosition && rb.previousRotation == rb.currentRotation) return;
        rb.previousPosition = rb.currentPosition;
        rb.previousRotation = rb.currentRotation;
        var p = PhysicsMath.ToNumerics(b.Position);
        var r = Quaternion.Normalize(PhysicsMath.ToNumerics(b.Orientation));
        rb.currentPosition = p;
        rb.currentRotation = r;
        if (b.MotionType == MotionType.Dynamic || b.Velocity != JVector.Zero || b.AngularVelocity != JVector.Zero)
            rb.Transform.SetWorldPoseSilently(p, r);
    }
}
