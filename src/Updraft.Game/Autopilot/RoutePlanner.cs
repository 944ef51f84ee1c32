using System.Numerics;

namespace Updraft.Game.Autopilot;

/// <summary>
/// Chooses the way to a goal: straight over the roofs when everything along the line lies below
/// the drone's ceiling, else along a grid path around the towers
/// (<see cref="FlightGrid"/>), at the cheapest of a few heights. Straight legs and the last
/// descent are flown by <see cref="LegPlanner"/>.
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

    /// <summary>True when the last plan had to go round obstacles.</summary>
    public bool RoutedAround { get; private set; }

    /// <summary>The setpoint for this step toward <paramref name="goal"/>.</summary>
    public Setpoint Plan(in DroneState drone, in Goal goal, FlightLimits limits, float dt)
    {
        sincePlan += dt;
        if (plannedFor is not { } p || !p.SameAs(goal) || Vector3.Distance(plannedTarget, goal.Position) > 5f || sincePlan > ReplanEvery)
            Replan(drone, goal, limits);

        return RoutedAround ? FollowPath(drone, goal, limits) : Legs.Plan(drone, goal, Obstacles, limits);
    }

    /// <summary>Height of the present way round, m (the grid keeps every obstacle on it a roof margin below).</summary>
    public float RouteHeight { get; private set; }

    // Along the grid path at its height: the grid has kept the way clear there, so no corridor
    // test is made; the drone only climbs to that height on the spot before it moves off.
    private Setpoint FollowPath(in DroneState drone, in Goal goal, FlightLimits limits)
    {
        while (next < path.Count - 1 && Flat(path[next] - drone.Position) < CornerRadius) next++;
        var climb = MathF.Min(Legs.ClimbRate, limits.VerticalSpeed);
        var below = drone.Position.Y < RouteHeight - 1.5f;
        if (next == path.Count - 1 && Flat(goal.Position - drone.Position) < Legs.DescendRadius && !goal.PassThrough)
            return Legs.Plan(drone, goal, Obstacles, limits);

        var corner = path[next];
        // Coming down to the way's height only where nothing below is in the way (over a roof the
        // drone first flies clear of it).
        var height = MathF.Max(RouteHeight, MathF.Min(drone.Position.Y, Grid.TopAt(drone.Position) + Legs.RoofMargin));
        var target = new Vector3(corner.X, height, corner.Z);
        var distance = Flat(target - drone.Position);
        var speed = below ? 0f : Legs.CruiseSpeed;
        var last = next == path.Count - 1;
        var gentle = last ? goal.PassThrough : Sharpness(next) < 35f;
        if (gentle && distance > 1e-3f && !below)
        {
            // Aim past a gentle corner so the cascade does not brake for it.
            var along = (target - drone.Position) with { Y = 0 };
            target += along / distance * (Legs.CruiseSpeed * 2);
        }
        else if (!last)
        {
            speed = MathF.Min(speed, Legs.ApproachSpeed + distance);
        }
        return new Setpoint(target, speed, climb);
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
        // The drone's own height does not count: it climbs or comes down to the way's height first.
        // A way can be no shorter than the straight line, so a height whose climb alone makes it
        // dearer than the best found is not searched; the cheapest bounds go first. Of two ways
        // that cost the same the higher one wins, as if the heights were tried from the top.
        var low = goal.Position.Y + Legs.RoofMargin;
        var direct = Flat(goal.Position - drone.Position);
        Span<float> bounds = stackalloc float[CruiseHeights];
        Span<int> tries = stackalloc int[CruiseHeights];
        for (var i = 0; i < CruiseHeights; i++)
        {
            var height = HeightOf(i, ceiling, low);
            bounds[i] = Climb(height, drone.Position.Y, goal.Position.Y) + direct;
            var k = i;
            for (; k > 0 && bounds[tries[k - 1]] > bounds[i]; k--) tries[k] = tries[k - 1];
            tries[k] = i;
        }
        var best = float.PositiveInfinity;
        var bestIndex = -1;
        foreach (var i in tries)
        {
            var height = HeightOf(i, ceiling, low);
            if (height > ceiling || bounds[i] > best + BoundSlack) continue;
            if (!Grid.TryFindPath(drone.Position, goal.Position, height, Legs.RoofMargin, candidate)) continue;
            var cost = Climb(height, drone.Position.Y, goal.Position.Y);
            var at = drone.Position;
            foreach (var p in candidate)
            {
                cost += Flat(p - at);
                at = p;
            }
            if (cost > best || (cost == best && i > bestIndex)) continue;
            best = cost;
            bestIndex = i;
            RouteHeight = height;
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

    // Rounding in a way's summed length stays far below this, m.
    private const float BoundSlack = 0.05f;

    private static float HeightOf(int i, float ceiling, float low) => ceiling - (ceiling - low) * i / (CruiseHeights - 1f);

    private static float Climb(float height, float fromY, float toY) => 2 * (MathF.Abs(height - fromY) + MathF.Abs(height - toY));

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
