/*
 * Gathers boxes into flat lists of positions, normals, colours and indices, which ToMesh copies
 * into one MeshData. Each Add appends 24 vertices, four per face so that every face keeps its own
 * flat normal, and 36 indices. The vertex lists must grow in step, because an index counts whole
 * vertices across all three.
 */
using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Levels;

/// <summary>Collects axis-aligned coloured boxes into one triangle mesh.</summary>
public sealed class TownMesh
{
    private readonly List<float> positions = new();
    private readonly List<float> normals = new();
    private readonly List<byte> colors = new();
    private readonly List<ushort> indices = new();

    /// <summary>Vertices so far (a mesh holds at most 65,536).</summary>
    public int VertexCount => positions.Count / 3;

    /// <summary>Adds a box centred at <paramref name="centre"/> with the given full size.</summary>
    public void Add(Vector3 centre, Vector3 size, Color4 color)
    {
        // Indices are 16-bit, so the highest vertex number is 65,535: 2,730 boxes fill 65,520
        // vertices, and the next one throws before anything is added.
        if (VertexCount + 24 > ushort.MaxValue + 1) throw new InvalidOperationException("The mesh is full; start another.");
        Span<Vector3> faces = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        var h = size / 2;
        foreach (var n in faces)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            // With v as n × u, the corners below run counter-clockwise about n on all six faces;
            // for +X, u is +Y and v is +Z.
            var v = Vector3.Cross(n, u);
            var c = centre + n * h;
            var hu = u * h;
            var hv = v * h;
            var start = VertexCount;
            Vertex(c - hu - hv, n, color);
            Vertex(c + hu - hv, n, color);
            Vertex(c + hu + hv, n, color);
            Vertex(c - hu + hv, n, color);
            indices.Add((ushort)start); indices.Add((ushort)(start + 1)); indices.Add((ushort)(start + 2));
            indices.Add((ushort)start); indices.Add((ushort)(start + 2)); indices.Add((ushort)(start + 3));
        }
    }

    public MeshData ToMesh() => new(positions.ToArray(), normals.ToArray(), colors.ToArray(), indices.ToArray());

    private void Vertex(Vector3 p, Vector3 n, Color4 c)
    {
        positions.Add(p.X); positions.Add(p.Y); positions.Add(p.Z);
        normals.Add(n.X); normals.Add(n.Y); normals.Add(n.Z);
        colors.Add(Byte(c.R)); colors.Add(Byte(c.G)); colors.Add(Byte(c.B)); colors.Add(Byte(c.A));
    }

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}
