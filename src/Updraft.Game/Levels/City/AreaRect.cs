using System.Numerics;

namespace Updraft.Game.Levels.City;

/// <summary>An axis-aligned rectangle on the ground plane (x, z), in metres.</summary>
public readonly record struct AreaRect(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public float Width => MaxX - MinX;
    public float Depth => MaxZ - MinZ;
    public Vector3 Center(float y = 0f) => new((MinX + MaxX) * 0.5f, y, (MinZ + MaxZ) * 0.5f);

    public bool Contains(Vector3 p) => p.X >= MinX && p.X <= MaxX && p.Z >= MinZ && p.Z <= MaxZ;

    /// <summary>True when the interiors share any area (touching edges do not count).</summary>
    public bool Overlaps(AreaRect o) => MinX < o.MaxX && o.MinX < MaxX && MinZ < o.MaxZ && o.MinZ < MaxZ;

    /// <summary>Grown by <paramref name="margin"/> on every side (shrunk when negative).</summary>
    public AreaRect Inflate(float margin) => new(MinX - margin, MinZ - margin, MaxX + margin, MaxZ + margin);

    /// <summary>Horizontal distance from <paramref name="p"/> to the rectangle; 0 inside.</summary>
    public float DistanceTo(Vector3 p)
    {
        var dx = MathF.Max(0, MathF.Max(MinX - p.X, p.X - MaxX));
        var dz = MathF.Max(0, MathF.Max(MinZ - p.Z, p.Z - MaxZ));
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
