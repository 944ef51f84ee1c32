using System.Numerics;

namespace Updraft.Platform;

/// <summary>
/// Drives its object around a <see cref="RoutePath"/> at <see cref="speed"/>: each frame it moves
/// the distance covered along the path and turns to face the way the road runs. A bot's body is
/// kinematic, so physics follows the transform and pushes what the bot drives into.
/// </summary>
/// <remarks>
/// Motion uses scaled frame time, so traffic stops while the game is paused (time scale 0).
/// </remarks>
public sealed class RouteFollower : Component
{
    /// <summary>Driving speed along the path, metres per second.</summary>
    public float speed = 8f;

    /// <summary>Sideways offset from the path to the right of the driving direction, metres (keeps to a lane).</summary>
    public float laneOffset;

    /// <summary>How quickly the heading catches up with the road, per second; 0 turns at once.</summary>
    public float turnResponse = 12f;

    /// <summary>The path being followed; set it with <see cref="SetRoute"/>.</summary>
    public RoutePath? route;

    private float progress;

    /// <summary>Distance travelled along the path from its first waypoint, wrapped into the loop.</summary>
    public float Progress => progress;

    /// <summary>True while the follower has a path with some length to drive.</summary>
    public bool IsFollowing => route != null && !route.IsDestroyed && route.Length > 0;

    /// <summary>
    /// Follows <paramref name="path"/> from the point of it nearest to the bot: the bot is placed on
    /// the path (in its lane) facing the driving direction.
    /// </summary>
    public void SetRoute(RoutePath? path)
    {
        route = path;
        if (path == null || path.Length <= 0) return;
        progress = path.GetClosestDistance(Transform.Position);
        Place(snapHeading: true);
    }

    /// <summary>Moves the bot to <paramref name="distance"/> along its path at once.</summary>
    public void JumpTo(float distance)
    {
        if (!IsFollowing) return;
        progress = route!.GetRoutePoint(distance).Distance;
        Place(snapHeading: true);
    }

    protected internal override void OnFrame()
    {
        if (!IsFollowing) return;
        var dt = Time.DeltaTime;
        if (dt <= 0) return;
        progress = route!.GetRoutePoint(progress + speed * dt).Distance;
        Place(snapHeading: false);
    }

    private void Place(bool snapHeading)
    {
        var point = route!.GetRoutePoint(progress);
        var forward = point.Direction;
        var right = Vector3.Cross(Vector3.UnitY, forward);
        // Left-handed labels: up × forward points to the right.
        right = right.LengthSquared() > 1e-8f ? Vector3.Normalize(right) : Vector3.UnitX;
        var target = Rotations.LookRotation(forward, Vector3.UnitY);
        var rotation = target;
        if (!snapHeading && turnResponse > 0)
        {
            var blend = 1f - MathF.Exp(-turnResponse * Time.DeltaTime);
            rotation = Quaternion.Normalize(Quaternion.Slerp(Transform.Rotation, target, blend));
        }
        Transform.SetPositionAndRotation(point.Position + right * laneOffset, rotation);
    }
}
