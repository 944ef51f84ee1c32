using System.Numerics;

namespace Updraft.Game.Autopilot;

/// <summary>
/// Chooses the way to a goal: straight over the roofs when everything along the line lies below
/// the drone's ceiling, else along a grid path around the towers at the highest allowed height
/// (<see cref="FlightGrid"/>). Legs between path corners are flown by <see cref="LegPlanner"/>.
/// </summary>
public sealed class RoutePlanner
{
    private List<Vector3> path = new();
    private List<Vector3> candidate = new();
    private int next;
    private Goal? plannedFor;
    private Vector3 plannedTarget;
    private float sincePlan;

    public RoutePlanner(ObstacleMap obstacles, FlightGrid? grid = null)
    {
        Obstacles = obstacles;
        Grid = grid ?? new FlightGrid(obstacles);
    }

    public ObstacleMap Obstacles { get; }

    public FlightGrid Grid { get; }

    public LegPlanner Legs { get; } = new();

    /// <summary>Seconds after which a route is planned afresh (the drone may have been pushed off it).</summary>
    public float ReplanEvery { get; set; } = 5f;

    /// <summary>A corner of the path counts as passed within this horizontal distance, m.</summary>
    public float CornerRadius { get; set; } = 3f;

    /// <summary>Corners left on the present route (0 on a straight leg).</summary>
    public int CornersLeft => Math.Max(0, path.Count - 1 - next);

    /// <summary>True when the last plan had to go round obstacles.</summary>
    public bool RoutedAround { get; private set; }

    /// <summary>The setpoint for this step toward <paramref name="goal"/>.</summary>
    public Setpoint Plan(in DroneState drone, in Goal goal, FlightLimits limits, float dt)
    {
        sincePlan += dt;
        if (plannedFor is not { } p || !p.SameAs(goal) || Vector3.Distance(plannedTarget, goal.Position) > 5f || sincePlan > ReplanEvery)
            Replan(drone, goal, limits);

        // Corners passed by.
        while (next < path.Count - 1 && Flat(path[next] - drone.Position) < CornerRadius) next++;
        if (next < path.Count - 1)
        {
            var corner = new Goal(path[next], CornerRadius, PassThrough: Sharpness(next) < 35f);
            var sp = Legs.Plan(drone, corner, Obstacles, limits);
            if (!corner.PassThrough) sp = sp with { SpeedLimit = MathF.Min(sp.SpeedLimit, Legs.ApproachSpeed + Flat(path[next] - drone.Position)) };
            return sp;
        }
        return Legs.Plan(drone, goal, Obstacles, limits);
    }

    private void Replan(in DroneState drone, in Goal goal, FlightLimits limits)
    {
        plannedFor = goal;
        plannedTarget = goal.Position;
        sincePlan = 0;
        next = 0;
        path.Clear();
        RoutedAround = false;
        var ceiling = limits.Ceiling - Legs.CeilingMargin;
        var straight = Obstacles.HighestTopAlong(drone.Position, goal.Position, Legs.Corridor) + Legs.RoofMargin;
        if (straight <= ceiling)
        {
            path.Add(goal.Position);
            return;
        }
        // Round the tall buildings: the cheapest of a few cruising heights, a climb costing about
        // twice the metres of level flight (the drone climbs at under half its cruising speed).
        var low = MathF.Max(drone.Position.Y, goal.Position.Y) + Legs.RoofMargin;
        var best = float.PositiveInfinity;
        for (var i = 0; i < CruiseHeights; i++)
        {
            var height = ceiling - (ceiling - low) * i / (CruiseHeights - 1f);
            if (height > ceiling || !Grid.TryFindPath(drone.Position, goal.Position, height, Legs.RoofMargin, candidate)) continue;
            var cost = 2 * (MathF.Abs(height - drone.Position.Y) + MathF.Abs(height - goal.Position.Y));
            var at = drone.Position;
            foreach (var p in candidate)
            {
                cost += Flat(p - at);
                at = p;
            }
            if (cost >= best) continue;
            best = cost;
            (path, candidate) = (candidate, path);
        }
        if (float.IsPositiveInfinity(best))
        {
            path.Clear();
            path.Add(goal.Position);
            return;
        }
        RoutedAround = path.Count > 1;
    }

    /// <summary>Cruising heights tried for a way round, from the ceiling down to just above the ends.</summary>
    public const int CruiseHeights = 4;

    // Turn at corner i, degrees.
    private float Sharpness(int i)
    {
        if (i + 1 >= path.Count) return 0;
        var a = path[i] - (i == 0 ? path[i] : path[i - 1]);
        var b = path[i + 1] - path[i];
        var fa = new Vector2(a.X, a.Z);
        var fb = new Vector2(b.X, b.Z);
        if (fa.LengthSquared() < 1e-4f) return 90f;
        var cos = Vector2.Dot(fa, fb) / (fa.Length() * fb.Length());
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * (180f / MathF.PI);
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
