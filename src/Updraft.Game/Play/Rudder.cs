using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Play;

/// <summary>A steering-wheel picture in the inside view that turns with the vehicle's steering angle.</summary>
public sealed class Rudder : Component
{
    private TrainGame? GS;

    /// <summary>The steering-wheel picture.</summary>
    public ImageWidget? rudder;

    /// <summary>Easing rate toward the target angle, per second.</summary>
    public float smooth;

    protected override void OnFirstFrame() => GS = TrainGame.Instance;

    protected override void OnFrame()
    {
        if (GS == null || rudder == null) return;
        if (GS.spaceType != SpaceType.space2D && GS.spaceType != SpaceType.space2D_and_space3D) return;
        if (GS.ActiveModel is not { ActiveSelf: true }) return;
        var steer = GS.carController?.SteerAngle ?? 0;
        var target = Rotations.FromEulerDegrees(new Vector3(0, 0, -2 * steer));
        rudder.Transform.Rotation = Quaternion.Slerp(Transform.Rotation, target, Math.Clamp(Time.DeltaTime * smooth, 0, 1));
    }
}
