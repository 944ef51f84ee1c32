using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Pilot;

/// <summary>
/// Follows the rig's drone from behind and above, turning with its heading but not with its roll or
/// pitch, and eases toward that spot so the view does not shake with every correction.
/// </summary>
public sealed class ChaseView : Component
{
    /// <summary>The rig whose <see cref="CameraSwitch.target"/> is followed.</summary>
    public CameraSwitch? rig;

    /// <summary>Metres behind the drone.</summary>
    public float distance = 2.6f;

    /// <summary>Metres above the drone.</summary>
    public float height = 0.9f;

    /// <summary>Metres ahead of the drone the camera looks at, so the horizon shows.</summary>
    public float lookAhead = 1.5f;

    /// <summary>How fast the camera closes on its spot, per second; higher is stiffer.</summary>
    public float positionSharpness = 6f;

    /// <summary>How fast the view turns toward the drone, per second.</summary>
    public float rotationSharpness = 10f;

    // Farther than this from its spot the camera jumps there instead of easing.
    private const float SnapDistance = 30f;

    private TargetPose pose;
    private Vector3 heading = Vector3.UnitZ;
    private bool placed;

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

        var goal = position - heading * distance + Vector3.UnitY * height;
        var look = Rotations.LookRotation(position + heading * lookAhead - goal, Vector3.UnitY);
        if (!placed || Vector3.DistanceSquared(Transform.Position, goal) > SnapDistance * SnapDistance)
        {
            // Snap when shown or when the drone was put back on its pad, so the view never sweeps across the city.
            Transform.Position = goal;
            Transform.Rotation = look;
            placed = true;
            return;
        }
        var dt = Time.UnscaledDeltaTime;
        Transform.Position = Vector3.Lerp(Transform.Position, goal, Blend(positionSharpness, dt));
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, Blend(rotationSharpness, dt));
    }

    // Frame-rate independent exponential easing.
    private static float Blend(float sharpness, float dt) => 1 - MathF.Exp(-sharpness * dt);
}
