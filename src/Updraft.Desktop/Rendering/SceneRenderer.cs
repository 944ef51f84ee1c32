using System.Numerics;
using Raylib_cs;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>
/// Draws the running scene from its components through the drawing camera: sky, lit and fogged
/// meshes, sprites and particles. Game poses pass <see cref="Handedness"/> on the way to raylib.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly LitShader lit = new();
    private readonly SkyPainter sky = new();
    private readonly GpuMeshCache meshes = new();
    private readonly TextureCache textures;
    private readonly Texture2D softDot;
    private readonly List<Translucent> translucent = new();
    private readonly RenderPoses poses = new();

    public SceneRenderer(TextureCache textures)
    {
        this.textures = textures;
        var dot = Raylib.GenImageGradientRadial(64, 64, 0.1f, Color.White, new Color(255, 255, 255, 0));
        softDot = Raylib.LoadTextureFromImage(dot);
        Raylib.UnloadImage(dot);
        Raylib.SetTextureFilter(softDot, TextureFilter.Bilinear);
    }

    /// <summary>Mesh draw calls of the last frame.</summary>
    public int MeshDrawCalls { get; private set; }

    /// <summary>Draws the scene; <paramref name="alpha"/> is the frame's place between the last two physics steps.</summary>
    public void Draw(Scene scene, int width, int height, float alpha)
    {
        Rlgl.DisableBackfaceCulling();
        var r = scene.Render;
        Raylib.ClearBackground(ColorConvert.ToRaylib(r.FogColor.WithAlpha(1)));
        MeshDrawCalls = 0;
        var cam = scene.MainCamera;
        if (cam == null) return;

        poses.Begin(scene, alpha);
        var (eye, forward, up) = poses.Frame(cam.Transform);
        sky.Draw(forward, Vector3.Cross(up, forward), up, cam.FieldOfView, r, width, height);

        var eyeGl = Handedness.ToGl(eye);
        var camera = new Camera3D
        {
            Position = eyeGl,
            Target = Handedness.ToGl(eye + forward),
            Up = Handedness.ToGl(up),
            FovY = Math.Clamp(cam.FieldOfView, 1f, 179f),
            Projection = CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(Math.Max(0.001f, cam.NearClip), Math.Max(cam.NearClip + 0.01f, cam.FarClip));
        Raylib.BeginMode3D(camera);
        lit.SetFrame(r, eyeGl);

        translucent.Clear();
        var running = scene.RunningComponents;
        for (var i = 0; i < running.Count; i++)
        {
            var c = running[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case MeshRenderer { Color.A: <= 0f }: break;
                case MeshRenderer mr when mr.Color.A < 0.999f:
                    translucent.Add(new Translucent(0, Vector3.DistanceSquared(mr.Transform.Position, eye), mr));
                    break;
                case MeshRenderer mr: DrawMesh(mr); break;
                case SpriteRenderer sr: DrawSprite(sr, camera, eye, r); break;
                case ParticleSystem ps when ps.AliveCount > 0:
                    translucent.Add(new Translucent(Order(ps), Vector3.DistanceSquared(ps.Transform.Position, eye), ps));
                    break;
            }
        }

        // Glass and effects after the solid world, far to near (higher sorting orders last), without
        // writing depth so what lies behind them still shows through.
        translucent.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : b.DistanceSquared.CompareTo(a.DistanceSquared));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var t in translucent)
        {
            if (t.Item is MeshRenderer mr)
            {
                Rlgl.DrawRenderBatchActive();
                DrawMesh(mr);
            }
            else DrawParticles((ParticleSystem)t.Item, camera, eye, r);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();

        Raylib.EndMode3D();
        meshes.EndFrame();
    }

    private void DrawMesh(MeshRenderer mr)
    {
        Mesh mesh;
        if (mr.Shape == MeshShape.Custom)
        {
            if (mr.Mesh == null || mr.Mesh.VertexCount == 0) return;
            mesh = meshes.Get(mr.Mesh);
        }
        else mesh = meshes.Shape(mr.Shape);
        lit.SetObject(mr.Color, mr.Unlit, mr.IgnoreFog);
        var model = Handedness.ToGl(poses.World(mr.Transform));
        // raylib reads matrices column by column; System.Numerics stores rows.
        Raylib.DrawMesh(mesh, lit.Material, Matrix4x4.Transpose(model));
        MeshDrawCalls++;
    }

    private void DrawSprite(SpriteRenderer sr, Camera3D camera, Vector3 eye, RenderSettings r)
    {
        var tex = sr.Sprite != null ? textures.Get(sr.Sprite) : softDot;
        var t = sr.Transform;
        var world = poses.World(t);
        var scale = t.LossyScale;
        var size = new Vector2(sr.Size.X * scale.X, sr.Size.Y * scale.Y);
        var tint = ColorConvert.ToRaylib(Fogged(sr.Color, world.Translation, eye, r));
        var source = new Rectangle(0, 0, tex.Width, tex.Height);
        if (sr.FaceCamera)
        {
            Raylib.DrawBillboardPro(camera, tex, source, Handedness.ToGl(world.Translation), camera.Up, size, size / 2, 0, tint);
            return;
        }
        // A quad in the object's own x-y plane.
        var hx = sr.Size.X * 0.5f;
        var hy = sr.Size.Y * 0.5f;
        var tl = Handedness.ToGl(Vector3.Transform(new Vector3(-hx, hy, 0), world));
        var tr = Handedness.ToGl(Vector3.Transform(new Vector3(hx, hy, 0), world));
        var br = Handedness.ToGl(Vector3.Transform(new Vector3(hx, -hy, 0), world));
        var bl = Handedness.ToGl(Vector3.Transform(new Vector3(-hx, -hy, 0), world));
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(tl.X, tl.Y, tl.Z);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(bl.X, bl.Y, bl.Z);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(br.X, br.Y, br.Z);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(tr.X, tr.Y, tr.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawParticles(ParticleSystem ps, Camera3D camera, Vector3 eye, RenderSettings r)
    {
        foreach (ref readonly var p in ps.Particles)
        {
            var tint = ColorConvert.ToRaylib(Fogged(p.Color, p.Position, eye, r));
            Raylib.DrawBillboard(camera, softDot, Handedness.ToGl(p.Position), p.Size, tint);
        }
    }

    // Sprites and particles take the fog per object (the batch has no fog shader).
    private static Color4 Fogged(Color4 c, Vector3 at, Vector3 eye, RenderSettings r)
    {
        if (!r.FogEnabled || r.FogDensity <= 0) return c;
        var visibility = MathF.Exp(-r.FogDensity * Vector3.Distance(at, eye));
        var fogged = Color4.Lerp(r.FogColor, c, visibility);
        return fogged with { A = c.A };
    }

    private static int Order(ParticleSystem ps) => ps.GetComponent<ParticleRenderer>()?.SortingOrder ?? 0;

    private readonly record struct Translucent(int Order, float DistanceSquared, Component Item);

    public void Dispose()
    {
        meshes.Dispose();
        lit.Dispose();
        sky.Dispose();
        Raylib.UnloadTexture(softDot);
    }
}
