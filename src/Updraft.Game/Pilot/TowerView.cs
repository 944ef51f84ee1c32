using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Pilot;

/// <summary>
/// A fixed spectator view (a camera on a tower): stays where it is, keeps the rig's drone in the
/// middle of the picture and narrows its field of view as the drone flies away.
/// </summary>
public sealed class TowerView : Component
{
    /// <summary>The rig whose <see cref="CameraSwitch.target"/> is watched.</summary>
    public CameraSwitch? rig;

    /// <summary>Widest view, degrees, used while the drone is near.</summary>
    public float maxFieldOfView = 60f;

    /// <summary>Narrowest view, degrees, the most the tower zooms in.</summary>
    public float minFieldOfView = 12f;

    /// <summary>How wide a patch, in metres, the view keeps around the drone.</summary>
    public float framedSize = 6f;

    /// <summary>How fast the view turns toward the drone, per second.</summary>
    public float rotationSharpness = 8f;

    private Camera? view;
    private TargetPose pose;

    protected override void OnCreated() => view = GetComponent<Camera>();

    protected override void OnLateFrame()
    {
        var target = rig?.target;
        if (target == null) return;
        var toTarget = pose.Of(target, Time).Position - Transform.Position;
        var range = toTarget.Length();
        if (range < 1e-3f) return;
        var look = Rotations.LookRotation(toTarget, Vector3.UnitY);
        var dt = Time.UnscaledDeltaTime;
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, 1 - MathF.Exp(-rotationSharpness * dt));
        if (view != null)
        {
            var fov = 2 * MathF.Atan(framedSize / 2 / range) * Rotations.Rad2Deg;
            view.FieldOfView = Math.Clamp(fov, minFieldOfView, maxFieldOfView);
        }
    }
}
