using System.Numerics;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>
/// The frame's copies of the built-in shapes (props, the boxes, cylinders and spheres of cars and
/// drones), placed in the world on the CPU and merged into a few vertex streams, one per way of
/// drawing (fogged or not, culled or two-sided). A software renderer runs its whole vertex set-up
/// once per draw or instance, so a hundred small copies cost far more drawn apart than as one
/// stream. Each copy's colour and glow go into its vertices; normals turn by the inverse
/// transpose of its model matrix, so a squashed or mirrored copy is lit as when drawn alone.
/// The arrays grow to the largest frame and are reused: a running level allocates nothing here.
/// </summary>
internal sealed class ShapeBatches
{
    /// <summary>Most vertices one batch holds: its indices are 16-bit.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    private const int Ways = 4;
    private readonly List<Batch>[] byWay = [new(), new(), new(), new()];
    // Per way, the batch being filled this frame.
    private readonly int[] filling = new int[Ways];
    private readonly List<Batch> all = new();
    private readonly Dictionary<MeshData, Source> sources = new(ReferenceEqualityComparer.Instance);

    /// <summary>Every batch made so far, in the order made; those with <see cref="Batch.IndexCount"/> 0 are empty this frame.</summary>
    public IReadOnlyList<Batch> All => all;

    public void Clear()
    {
        foreach (var b in all) (b.VertexCount, b.IndexCount) = (0, 0);
        Array.Clear(filling);
    }

