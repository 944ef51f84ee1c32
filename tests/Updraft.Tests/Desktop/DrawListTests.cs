/*
 * Checks what DrawList.Collect keeps, leaves out and in which order, using small scenes built in a
 * headless engine. Fixture makes a camera and a box, and Collect starts the poses, builds the view
 * and fills a list. The tests then read its opaque and translucent entries, its depth and its
 * counts. The last two also pass an OcclusionBuffer, which has to be begun with the same eye,
 * direction and field of view as the frustum.
 */
using System.Numerics;
using Updraft.Desktop;
using Updraft.Platform;

namespace Updraft.Tests.Desktop;

public class DrawListTests
{
    private const float Fov = 60f, Aspect = 16f / 9f;

    /// <summary>A camera at the origin looking along +z in the city's haze, and one box of 4 m at <paramref name="at"/>.</summary>
    private static (Scene Scene, MeshRenderer Box) Fixture(Vector3 at, bool ignoreFog = false, float alpha = 1f)
    {
        var engine = Engine.CreateHeadless();
        MeshRenderer? box = null;
        // The builder runs inside LoadNow, so the box is null until then.
        engine.Levels.Catalog.Add("t", (scene, _) =>
        {
            scene.Render.FogDensity = 0.0032f;
            scene.CreateObject("Eye").AddComponent<Camera>(c => { c.FieldOfView = Fov; c.FarClip = 2500f; });
            var o = scene.CreateObject("Box", at);
            o.Transform.LocalScale = new Vector3(4);
            box = o.AddComponent<MeshRenderer>(m => { m.IgnoreFog = ignoreFog; m.Color = Color4.White.WithAlpha(alpha); });
        });
        engine.Levels.LoadNow("t");
        engine.RunFrame(1 / 60f);
        return (engine.Scene, box!);
    }

    private static DrawList Collect(Scene scene)
    {
        var poses = new RenderPoses();
        // The poses must be begun for this scene before Collect is given them.
        poses.Begin(scene, 1f);
        var list = new DrawList();
        var view = new ViewFrustum(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, Fov, Aspect, 0.05f, 2500f);
        list.Collect(scene, poses, view, FogReach.Of(scene.Render));
        return list;
    }

    /// <summary>
    /// Solid meshes land in Opaque, see-through meshes and particle systems in Translucent, so both
    /// are searched.
    /// </summary>
    private static bool Drawn(DrawList list, Component c)
        => list.Opaque.Any(d => d.Renderer == c) || list.Translucent.Any(t => t.Item == c);

    /// <summary>
    /// In the last row the 4 m box reaches from z = -3.9 to 0.1. Its centre is behind the eye but
    /// its front lies past the 0.05 m near plane, so a test of the centre alone would drop it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 50f, false, true)]       // straight ahead
    [InlineData(0f, 0f, -50f, false, false)]     // behind the camera
    [InlineData(-200f, 0f, 50f, false, false)]   // far out to the left of the view
    [InlineData(0f, 200f, 50f, false, false)]    // above it
    [InlineData(60f, 0f, 100f, false, true)]     // inside the wide side of a 16:9 view
    [InlineData(0f, 0f, 1500f, false, false)]    // ahead but lost in the fog
    [InlineData(0f, 0f, 1500f, true, true)]      // the same, kept out of the fog (a ring seen from afar)
    [InlineData(0f, 0f, -1.9f, false, true)]     // a box round the eye itself
    public void Only_what_the_camera_can_see_is_drawn(float x, float y, float z, bool ignoreFog, bool drawn)
    {
        var (scene, box) = Fixture(new Vector3(x, y, z), ignoreFog);
        var list = Collect(scene);
        Assert.Equal(drawn, Drawn(list, box));
        // The box is the one thing to draw in the scene, so it is either listed or counted as
        // culled.
        Assert.Equal(drawn ? 0 : 1, list.Culled);
    }

