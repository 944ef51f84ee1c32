using System.Numerics;

namespace Updraft.Game.Levels.City;

/// <summary>A street between two junctions of the street graph, along its centre line.</summary>
public readonly record struct StreetSegment(int From, int To, Vector3 Start, Vector3 End, bool IsBridge)
{
    /// <summary>Horizontal distance from <paramref name="p"/> to the centre line.</summary>
    public float DistanceTo(Vector3 p)
    {
        var a = new Vector2(Start.X, Start.Z);
        var ab = new Vector2(End.X, End.Z) - a;
        var ap = new Vector2(p.X, p.Z) - a;
        var t = Math.Clamp(Vector2.Dot(ap, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(a + ab * t, new Vector2(p.X, p.Z));
    }
}
