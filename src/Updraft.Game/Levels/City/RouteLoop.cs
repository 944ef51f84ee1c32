using System.Numerics;

namespace Updraft.Game.Levels.City;

/// <summary>
/// A closed traffic loop around a rectangle of blocks, along the kerb-side lane with the blocks on
/// the driver's right, rounded at the corners. The last waypoint joins back to the first.
/// </summary>
public sealed record RouteLoop(string Name, IReadOnlyList<Vector3> Waypoints, AreaRect Around)
{
    /// <summary>Length of the closed loop in metres.</summary>
    public float Length
    {
        get
        {
            var sum = 0f;
            for (var i = 0; i < Waypoints.Count; i++)
                sum += Vector3.Distance(Waypoints[i], Waypoints[(i + 1) % Waypoints.Count]);
            return sum;
        }
    }
}
