using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Play;

/// <summary>Keeps its object at an offset from the active drone along the drone's heading (the checkpoint arrow).</summary>
public sealed class FollowModel : Component
{
    /// <summary>The level's game manager, set by the level builder.</summary>
    public TrainGame? game;

    /// <summary>Offset in the drone's heading frame (x right, y up, z forward).</summary>
    public Vector3 offset = new(0, 0.6f, 1.6f);

    protected override void OnLateFrame()
    {
        var target = game?.ActiveModel;
        if (target == null) return;
        var yaw = Rotations.FromEulerDegrees(new Vector3(0, target.Transform.EulerAngles.Y, 0));
        Transform.Position = target.Transform.Position + Vector3.Transform(offset, yaw);
    }
}
