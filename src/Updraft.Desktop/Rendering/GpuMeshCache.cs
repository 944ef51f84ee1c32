using Raylib_cs;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>
/// Uploads each <see cref="MeshData"/> once as one raylib mesh (again when its version changes),
/// mirrored into GL axes, and frees meshes no object has drawn for a minute (levels unloaded).
/// The mirror turns every triangle's winding round, so each is put back in its order at upload:
/// GL then sees the game's front faces counter-clockwise and culls back faces as usual. A closed
/// indexed mesh is uploaded with its triangles laid out per place of the eye (<see cref="FacingIndex"/>).
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private const int StaleFrames = 3600;

    // Room for a city's blocks and everything else a level brings, so uploads don't grow it.
    private readonly Dictionary<MeshData, Entry> meshes = new(512, ReferenceEqualityComparer.Instance);
    private readonly Dictionary<MeshShape, MeshData> shapes = new();
    private readonly List<MeshData> stale = new();
    private long frame;
    private Scene? warming;
    private int warmedUpTo;

    /// <summary>The geometry a renderer draws: its own, or the built-in shape's (null when it has none).</summary>
    public MeshData? DataOf(MeshRenderer mr)
        => mr.Shape == MeshShape.Custom ? mr.Mesh is { VertexCount: > 0 } m ? m : null : Shape(mr.Shape);

    /// <summary>The geometry of a built-in shape, built once.</summary>
    public MeshData Shape(MeshShape shape)
    {
        if (!shapes.TryGetValue(shape, out var data))
        {
            data = PrimitiveMeshes.Build(shape);
            shapes[shape] = data;
        }
        return data;
    }

    /// <summary>The GPU mesh of code-built geometry.</summary>
    public Mesh Get(MeshData data) => Get(data, out _);

    /// <summary>
    /// The GPU mesh of code-built geometry and, for a closed indexed mesh, how its triangles are
    /// laid out per place of the eye (then its index buffer holds those lists, not the mesh's own).
    /// </summary>
    public Mesh Get(MeshData data, out FacingIndex? facing)
    {
        if (meshes.TryGetValue(data, out var e))
        {
            if (e.Version == data.Version)
            {
                e.LastUsed = frame;
                meshes[data] = e;
                facing = e.Facing;
                return e.Mesh;
            }
            Raylib.UnloadMesh(e.Mesh);
        }
        facing = data.Facing;
        var mesh = Upload(data, facing?.Indices ?? data.Indices);
        meshes[data] = new Entry { Mesh = mesh, Facing = facing, Version = data.Version, LastUsed = frame };
        return mesh;
    }

    /// <summary>
    /// Uploads, at most <paramref name="perFrame"/> a frame, the code-built meshes of every object
    /// in <paramref name="scene"/>, shown or not (a car template, a hidden ring): one coming into view
    /// later then neither stalls that frame nor makes garbage in the middle of a flight.
    /// </summary>
    public void WarmUp(Scene scene, int perFrame)
    {
        if (!ReferenceEquals(scene, warming)) (warming, warmedUpTo) = (scene, 0);
        var objects = scene.Objects;
        var uploads = 0;
        while (warmedUpTo < objects.Count && uploads < perFrame)
        {
            var components = objects[warmedUpTo++].Components;
            for (var k = 0; k < components.Count; k++)
                if (components[k] is MeshRenderer { Shape: MeshShape.Custom, Mesh: { VertexCount: > 0 } data } && !meshes.ContainsKey(data))
                {
                    Get(data);
                    uploads++;
                }
        }
    }

    /// <summary>
    /// Ends a frame; every few seconds frees meshes no running renderer of <paramref name="scene"/>
    /// holds and none has drawn for a minute (shapes stay). Meshes merely out of view are kept.
    /// </summary>
    public void EndFrame(Scene scene)
    {
        frame++;
        if (frame % 120 != 0) return;
        var running = scene.RunningComponents;
        for (var i = 0; i < running.Count; i++)
            if (running[i] is MeshRenderer { Mesh: { } data } && meshes.TryGetValue(data, out var held))
            {
                held.LastUsed = frame;
                meshes[data] = held;
            }
        stale.Clear();
        foreach (var (data, e) in meshes)
            if (frame - e.LastUsed > StaleFrames && !shapes.ContainsValue(data)) stale.Add(data);
        foreach (var data in stale)
        {
            Raylib.UnloadMesh(meshes[data].Mesh);
            meshes.Remove(data);
        }
    }

    private static Mesh Upload(MeshData data, ushort[]? indices)
    {
        var vertexCount = data.VertexCount;
        var mesh = new Mesh
        {
            VertexCount = vertexCount,
            TriangleCount = indices != null ? indices.Length / 3 : vertexCount / 3,
        };
        // raylib frees these with its own allocator on unload, so they come from it too.
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(vertexCount * 4));
        // The first texture coordinate carries the glow mark (the lit shader reads no textures).
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float)));
        var glow = data.Glow != null && data.Glow.Length == vertexCount ? data.Glow : null;
        for (var i = 0; i < vertexCount; i++)
        {
            mesh.TexCoords[i * 2] = glow != null && glow[i] != 0 ? 1f : 0f;
            mesh.TexCoords[i * 2 + 1] = 0f;
        }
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
        if (indices != null)
        {
            var count = indices.Length / 3 * 3;
            mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(count * sizeof(ushort)));
            for (var i = 0; i < count; i += 3)
            {
                mesh.Indices[i] = indices[i];
                mesh.Indices[i + 1] = indices[i + 2];
                mesh.Indices[i + 2] = indices[i + 1];
            }
        }
        else SwapSecondAndThird(mesh, vertexCount);
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    // A plain triangle list turns round by trading each triangle's second and third vertex.
    private static void SwapSecondAndThird(Mesh mesh, int vertexCount)
    {
        for (var t = 0; t + 2 < vertexCount; t += 3)
        {
            int b = t + 1, c = t + 2;
            for (var k = 0; k < 3; k++)
            {
                (mesh.Vertices[b * 3 + k], mesh.Vertices[c * 3 + k]) = (mesh.Vertices[c * 3 + k], mesh.Vertices[b * 3 + k]);
                (mesh.Normals[b * 3 + k], mesh.Normals[c * 3 + k]) = (mesh.Normals[c * 3 + k], mesh.Normals[b * 3 + k]);
            }
            for (var k = 0; k < 4; k++) (mesh.Colors[b * 4 + k], mesh.Colors[c * 4 + k]) = (mesh.Colors[c * 4 + k], mesh.Colors[b * 4 + k]);
            for (var k = 0; k < 2; k++) (mesh.TexCoords[b * 2 + k], mesh.TexCoords[c * 2 + k]) = (mesh.TexCoords[c * 2 + k], mesh.TexCoords[b * 2 + k]);
        }
    }

    public void Dispose()
    {
        foreach (var e in meshes.Values) Raylib.UnloadMesh(e.Mesh);
        meshes.Clear();
    }

    private struct Entry
    {
        public Mesh Mesh;
        public FacingIndex? Facing;
        public int Version;
        public long LastUsed;
    }
}