    /// <summary>
    /// Adds one copy of <paramref name="shape"/> (game axes, as built) under GL model matrix
    /// <paramref name="glModel"/> (rows, System.Numerics), tinted <paramref name="color"/>.
    /// </summary>
    public void Add(MeshData shape, in Matrix4x4 glModel, Color4 color, bool unlit, bool ignoreFog)
    {
        var source = SourceOf(shape);
        var count = source.Positions.Length;
        // The built-in shapes are a few hundred vertices each, far below a batch's limit.
        if (count == 0 || count > MaxVertices) return;
        var batch = Take(new Key(ignoreFog, shape.TwoSided), count, source.Indices.Length);

        // The normals' matrix: the cofactors of the model's 3x3 (its inverse transpose times the
        // determinant), with the determinant's sign put back so a mirrored copy's normals still
        // point out of it.
        var x = new Vector3(glModel.M11, glModel.M12, glModel.M13);
        var y = new Vector3(glModel.M21, glModel.M22, glModel.M23);
        var z = new Vector3(glModel.M31, glModel.M32, glModel.M33);
        var (cx, cy, cz) = (Vector3.Cross(y, z), Vector3.Cross(z, x), Vector3.Cross(x, y));
        var mirrored = Vector3.Dot(x, cx) < 0;
        if (mirrored) (cx, cy, cz) = (-cx, -cy, -cz);

        var tint = ColorConvert.ToRaylib(color);
        var glowAll = unlit ? 1f : 0f;
        var first = batch.VertexCount;
        var vertices = batch.Vertices.AsSpan(first, count);
        for (var i = 0; i < count; i++)
        {
            ref var v = ref vertices[i];
            var n = source.Normals[i];
            v.Position = Vector3.Transform(source.Positions[i], glModel);
            v.Normal = n.X * cx + n.Y * cy + n.Z * cz;
            var c = source.Colors[i];
            v.R = Times(tint.R, c.R);
            v.G = Times(tint.G, c.G);
            v.B = Times(tint.B, c.B);
            v.A = Times(tint.A, c.A);
            v.Glow = MathF.Max(glowAll, source.Glow[i]);
        }
        batch.VertexCount += count;

        // A mirror turns every triangle's winding round: trading two corners puts it back, so
        // the stream's front faces all wind the same way.
        var (second, third) = mirrored ? (2, 1) : (1, 2);
        var indices = source.Indices;
        var into = batch.Indices.AsSpan(batch.IndexCount, indices.Length);
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            into[t] = (ushort)(first + indices[t]);
            into[t + 1] = (ushort)(first + indices[t + second]);
            into[t + 2] = (ushort)(first + indices[t + third]);
        }
        batch.IndexCount += indices.Length;
    }

    // The batch of that way with room for the copy, grown or begun as needed.
    private Batch Take(Key key, int vertices, int indices)
    {
        var way = (key.IgnoreFog ? 2 : 0) + (key.TwoSided ? 1 : 0);
        var list = byWay[way];
        if (list.Count == 0) Begin(list, key);
        var batch = list[filling[way]];
        if (batch.VertexCount + vertices > MaxVertices)
        {
            if (++filling[way] == list.Count) Begin(list, key);
            batch = list[filling[way]];
        }
        if (batch.VertexCount + vertices > batch.Vertices.Length)
            Array.Resize(ref batch.Vertices, Math.Min(MaxVertices, Math.Max(batch.Vertices.Length * 2, batch.VertexCount + vertices)));
        if (batch.IndexCount + indices > batch.Indices.Length)
            Array.Resize(ref batch.Indices, Math.Max(batch.Indices.Length * 2, batch.IndexCount + indices));
        return batch;
    }

    private void Begin(List<Batch> list, Key key)
    {
        var batch = new Batch(key);
        list.Add(batch);
        all.Add(batch);
    }

    private static byte Times(byte a, byte b) => (byte)((a * b + 127) / 255);

    // A shape's geometry in GL axes, as the renderer uploads it: z mirrored, each triangle's
    // second and third corner traded so it winds as before the mirror.
    private Source SourceOf(MeshData shape)
    {
        if (sources.TryGetValue(shape, out var s)) return s;
        var count = shape.VertexCount;
        var normals = shape.Normals.Length == shape.Positions.Length ? shape.Normals : MeshNormals.Compute(shape);
        var hasColors = shape.Colors.Length == count * 4;
        var hasGlow = shape.Glow != null && shape.Glow.Length == count;
        s = new Source(new Vector3[count], new Vector3[count], new (byte R, byte G, byte B, byte A)[count], new float[count], GlIndices(shape));
        for (var i = 0; i < count; i++)
        {
            s.Positions[i] = new Vector3(shape.Positions[i * 3], shape.Positions[i * 3 + 1], -shape.Positions[i * 3 + 2]);
            s.Normals[i] = new Vector3(normals[i * 3], normals[i * 3 + 1], -normals[i * 3 + 2]);
            s.Colors[i] = hasColors ? (shape.Colors[i * 4], shape.Colors[i * 4 + 1], shape.Colors[i * 4 + 2], shape.Colors[i * 4 + 3]) : ((byte)255, (byte)255, (byte)255, (byte)255);
            s.Glow[i] = hasGlow && shape.Glow![i] != 0 ? 1f : 0f;
        }
        sources[shape] = s;
        return s;
    }

    private static ushort[] GlIndices(MeshData shape)
    {
        var source = shape.Indices;
        var triangles = source != null ? source.Length / 3 : shape.VertexCount / 3;
        var gl = new ushort[triangles * 3];
        for (var t = 0; t < triangles * 3; t += 3)
        {
            gl[t] = source != null ? source[t] : (ushort)t;
            gl[t + 1] = source != null ? source[t + 2] : (ushort)(t + 2);
            gl[t + 2] = source != null ? source[t + 1] : (ushort)(t + 1);
        }
        return gl;
    }

    private sealed record Source(Vector3[] Positions, Vector3[] Normals, (byte R, byte G, byte B, byte A)[] Colors, float[] Glow, ushort[] Indices);

    /// <summary>How a batch is drawn: without fog, and seen from both sides (no face culling).</summary>
    public readonly record struct Key(bool IgnoreFog, bool TwoSided);

    /// <summary>One stream: vertices already in the world and triangles into them.</summary>
    public sealed class Batch(Key key)
    {
        public Key Key { get; } = key;
        // Room for a busy street's worth from the start (a city frame holds about 2,000 vertices),
        // so copies coming into view mid-flight rarely have to grow them.
        public ShapeVertex[] Vertices = new ShapeVertex[8192];
        public ushort[] Indices = new ushort[32768];
        public int VertexCount;
        public int IndexCount;
    }
}
