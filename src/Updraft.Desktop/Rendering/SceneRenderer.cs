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
    private readonly ShapeBatches shapes = new();
    private readonly ShapeBuffers shapeBuffers = new();
    private readonly MeshData coarseSphere = PrimitiveMeshes.CoarseSphere();
    private readonly GpuMeshCache meshes = new();
    private readonly TextureCache textures;
    // Shaders and the particle dot are made when the first camera is drawn: a loading screen
    // (no camera) shows without waiting for them.
    private Programs? programs;
    private readonly DrawList list = new();
    private readonly OcclusionBuffer occlusion = new();
    private readonly PartPicker parts = new();
    private ViewFrustum view;
    // rlgl's face names.
    private const int CullFront = 0, CullBack = 1;
    private readonly RenderPoses poses = new();
    private uint batchTexture;
    private bool particlesOpen;
    private Vector3 viewEye;
    private float depthBiasPerLayer;

    public SceneRenderer(TextureCache textures) => this.textures = textures;

    private LitShader Lit => programs!.Lit;
    private ParticleShader Particles => programs!.Particles;
    private SkyPainter Sky => programs!.Sky;
    private Texture2D SoftDot => programs!.SoftDot;

    /// <summary>Mesh draw calls of the last frame.</summary>
    public int MeshDrawCalls => Counters.Meshes;

    /// <summary>Renderers left out of the last frame: out of view, lost in the fog, or hidden behind buildings.</summary>
    public int Culled => list.Culled;

    /// <summary>Meshes in view left out of the last frame because buildings nearer the eye hide them.</summary>
    public int Occluded => list.Occluded;

    /// <summary>What the last frame asked of GL.</summary>
    public RenderCounters Counters { get; } = new();

    /// <summary>The solid meshes the last frame drew, nearest first (good until the next frame).</summary>
    public IReadOnlyList<MeshDraw> DrawnSolid => list.Opaque;

    /// <summary>Where the last frame was seen from, in game axes (benchmarks replay it).</summary>
    public (Vector3 Eye, Vector3 Forward, Vector3 Up, float FieldOfView) LastView { get; private set; }

    /// <summary>Draws the scene; <paramref name="alpha"/> is the frame's place between the last two physics steps.</summary>
    public void Draw(Scene scene, int width, int height, float alpha)
    {
        Rlgl.DisableBackfaceCulling();
        var r = scene.Render;
        Raylib.ClearBackground(ColorConvert.ToRaylib(r.FogColor.WithAlpha(1)));
        Counters.Reset();
        var cam = scene.MainCamera;
        if (cam == null) return;

        programs ??= new Programs();
        poses.Begin(scene, alpha);
        var (eye, forward, up) = poses.Frame(cam.Transform);
        LastView = (eye, forward, up, cam.FieldOfView);
        viewEye = eye;

        var fov = Math.Clamp(cam.FieldOfView, 1f, 179f);
        var near = Math.Max(0.001f, cam.NearClip);
        var far = Math.Max(near + 0.01f, cam.FarClip);
        var aspect = width / (float)Math.Max(1, height);
        occlusion.Begin(eye, forward, up, fov, aspect, near);
        view = new ViewFrustum(eye, forward, up, fov, aspect, near, far);
        list.Collect(scene, poses, view, FogReach.Of(r), occlusion);
        // The far clip follows the farthest thing drawn: fogged ones end where the fog hides them.
        far = Math.Clamp(list.Depth * 1.01f, near + 0.01f, far);

        var eyeGl = Handedness.ToGl(eye);
        var camera = new Camera3D
        {
            Position = eyeGl,
            Target = Handedness.ToGl(eye + forward),
            Up = Handedness.ToGl(up),
            FovY = fov,
            Projection = CameraProjection.Perspective,
        };
        // A share of the distance, the same near and far, in clip units: 0.2 % of it per layer.
        depthBiasPerLayer = 4f * near * 1e-3f;
        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(camera);
        Lit.SetFrame(r, eyeGl);
        Particles.SetFrame(r, eyeGl);
        Counters.UniformWrites(LitShader.FrameUniforms + ParticleShader.FrameUniforms);

        // Code-built meshes one by one, nearest first; copies of the built-in shapes (props, parts
        // of cars and drones) after them, merged into a few streams placed on the CPU (spheres a
        // few pixels across from a coarse form). Those under others keep a draw of their own for
        // the depth push, as does a copy squashed flat (its normals have no inverse to turn by).
        var opaque = list.Opaque;
        var coarseFrom = FogReach.CoarseFrom(r);
        parts.Begin(eye, view, occlusion);
        var focal = ShapeDetail.FocalPixels(fov, height);
        shapes.Clear();
        // The solid world and the sky write their colours as they are: with blending on, a software
        // renderer would read back and mix every pixel for nothing.
        Rlgl.DisableColorBlend();
        for (var i = 0; i < opaque.Count; i++)
        {
            var (mr, world) = (opaque[i].Renderer, opaque[i].World);
            if (mr.Shape != MeshShape.Custom && mr.Layer == 0 && world.GetDeterminant() != 0)
            {
                var data = ShapeDetail.Coarse(mr.Shape, world, eye, focal) ? coarseSphere : meshes.Shape(mr.Shape);
                shapes.Add(data, Handedness.ToGl(world), mr.Color, mr.Unlit, mr.IgnoreFog);
            }
            else DrawMesh(mr, world, opaque[i].DistanceSquared > coarseFrom * coarseFrom);
        }
        DrawShapeBatches();
        Rlgl.DisableBackfaceCulling();
        Sky.Draw(forward, Vector3.Cross(up, forward), up, fov, r, width, height);
        Counters.UniformWrites(SkyPainter.Uniforms + 2);
        Counters.BatchDraw(2);
        Rlgl.EnableColorBlend();
        var sprites = list.Sprites;
        for (var i = 0; i < sprites.Count; i++) DrawSprite(sprites[i].Renderer, sprites[i].World, camera, eye, r);

        // Glass and effects after the solid world, far to near (higher sorting orders last), without
        // writing depth so what lies behind them still shows through.
        Flush();
        Rlgl.DisableDepthMask();
        var translucent = list.Translucent;
        for (var i = 0; i < translucent.Count; i++)
        {
            var t = translucent[i];
            if (t.Item is MeshRenderer mr)
            {
                EndParticles();
                Flush();
                DrawMesh(mr, t.World, coarse: false);
                Rlgl.DisableBackfaceCulling();
            }
            else DrawParticles((ParticleSystem)t.Item, camera);
        }
        EndParticles();
        Flush();
        Rlgl.EnableDepthMask();

        Raylib.EndMode3D();
        Rlgl.DisableBackfaceCulling();
        meshes.WarmUp(scene, perFrame: 4);
        meshes.EndFrame(scene);
    }

    private void DrawMesh(MeshRenderer mr, in Matrix4x4 world, bool coarse)
    {
        var data = meshes.DataOf(mr);
        if (data == null) return;
        var mesh = meshes.Get(data, out var facing);
        // Closed meshes skip the faces turned away; a mirroring transform turns which side that is.
        if (data.TwoSided) Rlgl.DisableBackfaceCulling();
        else
        {
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(world.GetDeterminant() < 0 ? CullFront : CullBack);
        }
        // What lies under others (a lower layer) is drawn after them and pushed back a little.
        Counters.UniformWrites(Lit.SetObject(mr.Color, mr.Unlit, mr.IgnoreFog, mr.Layer < 0 ? -mr.Layer * depthBiasPerLayer : 0f));
        var model = Handedness.ToGl(world);
        if (facing != null && Matrix4x4.Invert(world, out var toLocal))
        {
            // Only the triangles that can face the eye from where it stands, in the mesh's own axes,
            // of the parts not hidden, nearest first. Each part's outer layers come before what they
            // cover: under the strict depth test they win ties and hide what lies behind them.
            parts.Pick(facing, Vector3.Transform(viewEye, toLocal), world, coarse && data.CoarseTriangles > 0, occlusion: !mr.IgnoreFog);
            if (parts.Count == 0) return;
            GlDraw.DepthLess(true);
            var calls = Lit.DrawRanges(mesh, model, parts.Counts, parts.ByteOffsets);
            GlDraw.DepthLess(false);
            Counters.Mesh(parts.Triangles, calls);
            return;
        }
        // raylib draws the first TriangleCount triangles of the index buffer: the reduced form comes first.
        if (coarse && data.CoarseTriangles > 0) mesh.TriangleCount = Math.Min(mesh.TriangleCount, data.CoarseTriangles);
        // raylib reads matrices column by column; System.Numerics stores rows.
        Raylib.DrawMesh(mesh, Lit.Material, Matrix4x4.Transpose(model));
        Counters.Mesh(mesh.TriangleCount);
    }

    // One draw per stream under the lit program, with nothing left to place: the vertices are in
    // the world already, each with its copy's colour and glow.
    private void DrawShapeBatches()
    {
        var batches = shapes.All;
        for (var i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (b.IndexCount == 0) continue;
            if (b.Key.TwoSided) Rlgl.DisableBackfaceCulling();
            else
            {
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(CullBack);
            }
            var vao = shapeBuffers.Upload(i, b, Lit.Shader);
            Counters.UniformWrites(Lit.SetObject(Color4.White, isUnlit: false, b.Key.IgnoreFog));
            Lit.DrawRange(new Mesh { VaoId = vao }, Matrix4x4.Identity, 0, b.IndexCount);
            Counters.Mesh(b.IndexCount / 3);
        }
    }

    private void DrawSprite(SpriteRenderer sr, in Matrix4x4 world, Camera3D camera, Vector3 eye, RenderSettings r)
    {
        var tex = sr.Sprite != null ? textures.Get(sr.Sprite) : SoftDot;
        Batched(tex.Id, 2);
        var scale = sr.Transform.LossyScale;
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

    // Particle systems that follow one another in the far-to-near order share one draw: the
    // program is bound once for the run, and the quads keep their order inside the draw.
    private void DrawParticles(ParticleSystem ps, Camera3D camera)
    {
        if (!particlesOpen)
        {
            Particles.Begin(SoftDot);
            particlesOpen = true;
            batchTexture = 0;
            Counters.BatchDraw(0);
            Counters.UniformWrites(2);
        }
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        var right = Vector3.Normalize(Vector3.Cross(forward, camera.Up));
        var up = Vector3.Cross(right, forward);
        Particles.Add(ps, right, up);
        Counters.AddTriangles(2 * ps.AliveCount);
    }

    private void EndParticles()
    {
        if (!particlesOpen) return;
        Particles.End();
        particlesOpen = false;
    }

    // The batch draws once per change of texture, and again after each flush.
    private void Batched(uint texture, int triangles)
    {
        if (texture != batchTexture) Counters.BatchDraw(0);
        batchTexture = texture;
        Counters.AddTriangles(triangles);
    }

    private void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        batchTexture = 0;
    }

    // Sprites take the fog per object (they draw through the batch's own shader).
    private static Color4 Fogged(Color4 c, Vector3 at, Vector3 eye, RenderSettings r)
    {
        if (!r.FogEnabled || r.FogDensity <= 0) return c;
        var visibility = MathF.Exp(-r.FogDensity * Vector3.Distance(at, eye));
        var fogged = Color4.Lerp(r.FogColor, c, visibility);
        return fogged with { A = c.A };
    }

    public void Dispose()
    {
        meshes.Dispose();
        shapeBuffers.Dispose();
        programs?.Dispose();
    }

    private sealed class Programs : IDisposable
    {
        public readonly LitShader Lit = new(ShaderSources.LitVertex);
        public readonly ParticleShader Particles = new();
        public readonly SkyPainter Sky = new();
        public readonly Texture2D SoftDot;

        public Programs()
        {
            var dot = Raylib.GenImageGradientRadial(64, 64, 0.1f, Color.White, new Color(255, 255, 255, 0));
            SoftDot = Raylib.LoadTextureFromImage(dot);
            Raylib.UnloadImage(dot);
            Raylib.SetTextureFilter(SoftDot, TextureFilter.Bilinear);
        }

        public void Dispose()
        {
            Lit.Dispose();
            Particles.Dispose();
            Sky.Dispose();
            Raylib.UnloadTexture(SoftDot);
        }
    }
}
