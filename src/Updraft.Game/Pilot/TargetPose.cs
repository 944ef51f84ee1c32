using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Pilot;

/// <summary>
/// Where a followed drone is drawn this frame: a body is drawn between its last two physics poses,
/// so the views aim at that pose rather than the last step's, or they would shake against it.
/// </summary>
internal struct TargetPose
{
    private SceneObject? cached;
    private Rigidbody? body;

    public (Vector3 Position, Quaternion Rotation) Of(SceneObject target, GameTime time)
    {
        if (!ReferenceEquals(target, cached))
        {
            cached = target;
            body = target.GetComponent<Rigidbody>();
        }
        if (body is { IsActiveAndEnabled: true, IsKinematic: false, IsInWorld: true })
            return (body.InterpolatedPosition(time.InterpolationAlpha), body.InterpolatedRotation(time.InterpolationAlpha));
        return (target.Transform.Position, target.Transform.Rotation);
    }
}
