/*
 * Collects the draw list for chosen camera poses over one built city and compares the names of the
 * cells in it, then checks the reduced meshes that leave details out. CellsDrawn does the work for
 * the view tests: it sets up a frustum, the fog's reach and, on request, an occlusion buffer, and
 * returns a set of names. Running the same pose with and without occlusion separates what the
 * buildings hide from what the view and the fog remove. The mesh tests need no scene and read the
 * builder's and generator's output directly.
 */
using System.Numerics;
using Updraft.Desktop;
using Updraft.Game.Levels.City;
using Updraft.Platform;

namespace Updraft.Tests.City;

/// <summary>
/// The city's block-sized cells seen from known poses: only those in view, within the fog's reach
/// and not hidden behind nearer buildings are drawn.
/// </summary>
[Collection(CitySceneCollection.Name)]
public class CityCullingTests
{
    private const float Fov = 70f, Aspect = 16f / 9f;

    /// <summary>
    /// Built on first use and then shared by the view tests, which only read it. One frame is run
    /// before the scene is handed out.
    /// </summary>
    private static readonly Lazy<Scene> City = new(() =>
    {
        var engine = Engine.CreateHeadless();
        engine.Levels.Catalog.Add("t", (scene, e) => CityBuilder.Build(scene, e));
        engine.Levels.LoadNow("t");
        engine.RunFrame(1 / 60f);
        return engine.Scene;
    });

    /// <summary>
    /// Returns the names of the cells drawn from eye towards target. Other objects are dropped, and
    /// several draws with one name count once.
    /// </summary>
    private static HashSet<string> CellsDrawn(Vector3 eye, Vector3 target, bool occlusion = false)
    {
        var scene = City.Value;
        var poses = new RenderPoses();
        poses.Begin(scene, 1f);
        var forward = Vector3.Normalize(target - eye);
        // The inner product gives the horizontal side axis, and crossing forward with it gives the
        // camera's up. Looking along +z, the side is +x and up is +y. A view straight up or down
        // would make both products zero and leave nothing to normalize.
        var up = Vector3.Normalize(Vector3.Cross(forward, Vector3.Cross(Vector3.UnitY, forward)));
        var list = new DrawList();
        OcclusionBuffer? hider = null;
        if (occlusion)
        {
            hider = new OcclusionBuffer();
            // The buffer takes the same eye, axes, angle, aspect and near distance as the frustum
            // below, so that both describe one view.
            hider.Begin(eye, forward, up, Fov, Aspect, 0.05f);
        }
        list.Collect(scene, poses, new ViewFrustum(eye, forward, up, Fov, Aspect, 0.05f, 2500f), FogReach.Of(scene.Render), hider);
        return list.Opaque.Select(d => d.Renderer.Owner.Name).Where(n => n.StartsWith("Cell ", StringComparison.Ordinal)).ToHashSet();
    }

    private static string Cell(int i, int j) => $"Cell {i},{j}";

    [Fact]
    public void From_the_plaza_looking_north_the_blocks_ahead_are_drawn_and_those_behind_are_not()
    {
        // The plaza is block 5,5; north is +z.
        var drawn = CellsDrawn(new Vector3(0, 12, -20), new Vector3(0, 8, 200));
        Assert.Contains(Cell(5, 5), drawn);
        Assert.Contains(Cell(5, 7), drawn);
        Assert.Contains(Cell(4, 8), drawn);
        Assert.DoesNotContain(Cell(5, 3), drawn);
        Assert.DoesNotContain(Cell(5, 0), drawn);
        Assert.DoesNotContain(Cell(0, 5), drawn); // out to the left, square to the view
        // The lower limit keeps an almost empty draw list from passing the DoesNotContain checks
        // above.
        Assert.InRange(drawn.Count, 10, CityPlan.Cells / 2);
    }

