using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Autopilot;

/// <summary>
/// Flies a closed loop of waypoints over and over, at speed, nose first: free flight, and the
/// limited-fuel mode, where the distance flown along the nose is what pays.
/// </summary>
public class TourMission : IMission
{
    private readonly IReadOnlyList<Vector3> waypoints;
    private int next;
    private SceneObject? drone;
    private readonly FlightLimitsReader limitsReader = new();

    /// <param name="engine">The running game.</param>
    /// <param name="obstacles">The level's solid boxes.</param>
    /// <param name="waypoints">The loop, flown in order and from the last back to the first.</param>
    public TourMission(Engine engine, ObstacleMap obstacles, IReadOnlyList<Vector3> waypoints)
    {
        if (waypoints.Count == 0) throw new ArgumentException("a tour needs a waypoint", nameof(waypoints));
        Engine = engine;
        Obstacles = obstacles;
        this.waypoints = waypoints;
    }

    protected Engine Engine { get; }

    /// <summary>Horizontal distance at which a waypoint counts as passed, m.</summary>
    public float PassRadius { get; set; } = 8f;

    /// <inheritdoc />
    public virtual SceneObject? Drone
    {
        get
        {
            if (drone == null || drone.IsDestroyed || !drone.ActiveInHierarchy) drone = DroneFinder.Find(Engine.Scene);
            return drone;
        }
    }

    /// <inheritdoc />
    public virtual FlightLimits Limits => limitsReader.Read(Drone);

    /// <inheritdoc />
    public ObstacleMap Obstacles { get; }

    /// <inheritdoc />
    public virtual bool TryGetGoal(in DroneState drone, out Goal goal)
    {
        var target = waypoints[next];
        var flat = new Vector2(target.X - drone.Position.X, target.Z - drone.Position.Z);
        if (flat.Length() < PassRadius)
        {
            next = (next + 1) % waypoints.Count;
            target = waypoints[next];
        }
        goal = new Goal(target, PassRadius, PassThrough: true);
        return true;
    }

    /// <inheritdoc />
    public virtual void GiveUp(in Goal goal) => next = (next + 1) % waypoints.Count;

    /// <inheritdoc />
    public virtual void OnFrame()
    {
    }

    /// <summary>A loop inside the built-up area of <paramref name="obstacles"/>, a little in from its edges, 20 m above <paramref name="start"/>.</summary>
    public static Vector3[] Over(ObstacleMap obstacles, Vector3 start)
    {
        if (obstacles.Count == 0) return Square(start, 60, start.Y + 20);
        var (min, max) = obstacles.Extent(1f);
        var centre = (min + max) / 2;
        var half = MathF.Max(30f, MathF.Min(max.X - min.X, max.Z - min.Z) * 0.35f);
        return Square(centre, half, start.Y + 20);
    }

    /// <summary>A rectangle of waypoints around <paramref name="centre"/>, <paramref name="halfSize"/> out each way, at <paramref name="height"/>.</summary>
    public static Vector3[] Square(Vector3 centre, float halfSize, float height) =>
    [
        new(centre.X - halfSize, height, centre.Z + halfSize),
        new(centre.X + halfSize, height, centre.Z + halfSize),
        new(centre.X + halfSize, height, centre.Z - halfSize),
        new(centre.X - halfSize, height, centre.Z - halfSize),
    ];
}
