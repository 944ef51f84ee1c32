using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Game;

/// <summary>
/// A camera that follows the game's active drone from a fixed spot (the tower view) or from
/// behind it (the chase view), easing toward its place every frame.
/// </summary>
public sealed class FollowCamera : Component
{
    /// <summary>Offset from the drone in its heading frame (x right, y up, z forward); unused for a tower view.</summary>
    public Vector3 offset = new(0, 1.6f, -4.5f);

    /// <summary>Stay at the camera's own position and only turn to watch the drone.</summary>
    public bool fixedPosition;

    /// <summary>Easing rate, per second; 0 snaps.</summary>
    public float smoothing = 6f;

    protected override void OnLateFrame()
    {
        var target = TrainGame.Instance?.ActiveModel;
        if (target == null || !target.ActiveInHierarchy) return;
        var focus = target.Transform.Position;
        if (!fixedPosition)
        {
            var yaw = Rotations.FromEulerDegrees(new Vector3(0, target.Transform.EulerAngles.Y, 0));
            var wanted = focus + Vector3.Transform(offset, yaw);
            var k = smoothing <= 0 ? 1 : Math.Clamp(Time.UnscaledDeltaTime * smoothing, 0, 1);
            Transform.Position = Vector3.Lerp(Transform.Position, wanted, k);
        }
        Transform.LookAt(focus + new Vector3(0, 0.3f, 0), Vector3.UnitY);
    }
}
