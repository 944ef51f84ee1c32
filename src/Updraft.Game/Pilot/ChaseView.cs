using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Pilot;

/// <summary>
/// Follows the rig's drone from behind and above, swinging round with its heading but not with its
/// roll or pitch. The camera rides on a boom from the drone: a sphere swept along the boom finds the
/// first wall, and the camera stops in front of it, so it never looks out of a building; it eases
/// back out when the way is clear again.
/// </summary>
public sealed class ChaseView : Component
{
    /// <summary>The rig whose <see cref="CameraSwitch.target"/> is followed.</summary>
    public CameraSwitch? rig;

    /// <summary>Metres behind the drone.</summary>
    public float distance = CameraDefaults.ChaseDistance;

    /// <summary>Metres above the drone.</summary>
    public float height = CameraDefaults.ChaseHeight;

    /// <summary>Metres ahead of the drone the camera looks at, so the street ahead shows.</summary>
    public float lookAhead = 1.2f;

    /// <summary>How fast the camera swings round behind a turning drone, per second.</summary>
    public float headingSharpness = 4.5f;

    /// <summary>How fast the boom grows back out once a wall is out of the way, per second.</summary>
    public float returnSharpness = 3f;

    /// <summary>Radius of the swept sphere: keeps the near plane and a margin off every wall, metres.</summary>
    public float probeRadius = 0.2f;

    /// <summary>The boom never gets shorter than this, so the camera stays off the drone itself, metres.</summary>
    public float minimumBoom = 0.3f;

    // A drone that moved farther than this in a frame was put back on its pad: cut, don't swing.
    private const float SnapDistance = 30f;

    private TargetPose pose;
    private Vector3 heading = Vector3.UnitZ;
    private Vector3 cameraHeading = Vector3.UnitZ;
    private Vector3 lastTarget;
    private float boom;
    private bool placed;

    /// <summary>Length of the boom after the latest frame, metres: shorter than wanted while a wall is in the way.</summary>
    public float Boom => boom;

    protected override void OnEnabled() => placed = false;

    protected override void OnLateFrame()
    {
        var target = rig?.target;
        if (target == null) return;
        var (position, rotation) = pose.Of(target, Time);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var flat = new Vector3(forward.X, 0, forward.Z);
        // Nose straight up or down has no heading: keep the last one.
        if (flat.LengthSquared() > 1e-4f) heading = Vector3.Normalize(flat);

        if (placed && Vector3.DistanceSquared(position, lastTarget) > SnapDistance * SnapDistance) placed = false;
        lastTarget = position;
        var dt = Time.UnscaledDeltaTime;
        cameraHeading = placed ? SwingToward(cameraHeading, heading, Blend(headingSharpness, dt)) : heading;

        var arm = -cameraHeading * distance + Vector3.UnitY * height;
        var wanted = arm.Length();
        var clear = Clearance(position, arm, wanted);
        // In at once, so no frame shows the inside of a wall; out gently, so the view does not pump.
        boom = !placed || clear < boom ? clear : boom + (clear - boom) * Blend(returnSharpness, dt);
        placed = true;

        var eye = position + arm / wanted * boom;
        Transform.Position = eye;
        Transform.Rotation = Rotations.LookRotation(position + cameraHeading * lookAhead - eye, Vector3.UnitY);
    }

    /// <summary>How much of the boom is free of walls, metres.</summary>
    private float Clearance(Vector3 drone, Vector3 arm, float wanted)
    {
        var physics = PhysicsWorld.Of(Scene);
        if (!physics.SphereCast(drone, probeRadius, arm, wanted, out var hit)) return wanted;
        // Hugging a wall the full sphere starts inside it: a thin probe still finds the way out.
        if (hit.Distance <= 0f && !physics.SphereCast(drone, probeRadius * 0.1f, arm, wanted, out hit)) return wanted;
        return Math.Clamp(hit.Distance, minimumBoom, wanted);
    }

    /// <summary>Turns a flat unit heading part of the way toward another, the short way round.</summary>
    private static Vector3 SwingToward(Vector3 from, Vector3 to, float fraction)
    {
        var angle = MathF.Atan2(from.X, from.Z);
        var goal = MathF.Atan2(to.X, to.Z);
        var delta = MathF.IEEERemainder(goal - angle, MathF.Tau);
        angle += delta * fraction;
        return new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
    }

    // Frame-rate independent exponential easing.
    private static float Blend(float sharpness, float dt) => 1 - MathF.Exp(-sharpness * dt);
}
