using Raylib_cs;

namespace Updraft.Desktop;

/// <summary>
/// The GL buffers <see cref="ShapeBatches"/> are drawn from: per batch one vertex array with a
/// dynamic vertex and index buffer, made when the batch first draws and again only when its arrays
/// have grown, and otherwise rewritten in place each frame.
/// </summary>
internal sealed unsafe class ShapeBuffers : IDisposable
{
    private readonly List<Gpu> gpu = new();

    /// <summary>
    /// Writes <paramref name="batch"/>, the <paramref name="index"/>th of its set, into its buffers
    /// and returns the vertex array to draw it from, attributes at <paramref name="shader"/>'s slots.
    /// </summary>
    public uint Upload(int index, ShapeBatches.Batch batch, in Shader shader)
    {
        while (gpu.Count <= index) gpu.Add(default);
        var g = gpu[index];
        if (g.Vao == 0 || g.VertexCapacity < batch.Vertices.Length || g.IndexCapacity < batch.Indices.Length)
        {
            Unload(g);
            g = Make(batch, shader);
            gpu[index] = g;
        }
        // The index buffer binds to whichever vertex array is bound: its own.
        Rlgl.EnableVertexArray(g.Vao);
        fixed (ShapeVertex* v = batch.Vertices)
            Rlgl.UpdateVertexBuffer(g.Vbo, v, batch.VertexCount * ShapeVertex.Stride, 0);
        fixed (ushort* i = batch.Indices)
            Rlgl.UpdateVertexBufferElements(g.Ebo, i, batch.IndexCount * sizeof(ushort), 0);
        Rlgl.DisableVertexArray();
        return g.Vao;
    }

    private static Gpu Make(ShapeBatches.Batch batch, in Shader shader)
    {
        var g = new Gpu { VertexCapacity = batch.Vertices.Length, IndexCapacity = batch.Indices.Length };
        g.Vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(g.Vao);
        g.Vbo = Rlgl.LoadVertexBuffer(null, g.VertexCapacity * ShapeVertex.Stride, true);
        Attribute(shader, ShaderLocationIndex.VertexPosition, 3, Rlgl.FLOAT, false, ShapeVertex.PositionOffset);
        Attribute(shader, ShaderLocationIndex.VertexNormal, 3, Rlgl.FLOAT, false, ShapeVertex.NormalOffset);
        Attribute(shader, ShaderLocationIndex.VertexColor, 4, Rlgl.UNSIGNED_BYTE, true, ShapeVertex.ColorOffset);
        // The lit program reads the glow mark from the first texture coordinate's x.
        Attribute(shader, ShaderLocationIndex.VertexTexcoord01, 1, Rlgl.FLOAT, false, ShapeVertex.GlowOffset);
        g.Ebo = Rlgl.LoadVertexBufferElement(null, g.IndexCapacity * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
        return g;
    }

    private static void Attribute(in Shader shader, ShaderLocationIndex slot, int size, int type, bool normalized, int offset)
    {
        var location = shader.Locs[(int)slot];
        if (location < 0) return;
        Rlgl.SetVertexAttribute((uint)location, size, type, normalized, ShapeVertex.Stride, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    private static void Unload(Gpu g)
    {
        if (g.Vao == 0) return;
        Rlgl.UnloadVertexArray(g.Vao);
        Rlgl.UnloadVertexBuffer(g.Vbo);
        Rlgl.UnloadVertexBuffer(g.Ebo);
    }

    public void Dispose()
    {
        foreach (var g in gpu) Unload(g);
        gpu.Clear();
    }

    private struct Gpu
    {
        public uint Vao, Vbo, Ebo;
        public int VertexCapacity, IndexCapacity;
    }
}