    [Fact]
    public void The_far_clip_stops_at_the_fog_but_reaches_what_ignores_it()
    {
        var (near, _) = Fixture(new Vector3(0, 0, 500));
        var reach = FogReach.Of(near.Render);
        Assert.InRange(reach, 1100f, 1300f);
        // The box's far face is at 502 m: the depth follows what is drawn and stays well short of
        // the fog's reach.
        Assert.InRange(Collect(near).Depth, 500f, 510f);

        var (fogFree, _) = Fixture(new Vector3(0, 0, 2000), ignoreFog: true);
        // The far face is at 2002 m, beyond the fog's reach but within the camera's far clip of
        // 2500 m.
        Assert.InRange(Collect(fogFree).Depth, 2000f, 2010f);
    }

    [Fact]
    public void Solid_meshes_come_nearest_first_the_ground_under_them_last_and_glass_after_them()
    {
        var (scene, far) = Fixture(new Vector3(0, 0, 300));
        var near = scene.CreateObject("Near", new Vector3(0, 0, 20)).AddComponent<MeshRenderer>();
        var ground = scene.CreateObject("Ground", new Vector3(0, -2, 600)).AddComponent<MeshRenderer>(m => m.Layer = -1);
        var glass = scene.CreateObject("Glass", new Vector3(0, 0, 10)).AddComponent<MeshRenderer>(m => m.Color = Color4.White.WithAlpha(0.5f));
        scene.Engine!.RunFrame(1 / 60f);

        var list = Collect(scene);
        // The ground comes after what hides most of it (it is pushed back in depth so markings on it still win).
        Assert.Equal([near, far, ground], list.Opaque.Select(d => d.Renderer).ToArray());
        // At 10 m the glass is the nearest mesh, yet its alpha of 0.5 keeps it out of the opaque
        // order.
        Assert.Equal(glass, Assert.Single(list.Translucent).Item);
    }

    [Fact]
    public void Custom_meshes_are_culled_by_their_own_vertices_not_their_origin()
    {
        // City cells keep their objects at the origin: only the vertices say where they are.
        var (scene, box) = Fixture(new Vector3(0, 0, 0));
        // Undoes the fixture's scale of 4, so the vertices below are in metres as written.
        box.Transform.LocalScale = Vector3.One;
        box.Shape = MeshShape.Custom;
        // Positions are x, y, z triples: one small triangle 80 m behind the eye. The object's
        // origin is at the eye in both halves of the test, so only the vertices can change the
        // answer.
        box.Mesh = new MeshData([0, 0, -80, 1, 0, -80, 0, 1, -80], [], []);
        Assert.False(Drawn(Collect(scene), box));
        // No frame is run after the swap; the next Collect must already go by the new vertices.
        box.Mesh = new MeshData([0, 0, 80, 1, 0, 80, 0, 1, 80], [], []);
        Assert.True(Drawn(Collect(scene), box));
    }

