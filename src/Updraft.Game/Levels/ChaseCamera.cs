using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Levels;

/// <summary>
/// A simple follow camera for the free-flight level: behind and above the target, turning with
/// its heading; "CameraSwitch" flips to the view from the drone's nose (FPV) and back.
/// </summary>
public sealed class ChaseCamera : Component
{
    public Transform? Target { get; set; }

    /// <summary>Metres behind the target.</summary>
    public float Distance { get; set; } = 4.5f;

    /// <summary>Metres above the target.</summary>
    public float Height { get; set; } = 1.6f;

    /// <summary>How quickly the camera catches up, per second.</summary>
    public float Stiffness { get; set; } = 6f;

    /// <summary>FPV camera tilt up, degrees (pilots tilt their cameras up to see ahead while flying fast).</summary>
    public float FpvTilt { get; set; } = 15f;

    public bool Fpv { get; set; }

    protected override void OnFirstFrame() => Snap();

    protected override void OnLateFrame()
    {
        if (Engine.Input.WasPressed("CameraSwitch"))
        {
            Fpv = !Fpv;
            Snap();
            return;
        }
        if (Target == null) return;
        if (Fpv)
        {
            Snap();
            return;
        }
        var (position, rotation) = ChasePose(Target);
        var k = 1f - MathF.Exp(-Stiffness * Time.UnscaledDeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, position, k);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, rotation, k);
    }

    private void Snap()
    {
        if (Target == null) return;
        if (Fpv)
        {
            Transform.Position = Target.TransformPoint(new Vector3(0, 0.1f, 0.3f));
            Transform.Rotation = Target.Rotation * Rotations.FromEulerDegrees(new Vector3(-FpvTilt, 0, 0));
            return;
        }
        var (position, rotation) = ChasePose(Target);
        Transform.Position = position;
        Transform.Rotation = rotation;
    }

    // Behind the target along its level heading, looking at a point just above it. A body
    // under physics is followed where it is drawn, between its last two steps, so it does not jitter.
    private (Vector3, Quaternion) ChasePose(Transform target)
    {
        var (at, turn) = DrawnPose(target);
        var forward = Vector3.Transform(Vector3.UnitZ, turn);
        forward.Y = 0;
        forward = forward.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(forward);
        var position = at - forward * Distance + Vector3.UnitY * Height;
        var look = at + Vector3.UnitY * 0.5f - position;
        return (position, Rotations.LookRotation(look, Vector3.UnitY));
    }

    private (Vector3, Quaternion) DrawnPose(Transform target)
    {
        var body = target.Owner.GetComponent<Rigidbody>();
        if (body == null || body.IsKinematic) return (target.Position, target.Rotation);
        var alpha = Time.InterpolationAlpha;
        return (body.InterpolatedPosition(alpha), body.InterpolatedRotation(alpha));
    }
}
