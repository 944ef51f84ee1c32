using Raylib_cs;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>
/// Uploads each <see cref="MeshData"/> once as one raylib mesh (again when its version changes),
/// mirrored into GL axes, and frees meshes no object has drawn for a minute (levels unloaded).
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private const int StaleFrames = 3600;

    private readonly Dictionary<MeshData, Entry> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<MeshShape, MeshData> shapes = new();
    private readonly List<MeshData> stale = new();
    private long frame;

    /// <summary>The GPU mesh of a built-in shape.</summary>
    public Mesh Shape(MeshShape shape)
    {
        if (!shapes.TryGetValue(shape, out var data))
        {
            data = PrimitiveMeshes.Build(shape);
            shapes[shape] = data;
        }
        return Get(data);
    }

    /// <summary>The GPU mesh of code-built geometry.</summary>
    public Mesh Get(MeshData data)
    {
        if (meshes.TryGetValue(data, out var e))
        {
            if (e.Version == data.Version)
            {
                e.LastUsed = frame;
                meshes[data] = e;
                return e.Mesh;
            }
            Raylib.UnloadMesh(e.Mesh);
        }
        var mesh = Upload(data);
        meshes[data] = new Entry { Mesh = mesh, Version = data.Version, LastUsed = frame };
        return mesh;
    }

    /// <summary>Ends a frame; every few seconds frees meshes left unused (shapes stay).</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        stale.Clear();
        foreach (var (data, e) in meshes)
            if (frame - e.LastUsed > StaleFrames && !shapes.ContainsValue(data)) stale.Add(data);
        foreach (var data in stale)
        {
            Raylib.UnloadMesh(meshes[data].Mesh);
            meshes.Remove(data);
        }
    }

    private static Mesh Upload(MeshData data)
    {
        var vertexCount = data.VertexCount;
        var mesh = new Mesh
        {
            VertexCount = vertexCount,
            TriangleCount = data.Indices != null ? data.Indices.Length / 3 : vertexCount / 3,
        };
        // raylib frees these with its own allocator on unload, so they come from it too.
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(vertexCount * 4));
        var normals = data.Normals.Length == data.Positions.Length ? data.Normals : MeshNormals.Compute(data);
        for (var i = 0; i < vertexCount * 3; i += 3)
        {
            mesh.Vertices[i] = data.Positions[i];
            mesh.Vertices[i + 1] = data.Positions[i + 1];
            mesh.Vertices[i + 2] = -data.Positions[i + 2];
            mesh.Normals[i] = normals[i];
            mesh.Normals[i + 1] = normals[i + 1];
            mesh.Normals[i + 2] = -normals[i + 2];
        }
        var hasColors = data.Colors.Length == vertexCount * 4;
        for (var i = 0; i < vertexCount * 4; i++) mesh.Colors[i] = hasColors ? data.Colors[i] : (byte)255;
        if (data.Indices != null)
        {
            mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(data.Indices.Length * sizeof(ushort)));
            for (var i = 0; i < data.Indices.Length; i++) mesh.Indices[i] = data.Indices[i];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var e in meshes.Values) Raylib.UnloadMesh(e.Mesh);
        meshes.Clear();
    }

    private struct Entry
    {
        public Mesh Mesh;
        public int Version;
        public long LastUsed;
    }
}
