using System.Numerics;
using Raylib_cs;
using Updraft.Game.Levels.City;
using Updraft.Platform;

namespace Updraft.Bench.Suite;

/// <summary>
/// The baseline for the city's frame time: what a bare Raylib-cs program does with the same city,
/// every one of its meshes uploaded as it is and drawn each frame with raylib's default material,
/// no sky, no culling of its own (raylib's default back-face culling only), from given camera poses.
/// </summary>
internal sealed unsafe class BareCity : IDisposable
{
    private readonly List<Mesh> meshes = new();
    private readonly Material material;

    public BareCity()
    {
        var map = CityGenerator.Generate(CityBuilder.DefaultSeed);
        foreach (var chunk in map.Chunks) meshes.Add(Upload(chunk.Mesh));
        material = Raylib.LoadMaterialDefault();
        Triangles = meshes.Sum(m => (long)m.TriangleCount);
    }

    /// <summary>Meshes drawn per frame: all of them.</summary>
    public int Draws => meshes.Count;

    public long Triangles { get; }

    /// <summary>One frame seen from <paramref name="eye"/> (game axes taken as they are; the mirror costs nothing).</summary>
    public void Draw(Vector3 eye, Vector3 forward, Vector3 up, float fovY, float far)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Rlgl.SetClipPlanes(0.05, far);
        Raylib.BeginMode3D(new Camera3D { Position = eye, Target = eye + forward, Up = up, FovY = fovY, Projection = CameraProjection.Perspective });
        foreach (var m in meshes) Raylib.DrawMesh(m, material, Matrix4x4.Identity);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    private static Mesh Upload(MeshData data)
    {
        var n = data.VertexCount;
        var mesh = new Mesh { VertexCount = n, TriangleCount = data.Indices!.Length / 3 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(data.Indices.Length * sizeof(ushort)));
        data.Positions.AsSpan().CopyTo(new Span<float>(mesh.Vertices, n * 3));
        data.Normals.AsSpan().CopyTo(new Span<float>(mesh.Normals, n * 3));
        data.Colors.AsSpan().CopyTo(new Span<byte>(mesh.Colors, n * 4));
        data.Indices.AsSpan().CopyTo(new Span<ushort>(mesh.Indices, data.Indices.Length));
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var m in meshes) Raylib.UnloadMesh(m);
        Raylib.UnloadMaterial(material);
    }
}
