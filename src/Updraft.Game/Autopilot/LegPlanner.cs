using System.Numerics;

namespace Updraft.Game.Autopilot;

/// <summary>
/// Plans one leg to a goal the safe way round buildings: climb on the spot until the way ahead is
/// clear, cruise at a height above every roof along the leg (with a margin), and come down to
/// the goal only when right above it.
/// </summary>
public sealed class LegPlanner
{
    /// <summary>Clearance kept above the roofs the leg passes, m.</summary>
    public float RoofMargin { get; set; } = 5f;

    /// <summary>Half-width of the corridor checked for obstacles along a leg, m.</summary>
    public float Corridor { get; set; } = 4f;

    /// <summary>Within this horizontal distance of the goal the drone descends onto it, m.</summary>
    public float DescendRadius { get; set; } = 3f;

    /// <summary>Cruising speed between goals, m/s.</summary>
    public float CruiseSpeed { get; set; } = 11f;

    /// <summary>Speed on the last metres and in the descent, m/s.</summary>
    public float ApproachSpeed { get; set; } = 4f;

    /// <summary>Most climb or descent rate, m/s (the drone's own limit caps it further).</summary>
    public float ClimbRate { get; set; } = 5f;

    /// <summary>Keep this far under the controller's height ceiling, m.</summary>
    public float CeilingMargin { get; set; } = 1.5f;

    /// <summary>The setpoint that flies <paramref name="drone"/> toward <paramref name="goal"/> now.</summary>
    public Setpoint Plan(in DroneState drone, in Goal target, ObstacleMap map, FlightLimits limits)
    {
        var goal = target.Position;
        var pos = drone.Position;
        var flat = new Vector2(goal.X - pos.X, goal.Z - pos.Z);
        var distance = flat.Length();
        var direction = distance > 1e-3f ? new Vector3(flat.X, 0, flat.Y) / distance : Vector3.UnitZ;
        var ceiling = limits.Ceiling - CeilingMargin;
        var climb = MathF.Min(ClimbRate, limits.VerticalSpeed);

        if (distance < DescendRadius && !target.PassThrough)
        {
            // Right above the goal: down to it, but not into anything under the last metres.
            var under = map.HighestTopAlong(pos, goal, 0.5f, float.NegativeInfinity) + 1f;
            var y = MathF.Min(ceiling, MathF.Max(goal.Y, under));
            return new Setpoint(new Vector3(goal.X, y, goal.Z), ApproachSpeed, climb);
        }

        var cruise = map.HighestTopAlong(pos, goal, Corridor, float.NegativeInfinity) + RoofMargin;
        cruise = MathF.Min(ceiling, MathF.Max(cruise, goal.Y));

        // Move on only while the next stretch ahead is clear at the present height; else climb in place.
        var lookAhead = MathF.Min(distance, 6f + 1.5f * new Vector2(drone.Velocity.X, drone.Velocity.Z).Length());
        var ahead = pos + direction * lookAhead;
        var aheadTop = map.HighestTopAlong(pos, ahead, Corridor, float.NegativeInfinity);
        var clear = pos.Y > aheadTop + RoofMargin * 0.5f || pos.Y >= ceiling - 0.5f;
        var speed = clear ? CruiseSpeed : 0f;
        if (target.PassThrough)
        {
            // Aim past a waypoint so the cascade does not brake for it.
            var beyond = direction * (CruiseSpeed * 2);
            return new Setpoint(new Vector3(goal.X, cruise, goal.Z) + beyond, speed, climb);
        }
        if (clear && distance < 3 * DescendRadius) speed = MathF.Min(speed, ApproachSpeed + distance);
        return new Setpoint(new Vector3(goal.X, cruise, goal.Z), speed, climb);
    }
}
