using System.Numerics;

namespace Updraft.Platform;

/// <summary>
/// Drives its object around a <see cref="RoutePath"/> at up to <see cref="speed"/>: each physics
/// step it moves the distance covered along the path and turns to face the way the road runs. It
/// keeps its distance from the follower ahead on the same path, slowing to a stop behind it, so
/// bots never drive through each other. A bot with a kinematic body is driven through it
/// (<see cref="Rigidbody.MoveKinematic"/>): physics moves it by velocity, pushes whatever it drives
/// into, and its transform follows after the step.
/// </summary>
/// <remarks>
/// Motion runs in fixed steps, so traffic stops while the game is paused (time scale 0).
/// </remarks>
public sealed class RouteFollower : Component
{
    /// <summary>Cruising speed along the path, metres per second.</summary>
    public float speed = 8f;

    /// <summary>Sideways offset from the path to the right of the driving direction, metres (keeps to a lane).</summary>
    public float laneOffset;

    /// <summary>How quickly the heading catches up with the road, per second; 0 turns at once.</summary>
    public float turnResponse = 12f;

    /// <summary>Centre-to-centre distance to the bot ahead below which this one starts to slow, metres.</summary>
    public float followDistance = 16f;

    /// <summary>Centre-to-centre distance to the bot ahead at which this one stands still, metres.</summary>
    public float stopDistance = 9f;

    /// <summary>Largest change of speed per second, m/s² (pulling away and braking).</summary>
    public float acceleration = 6f;

    /// <summary>The path being followed; set it with <see cref="SetRoute"/>.</summary>
    public RoutePath? route;

    private float progress;
    private float currentSpeed;
    private Rigidbody? body;
    internal int joinOrder;
    internal int orderIndex;

    /// <summary>Distance travelled along the path from its first waypoint, wrapped into the loop.</summary>
    public float Progress => progress;

    /// <summary>Speed along the path this frame, metres per second.</summary>
    public float CurrentSpeed => currentSpeed;

    /// <summary>True while the follower has a path with some length to drive.</summary>
    public bool IsFollowing => route != null && !route.IsDestroyed && route.Length > 0;

    /// <summary>
    /// Follows <paramref name="path"/> from the point of it nearest to the bot: the bot is placed on
    /// the path (in its lane) facing the driving direction, at cruising speed.
    /// </summary>
    public void SetRoute(RoutePath? path)
    {
        if (route != path) route?.Leave(this);
        route = path;
        if (path == null || path.Length <= 0) return;
        if (!IsDestroyed) path.Join(this);
        progress = path.GetClosestDistance(Transform.Position);
        currentSpeed = speed;
        Place(snapHeading: true);
    }

    /// <summary>Moves the bot to <paramref name="distance"/> along its path at once.</summary>
    public void JumpTo(float distance)
    {
        if (!IsFollowing) return;
        progress = route!.GetRoutePoint(distance).Distance;
        Place(snapHeading: true);
    }

    protected internal override void OnEnabled()
    {
        body = GetComponent<Rigidbody>();
        if (IsFollowing) route!.Join(this);
    }

    protected internal override void OnDisabled() => route?.Leave(this);

    protected internal override void OnCloned()
    {
        // A clone is handed its own route by whoever made it.
        route = null;
        body = null;
    }

    protected internal override void OnFixedStep()
    {
        if (!IsFollowing) return;
        var dt = Time.DeltaTime;
        var target = speed * GapFactor();
        var step = acceleration * dt;
        currentSpeed = Math.Clamp(target, currentSpeed - step, currentSpeed + step);
        if (currentSpeed < 0) currentSpeed = 0;
        progress = route!.GetRoutePoint(progress + currentSpeed * dt).Distance;
        Place(snapHeading: false);
    }

    /// <summary>1 with a clear road, falling to 0 as the bot ahead comes within <see cref="stopDistance"/>.</summary>
    private float GapFactor()
    {
        var nearest = route!.GapAhead(this);
        if (nearest >= followDistance) return 1f;
        var span = MathF.Max(0.01f, followDistance - stopDistance);
        return Math.Clamp((nearest - stopDistance) / span, 0f, 1f);
    }

    private void Place(bool snapHeading)
    {
        var point = route!.GetRoutePoint(progress);
        var forward = point.Direction;
        // Left-handed labels: up × forward points to the right.
        var right = Vector3.Cross(Vector3.UnitY, forward);
        right = right.LengthSquared() > 1e-8f ? Vector3.Normalize(right) : Vector3.UnitX;
        var target = Rotations.LookRotation(forward, Vector3.UnitY);
        var rotation = target;
        if (!snapHeading && turnResponse > 0)
        {
            var blend = 1f - MathF.Exp(-turnResponse * Time.DeltaTime);
            rotation = Quaternion.Normalize(Quaternion.Slerp(Transform.Rotation, target, blend));
        }
        var position = point.Position + right * laneOffset;
        if (!snapHeading && body is { IsKinematic: true, IsInWorld: true })
        {
            // Moved by velocity, the bot pushes what it drives into instead of squeezing it, and the
            // broad phase follows it without re-inserting it every step.
            body.MoveKinematic(position, rotation);
            return;
        }
        if (body is { IsKinematic: true }) body.Velocity = Vector3.Zero;
        Transform.SetPositionAndRotation(position, rotation);
    }
}