    [Theory]
    [InlineData(120f, false)]  // smoke rising behind a wall 60 m ahead
    [InlineData(30f, true)]    // the same before it
    public void Smoke_behind_a_building_is_left_out(float z, bool drawn)
    {
        var engine = Engine.CreateHeadless();
        ParticleSystem? smoke = null;
        engine.Levels.Catalog.Add("t", (scene, _) =>
        {
            scene.Render.FogDensity = 0.0032f;
            scene.CreateObject("Eye").AddComponent<Camera>(c => { c.FieldOfView = Fov; c.FarClip = 2500f; });
            // The front face is 60 m away and reaches 80 m to each side, so at 120 m it hides
            // everything up to 160 m to each side, and from 20 m below the eye to 120 m above it.
            // The smoke starts well inside that.
            scene.CreateObject("Wall").AddComponent<Occluders>(o => o.Boxes.Add(new Bounds3(new Vector3(-80, -10, 60), new Vector3(80, 60, 70))));
            smoke = scene.CreateObject("Smoke", new Vector3(0, -5, z)).AddComponent<ParticleSystem>(p => { p.EmissionRate = 60; p.Gravity = Vector3.Zero; });
        });
        engine.Levels.LoadNow("t");
        // Half a second of frames, to let particles come out before anything is collected.
        for (var i = 0; i < 30; i++) engine.RunFrame(1 / 60f);
        // Without live particles, the smoke missing from the list would prove nothing about the
        // wall.
        Assert.True(smoke!.AliveCount > 0);
        var poses = new RenderPoses();
        poses.Begin(engine.Scene, 1f);
        var list = new DrawList();
        var view = new ViewFrustum(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, Fov, Aspect, 0.05f, 2500f);
        var occlusion = new OcclusionBuffer();
        occlusion.Begin(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, Fov, Aspect, 0.05f);
        // Collect draws the scene's occluders into the buffer itself; the test only begins it.
        list.Collect(engine.Scene, poses, view, FogReach.Of(engine.Scene.Render), occlusion);
        Assert.Equal(drawn, Drawn(list, smoke));
        // Hidden smoke is counted as occluded, apart from the count of what lies outside the view.
        Assert.Equal(drawn ? 0 : 1, list.Occluded);
    }

    [Fact]
    public void Occluders_the_nearer_ones_hide_are_skipped_without_changing_the_depth_picture()
    {
        // A street of blocks ahead, rows behind rows, in shuffled order: most of the back rows are hidden.
        var rng = new Random(7);
        var boxes = new List<Bounds3>();
        for (var row = 0; row < 8; row++)
            for (var col = -4; col <= 4; col++)
            {
                // Columns are 30 m apart with up to 8 m of jitter and blocks are 20 m wide, so
                // gaps of at least 2 m remain and parts of the back rows show through.
                var (x, z) = (col * 30f + rng.NextSingle() * 8f, 60f + row * 40f);
                var h = 10f + rng.NextSingle() * 40f;
                boxes.Add(new Bounds3(new Vector3(x - 10, -10, z), new Vector3(x + 10, h - 10, z + 20)));
            }
        // Shuffled so that the order in the scene gives no help: a near block may come after the
        // ones it hides. The seed keeps each run the same.
        var shuffled = boxes.OrderBy(_ => rng.Next()).ToList();
        var engine = Engine.CreateHeadless();
        engine.Levels.Catalog.Add("t", (scene, _) =>
        {
            scene.Render.FogDensity = 0.0032f;
            scene.CreateObject("Eye").AddComponent<Camera>(c => { c.FieldOfView = Fov; c.FarClip = 2500f; });
            scene.CreateObject("Blocks").AddComponent<Occluders>(o => o.Boxes.AddRange(shuffled));
        });
        engine.Levels.LoadNow("t");
        engine.RunFrame(1 / 60f);

        var view = new ViewFrustum(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, Fov, Aspect, 0.05f, 2500f);
        var drawn = new OcclusionBuffer();
        drawn.Begin(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, Fov, Aspect, 0.05f);
        var poses = new RenderPoses();
        poses.Begin(engine.Scene, 1f);
        new DrawList().Collect(engine.Scene, poses, view, FogReach.Of(engine.Scene.Render), drawn);

        var every = new OcclusionBuffer();
        every.Begin(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, Fov, Aspect, 0.05f);
        // The reference buffer gets all 72 blocks directly, with none skipped.
        foreach (var b in boxes) every.Add(b);

        // Shows that the skipping really happens; the depth comparison below would also pass if
        // every block were drawn.
        Assert.True(drawn.Faces < every.Faces / 2, $"{drawn.Faces} faces drawn of {every.Faces}");
        // Depths are compared exactly, pixel by pixel, since a skipped block may not change even
        // one of them.
        for (var y = 0; y < every.Height; y++)
            for (var x = 0; x < OcclusionBuffer.Width; x++)
                Assert.Equal(every.DepthAt(x, y), drawn.DepthAt(x, y));
    }
}
