using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Levels.City;

/// <summary>
/// Collects flat-shaded, vertex-coloured primitives into <see cref="MeshData"/> chunks. A chunk is
/// closed before it would pass <see cref="MaxVertices"/>, so 16-bit indices always suffice and each
/// chunk stays one draw. Faces wind so that (b − a) × (c − a) points along the face's outward normal.
/// What is added through <see cref="Glowing"/> lands in the same chunks, marked to glow; what is
/// added through <see cref="Detail"/> goes after the rest, out of the chunk's reduced form. Each
/// triangle carries the <see cref="Part"/> it was added in, so a renderer can leave out a building
/// it knows to be hidden.
/// </summary>
public sealed class MeshBuilder
{
    /// <summary>The most vertices one chunk holds (16-bit indices).</summary>
    public const int MaxVertices = 65535;

    private readonly Store store;
    private readonly bool glow;
    private readonly bool detail;
    private readonly List<MeshData> finished;
    private readonly List<float> positions;
    private readonly List<float> normals;
    private readonly List<byte> colors;
    private readonly List<ushort> indices;

    public MeshBuilder() : this(new Store(), glow: false, detail: false) => store.Builders[0] = this;

    private MeshBuilder(Store store, bool glow, bool detail)
    {
        this.store = store;
        this.glow = glow;
        this.detail = detail;
        finished = store.Finished;
        positions = store.Positions;
        normals = store.Normals;
        colors = store.Colors;
        indices = detail ? store.DetailIndices : store.Indices;
    }

    /// <summary>
    /// The same builder for faces that glow regardless of light (lit windows, lamps): drawn in the
    /// same chunk, unlit where <see cref="MeshData.Glow"/> marks them.
    /// </summary>
    public MeshBuilder Glowing => store.Get(glow: true, detail);

    /// <summary>
    /// The same builder for details (windows, roof fittings): drawn with the chunk up close, left
    /// out of its reduced form (<see cref="MeshData.CoarseTriangles"/>) where the fog all but hides them.
    /// </summary>
    public MeshBuilder Detail => store.Get(glow, detail: true);

    /// <summary>
    /// Bakes a soft light from above into the vertex colours (tops bright, walls less, undersides
    /// dark), for geometry drawn unlit where the sun does not reach, such as the subway hall.
    /// </summary>
    public bool BakeLight { get; init; }

    /// <summary>
    /// The part the faces added from now on belong to (shared by <see cref="Glowing"/> and
    /// <see cref="Detail"/>): a building with everything on it, or 0 for the rest of the chunk.
    /// Any number will do; each chunk keeps only which of its triangles share one
    /// (<see cref="MeshData.Parts"/>).
    /// </summary>
    public int Part
    {
        get => store.Part;
        set => store.Part = value;
    }

    /// <summary>Vertices in the chunk being filled.</summary>
    public int PendingVertices => positions.Count / 3;

    /// <summary>Closes the open chunk and returns every chunk built.</summary>
    public List<MeshData> Finish()
    {
        Flush();
        return new List<MeshData>(finished);
    }

