using System.Numerics;

namespace Updraft.Platform;

/// <summary>A place on a route path: where it is and which way the route runs there.</summary>
/// <param name="Position">World position on the path.</param>
/// <param name="Direction">Unit tangent in the direction of travel.</param>
/// <param name="Distance">Distance along the path from its first waypoint, in [0, length).</param>
public readonly record struct RoutePoint(Vector3 Position, Vector3 Direction, float Distance);
