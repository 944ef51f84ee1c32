using System.Numerics;

namespace Updraft.Platform;

/// <summary>
/// A closed, ordered chain of waypoints that traffic drives around. The corners between straight
/// legs are rounded into arcs of <see cref="cornerRadius"/> (cut down where a leg is short), so a
/// bot placed on the path keeps to straight roads and turns smoothly at junctions. The path is
/// sampled once into a polyline; queries by distance interpolate it and allocate nothing.
/// </summary>
/// <remarks>
/// Waypoints come from <see cref="waypoints"/> or, when that is empty, from the children of the
/// path's object in order. <see cref="SetPoints"/> sets them directly (routes built from data).
/// Positions are read when the path is first queried; call <see cref="Rebuild"/> after moving them.
/// </remarks>
public sealed class RoutePath : Component
{
    /// <summary>The waypoints in driving order; the last joins back to the first.</summary>
    public Transform[] waypoints = [];

    /// <summary>Radius of the arc that rounds each corner, metres; 0 keeps sharp corners.</summary>
    public float cornerRadius = 6f;

    /// <summary>Length of one sampled step along a rounded corner, metres.</summary>
    public float arcStep = 0.75f;

    private List<RouteFollower> followers = new();
    private FollowerOrder order = new();
    private Vector3[] fixedPoints = [];
    private Vector3[] samples = [];
    private Vector3[] tangents = [];
    private float[] distances = [];
    private bool built;

    /// <summary>Total length of the closed path, metres (0 for fewer than two waypoints).</summary>
    public float Length
    {
        get
        {
            EnsureBuilt();
            return distances.Length == 0 ? 0 : distances[^1];
        }
    }

    /// <summary>Number of sampled points of the polyline (for drawing and tests).</summary>
    public int SampleCount
    {
        get
        {
            EnsureBuilt();
            return samples.Length;
        }
    }

    /// <summary>Number of waypoints the path is built from.</summary>
    public int WaypointCount => fixedPoints.Length > 0 ? fixedPoints.Length : CountTransforms();

    /// <summary>The followers driving this path now, in the order they joined.</summary>
    public IReadOnlyList<RouteFollower> Followers => followers;

    internal void Join(RouteFollower follower)
    {
        if (followers.Contains(follower)) return;
        followers.Add(follower);
        order.Add(follower);
    }

    internal void Leave(RouteFollower follower)
    {
        followers.Remove(follower);
        order.Remove(follower);
    }

    /// <summary>How far ahead along the path the next follower drives; <see cref="float.MaxValue"/> alone.</summary>
    internal float GapAhead(RouteFollower follower) => order.GapAhead(follower, Length, Time.StepCount);

    /// <summary>Uses these positions as the waypoints instead of transforms, and rebuilds.</summary>
    public void SetPoints(ReadOnlySpan<Vector3> points)
    {
        fixedPoints = points.ToArray();
        Rebuild();
    }

    /// <summary>Reads the waypoints again and resamples the path.</summary>
    public void Rebuild()
    {
        var corners = ReadCorners();
        BuildPolyline(corners);
        built = true;
    }

    /// <summary>The position and direction at <paramref name="distance"/> along the path (wrapped into the loop).</summary>
    public RoutePoint GetRoutePoint(float distance)
    {
        EnsureBuilt();
        if (samples.Length == 0) return new RoutePoint(Transform.Position, Transform.Forward, 0);
        var length = distances[^1];
        if (length <= 0) return new RoutePoint(samples[0], tangents[0], 0);
        var d = Wrap(distance, length);
        var i = FindSegment(d);
        var next = (i + 1) % samples.Length;
        var segment = distances[i + 1] - distances[i];
        var t = segment > 0 ? (d - distances[i]) / segment : 0;
        var position = Vector3.Lerp(samples[i], samples[next], t);
        var direction = Vector3.Lerp(tangents[i], tangents[next], t);
        var len = direction.Length();
        direction = len > 1e-6f ? direction / len : tangents[i];
        return new RoutePoint(position, direction, d);
    }

    /// <summary>The position at <paramref name="distance"/> along the path.</summary>
    public Vector3 GetPosition(float distance) => GetRoutePoint(distance).Position;