    /// <summary>A quad through four corners in order around its edge.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color4 color)
    {
        Reserve(4);
        var first = (ushort)PendingVertices;
        Vertex(a, normal, color);
        Vertex(b, normal, color);
        Vertex(c, normal, color);
        Vertex(d, normal, color);
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) >= 0)
            Indices(first, 0, 1, 2, 0, 2, 3);
        else
            Indices(first, 0, 2, 1, 0, 3, 2);
    }

    /// <summary>A rectangle facing <paramref name="normal"/>, centred on <paramref name="center"/>, spanning ±<paramref name="halfU"/> and ±<paramref name="halfV"/>.</summary>
    public void Face(Vector3 center, Vector3 normal, Vector3 halfU, Vector3 halfV, Color4 color)
        => Quad(center - halfU - halfV, center + halfU - halfV, center + halfU + halfV, center - halfU + halfV, normal, color);

    /// <summary>A horizontal rectangle facing up at height <paramref name="y"/>.</summary>
    public void Flat(float minX, float minZ, float maxX, float maxZ, float y, Color4 color)
        => Quad(new(minX, y, minZ), new(maxX, y, minZ), new(maxX, y, maxZ), new(minX, y, maxZ), Vector3.UnitY, color);

    /// <summary>An axis-aligned box; <paramref name="bottom"/> adds the underside (skipped for things standing on the ground).</summary>
    public void Box(Vector3 min, Vector3 max, Color4 color, bool bottom = false) => Box(min, max, color, color, bottom);

    /// <summary>An axis-aligned box whose top face takes its own colour (roofs, pavements).</summary>
    public void Box(Vector3 min, Vector3 max, Color4 sides, Color4 top, bool bottom = false)
    {
        var c = (min + max) * 0.5f;
        var h = (max - min) * 0.5f;
        var hx = new Vector3(h.X, 0, 0);
        var hy = new Vector3(0, h.Y, 0);
        var hz = new Vector3(0, 0, h.Z);
        Face(c + hy, Vector3.UnitY, hx, hz, top);
        Face(c + hx, Vector3.UnitX, hz, hy, sides);
        Face(c - hx, -Vector3.UnitX, hz, hy, sides);
        Face(c + hz, Vector3.UnitZ, hx, hy, sides);
        Face(c - hz, -Vector3.UnitZ, hx, hy, sides);
        if (bottom) Face(c - hy, -Vector3.UnitY, hx, hz, sides);
    }

    /// <summary>An upright prism of <paramref name="sides"/> faces (a trunk, a pole, a tank), with a top cap.</summary>
    public void Cylinder(Vector3 baseCenter, float radius, float height, int sides, Color4 color)
    {
        var up = new Vector3(0, height, 0);
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            var p0 = baseCenter + new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)) * radius;
            var p1 = baseCenter + new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1)) * radius;
            var mid = (a0 + a1) * 0.5f;
            Quad(p0, p1, p1 + up, p0 + up, new Vector3(MathF.Cos(mid), 0, MathF.Sin(mid)), color);
        }
        var top = baseCenter + up;
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            Triangle(top, top + new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)) * radius,
                top + new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1)) * radius, Vector3.UnitY, color);
        }
    }

    /// <summary>An upright cone of <paramref name="sides"/> faces, tip up (a tree crown).</summary>
    public void Cone(Vector3 baseCenter, float radius, float height, int sides, Color4 color)
    {
        var tip = baseCenter + new Vector3(0, height, 0);
        var slope = radius / height;
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            var mid = (a0 + a1) * 0.5f;
            var n = Vector3.Normalize(new Vector3(MathF.Cos(mid), slope, MathF.Sin(mid)));
            Triangle(baseCenter + new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)) * radius,
                baseCenter + new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1)) * radius, tip, n, color);
        }
    }

    /// <summary>One triangle, wound to face <paramref name="normal"/>.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Color4 color)
    {
        Reserve(3);
        var first = (ushort)PendingVertices;
        Vertex(a, normal, color);
        Vertex(b, normal, color);
        Vertex(c, normal, color);
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) >= 0) Indices(first, 0, 1, 2);
        else Indices(first, 0, 2, 1);
    }

    private void Reserve(int count)
    {
        if (PendingVertices + count > MaxVertices) Flush();
    }

    private void Flush()
    {
        if (positions.Count == 0) return;
        var glows = store.Glow.Contains(1) ? store.Glow.ToArray() : null;
        var coarse = store.DetailIndices.Count > 0 ? store.Indices.Count / 3 : 0;
        var all = new ushort[store.Indices.Count + store.DetailIndices.Count];
        store.Indices.CopyTo(all);
        store.DetailIndices.CopyTo(all, store.Indices.Count);
        finished.Add(new MeshData(positions.ToArray(), normals.ToArray(), colors.ToArray(), all)
        {
            Glow = glows,
            CoarseTriangles = coarse,
            Parts = ChunkParts(),
        });
        positions.Clear();
        normals.Clear();
        colors.Clear();
        store.Indices.Clear();
        store.DetailIndices.Clear();
        store.Glow.Clear();
        store.Parts.Clear();
        store.DetailParts.Clear();
    }

    // The chunk's parts numbered from 0 in the order they first appear, one per triangle in index
    // order; null when the whole chunk is one part.
    private ushort[]? ChunkParts()
    {
        var (parts, details) = (store.Parts, store.DetailParts);
        var numbers = new Dictionary<int, ushort>();
        var tags = new ushort[parts.Count + details.Count];
        for (var t = 0; t < tags.Length; t++)
        {
            var part = t < parts.Count ? parts[t] : details[t - parts.Count];
            if (!numbers.TryGetValue(part, out var n)) numbers[part] = n = (ushort)numbers.Count;
            tags[t] = n;
        }
        return numbers.Count > 1 ? tags : null;
    }

    private void Vertex(Vector3 p, Vector3 n, Color4 c)
    {
        if (BakeLight) c = c.Scaled(0.75f + 0.2f * n.Y + 0.08f * n.X + 0.05f * n.Z);
        positions.Add(p.X);
        positions.Add(p.Y);
        positions.Add(p.Z);
        normals.Add(n.X);
        normals.Add(n.Y);
        normals.Add(n.Z);
        colors.Add(ToByte(c.R));
        colors.Add(ToByte(c.G));
        colors.Add(ToByte(c.B));
        colors.Add(ToByte(c.A));
        store.Glow.Add(glow ? (byte)1 : (byte)0);
    }

    private void Indices(ushort first, params ReadOnlySpan<int> offsets)
    {
        foreach (var o in offsets) indices.Add((ushort)(first + o));
        var parts = detail ? store.DetailParts : store.Parts;
        for (var t = 0; t < offsets.Length / 3; t++) parts.Add(store.Part);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    // The lists every face of a builder (shaded or glowing, whole or detail) fills.
    private sealed class Store
    {
        public readonly MeshBuilder?[] Builders = new MeshBuilder?[4];
        public readonly List<MeshData> Finished = new();
        public readonly List<float> Positions = new();
        public readonly List<float> Normals = new();
        public readonly List<byte> Colors = new();
        public readonly List<byte> Glow = new();
        public readonly List<ushort> Indices = new();
        public readonly List<ushort> DetailIndices = new();
        // The part of each triangle in Indices and DetailIndices.
        public readonly List<int> Parts = new();
        public readonly List<int> DetailParts = new();
        public int Part;

        public MeshBuilder Get(bool glow, bool detail)
        {
            var k = (glow ? 1 : 0) + (detail ? 2 : 0);
            return Builders[k] ??= new MeshBuilder(this, glow, detail);
        }
    }
}
