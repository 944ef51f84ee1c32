using System.Numerics;

namespace Updraft.Game.Levels.City;

/// <summary>An axis-aligned solid box of the city's static collider set (a building, the ground, a bridge deck).</summary>
public readonly record struct StaticBox(Vector3 Center, Vector3 Size)
{
    public static StaticBox FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public Vector3 Min => Center - Size * 0.5f;
    public Vector3 Max => Center + Size * 0.5f;

    public bool Contains(Vector3 p)
    {
        var d = Vector3.Abs(p - Center) * 2f;
        return d.X <= Size.X && d.Y <= Size.Y && d.Z <= Size.Z;
    }
}