    [Fact]
    public void From_the_street_the_blocks_behind_the_first_buildings_are_left_out_and_from_high_above_none_is()
    {
        // Down the avenue north from the plaza, 2 m up: the avenue's own blocks are seen, those
        // off to the sides behind their front rows are not.
        var street = CellsDrawn(new Vector3(0, 2, -20), new Vector3(0, 2, 200), occlusion: true);
        var inView = CellsDrawn(new Vector3(0, 2, -20), new Vector3(0, 2, 200));
        Assert.Contains(Cell(5, 7), street);
        Assert.Contains(Cell(5, 10), street);
        Assert.Contains(Cell(4, 6), street);
        Assert.DoesNotContain(Cell(1, 9), street);
        Assert.DoesNotContain(Cell(9, 9), street);
        // Integer arithmetic rounds the limit down: with 31 cells in view it is 20, so at most 19
        // may be drawn.
        Assert.True(street.Count < inView.Count * 2 / 3, $"{street.Count} of {inView.Count} blocks in view drawn");
        // The first argument is the larger set: occlusion may take cells away but must not add
        // one.
        Assert.Subset(inView, street);

        // The same way from 150 m up sees over every roof.
        var high = CellsDrawn(new Vector3(0, 150, -20), new Vector3(0, 8, 200), occlusion: true);
        Assert.Equal(CellsDrawn(new Vector3(0, 150, -20), new Vector3(0, 8, 200)), high);
    }

    [Fact]
    public void From_beyond_the_south_west_corner_the_far_corner_is_lost_in_the_fog()
    {
        var drawn = CellsDrawn(new Vector3(-600, 40, -600), new Vector3(0, 0, 0));
        Assert.Contains(Cell(0, 0), drawn);
        Assert.Contains(Cell(5, 5), drawn);
        Assert.DoesNotContain(Cell(10, 10), drawn);
        Assert.True(Vector2.Distance(new Vector2(-600, -600), new Vector2(CityPlan.Line(10), CityPlan.Line(10))) > FogReach.Of(City.Value.Render));
    }

    [Fact]
    public void Details_come_after_the_rest_of_a_chunk_and_are_left_out_of_its_reduced_form()
    {
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, Vector3.One, Color4.White);                                   // 5 faces, 20 vertices
        b.Detail.Flat(0, 0, 1, 1, 1.1f, Color4.White);                                     // vertices 20..23
        b.Glowing.Detail.Flat(0, 0, 1, 1, 1.2f, Color4.White);                             // vertices 24..27, glowing
        b.Box(new Vector3(2, 0, 0), new Vector3(3, 1, 1), Color4.White);                  // vertices 28..47
        var mesh = Assert.Single(b.Finish());

        // Two boxes of 5 faces make 20 coarse triangles. The two detail quads add 4, for 24 in
        // all, although they were added between the boxes.
        Assert.Equal(20, mesh.CoarseTriangles);
        Assert.Equal(24, mesh.Indices!.Length / 3);
        Assert.All(mesh.Indices[..(mesh.CoarseTriangles * 3)], i => Assert.False(i is >= 20 and < 28, $"vertex {i} is a detail"));
        Assert.All(mesh.Indices[(mesh.CoarseTriangles * 3)..], i => Assert.InRange(i, 20, 27));
        // Glow is stored per vertex: 20 to 23 belong to the plain quad and 24 to 27 to the glowing
        // one, so the order of the vertices stays as built while the triangles are sorted.
        Assert.Equal([0, 0, 0, 0, 1, 1, 1, 1], mesh.Glow![20..28]);
    }

    [Fact]
    public void City_cells_with_buildings_have_a_reduced_form_for_the_fog_to_hide()
    {
        var cells = CityGenerator.Generate(CityBuilder.DefaultSeed).Chunks.Where(c => c.Name.StartsWith("Cell ", StringComparison.Ordinal)).ToList();
        Assert.Equal(CityPlan.Cells, cells.Count);
        var reduced = cells.Where(c => c.Mesh.CoarseTriangles > 0).ToList();
        Assert.True(reduced.Count > CityPlan.Cells * 3 / 4, $"only {reduced.Count} cells have a reduced form");
        // Stopping one short of the full count means that a reduced form must leave out at least
        // one triangle.
        Assert.All(reduced, c => Assert.InRange(c.Mesh.CoarseTriangles, 1, c.Mesh.Indices!.Length / 3 - 1));
        var whole = reduced.Sum(c => c.Mesh.Indices!.Length / 3);
        Assert.True(reduced.Sum(c => c.Mesh.CoarseTriangles) < whole * 0.8, "windows and roof fittings should be a good share of the triangles");
    }
}