    /// <summary>The distance along the path of the path point nearest to <paramref name="point"/>.</summary>
    public float GetClosestDistance(Vector3 point)
    {
        EnsureBuilt();
        if (samples.Length < 2) return 0;
        var best = float.MaxValue;
        var bestDistance = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var a = samples[i];
            var b = samples[(i + 1) % samples.Length];
            var ab = b - a;
            var lengthSquared = ab.LengthSquared();
            var t = lengthSquared > 0 ? Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0, 1) : 0;
            var gap = Vector3.DistanceSquared(point, a + ab * t);
            if (gap < best)
            {
                best = gap;
                bestDistance = distances[i] + t * (distances[i + 1] - distances[i]);
            }
        }
        return Wrap(bestDistance, distances[^1]);
    }

    /// <summary>How far <paramref name="point"/> lies from the nearest point of the path, metres.</summary>
    public float DistanceFromPath(Vector3 point) => Vector3.Distance(point, GetPosition(GetClosestDistance(point)));

    protected internal override void OnCloned()
    {
        followers = new List<RouteFollower>();
        order = new FollowerOrder();
        built = false;
        samples = [];
        tangents = [];
        distances = [];
    }

    private void EnsureBuilt()
    {
        if (!built) Rebuild();
    }

    private int CountTransforms()
    {
        if (waypoints.Length > 0) return waypoints.Length;
        return Owner?.Transform.Children.Count ?? 0;
    }

    private Vector3[] ReadCorners()
    {
        if (fixedPoints.Length > 0) return fixedPoints;
        if (waypoints.Length > 0)
        {
            var list = new Vector3[waypoints.Length];
            for (var i = 0; i < list.Length; i++) list[i] = waypoints[i].Position;
            return list;
        }
        var children = Owner.Transform.Children;
        var points = new Vector3[children.Count];
        for (var i = 0; i < points.Length; i++) points[i] = children[i].Position;
        return points;
    }

    private void BuildPolyline(Vector3[] corners)
    {
        var points = new List<Vector3>();
        var n = corners.Length;
        if (n >= 2)
        {
            for (var i = 0; i < n; i++) AddCorner(points, corners[(i + n - 1) % n], corners[i], corners[(i + 1) % n]);
        }
        else if (n == 1)
        {
            points.Add(corners[0]);
        }
        RemoveDuplicates(points);
        samples = points.ToArray();
        var count = samples.Length;
        distances = new float[count + 1];
        tangents = new Vector3[count];
        for (var i = 0; i < count; i++)
            distances[i + 1] = distances[i] + Vector3.Distance(samples[i], samples[(i + 1) % count]);
        for (var i = 0; i < count; i++)
        {
            // A vertex's tangent is the mean of the legs meeting there, so the heading eases between samples.
            var incoming = SafeNormalize(samples[i] - samples[(i + count - 1) % count]);
            var outgoing = SafeNormalize(samples[(i + 1) % count] - samples[i]);
            var mean = incoming + outgoing;
            tangents[i] = mean.LengthSquared() > 1e-8f ? Vector3.Normalize(mean) : outgoing;
        }
    }

    private void AddCorner(List<Vector3> points, Vector3 previous, Vector3 corner, Vector3 next)
    {
        var toPrevious = previous - corner;
        var toNext = next - corner;
        var inLength = toPrevious.Length();
        var outLength = toNext.Length();
        if (cornerRadius <= 0 || inLength < 1e-4f || outLength < 1e-4f)
        {
            points.Add(corner);
            return;
        }
        var inDir = toPrevious / inLength;
        var outDir = toNext / outLength;
        var cos = Math.Clamp(Vector3.Dot(-inDir, outDir), -1f, 1f);
        var turn = MathF.Acos(cos);
        if (turn < 0.01f)
        {
            points.Add(corner);
            return;
        }
        // The arc meets each leg at most halfway along it, so neighbouring corners never overlap.
        var cut = MathF.Min(cornerRadius * MathF.Tan(turn * 0.5f), MathF.Min(inLength, outLength) * 0.5f);
        var start = corner + inDir * cut;
        var end = corner + outDir * cut;
        var approximateLength = cut * 2f;
        var steps = Math.Clamp((int)MathF.Ceiling(approximateLength / MathF.Max(arcStep, 0.05f)), 2, 64);
        for (var s = 0; s <= steps; s++)
        {
            var t = (float)s / steps;
            var u = 1 - t;
            // A quadratic curve with the corner as control point is tangent to both legs at its ends.
            points.Add(u * u * start + 2 * u * t * corner + t * t * end);
        }
    }

    private static void RemoveDuplicates(List<Vector3> points)
    {
        for (var i = points.Count - 1; i > 0; i--)
            if (Vector3.DistanceSquared(points[i], points[i - 1]) < 1e-6f) points.RemoveAt(i);
        if (points.Count > 1 && Vector3.DistanceSquared(points[0], points[^1]) < 1e-6f) points.RemoveAt(points.Count - 1);
    }

    private int FindSegment(float d)
    {
        var lo = 0;
        var hi = samples.Length - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (distances[mid] <= d) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    private static float Wrap(float distance, float length)
    {
        if (length <= 0) return 0;
        var d = distance % length;
        if (d < 0) d += length;
        return d >= length ? 0 : d;
    }

    private static Vector3 SafeNormalize(Vector3 v)
    {
        var len = v.Length();
        return len > 1e-6f ? v / len : Vector3.UnitZ;
    }
}
