using System.Numerics;

namespace Updraft.Platform;

/// <summary>An axis-aligned box, <see cref="Min"/> to <see cref="Max"/> (what the renderer culls by).</summary>
public readonly record struct Bounds3(Vector3 Min, Vector3 Max)
{
    /// <summary>The box of every built-in <see cref="MeshShape"/>: the unit cube round the origin.</summary>
    public static readonly Bounds3 UnitCube = new(new Vector3(-0.5f), new Vector3(0.5f));

    public Vector3 Center => (Min + Max) * 0.5f;

    /// <summary>Half the size along each axis.</summary>
    public Vector3 Extents => (Max - Min) * 0.5f;

    /// <summary>The box round points x, y, z packed in <paramref name="positions"/> (empty: a point at the origin).</summary>
    public static Bounds3 Of(ReadOnlySpan<float> positions)
    {
        if (positions.Length < 3) return default;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i + 2 < positions.Length; i += 3)
        {
            var p = new Vector3(positions[i], positions[i + 1], positions[i + 2]);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new Bounds3(min, max);
    }

    /// <summary>The axis-aligned box round this box carried by <paramref name="m"/> (row vectors, as System.Numerics).</summary>
    public Bounds3 Transformed(in Matrix4x4 m)
    {
        var c = Vector3.Transform(Center, m);
        var e = Extents;
        // Each world half-extent sums the local extents through the absolute rotation-scale part.
        var x = MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z;
        var y = MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z;
        var z = MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z;
        var h = new Vector3(x, y, z);
        return new Bounds3(c - h, c + h);
    }

    /// <summary>Distance from <paramref name="p"/> to the nearest point of the box (0 inside).</summary>
    public float DistanceTo(Vector3 p) => Vector3.Distance(p, Vector3.Clamp(p, Min, Max));
}
