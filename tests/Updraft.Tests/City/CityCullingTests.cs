using System.Numerics;
using Updraft.Desktop;
using Updraft.Game.Levels.City;
using Updraft.Platform;

namespace Updraft.Tests.City;

/// <summary>The city's block-sized cells seen from known poses: only those in view and within the fog's reach are drawn.</summary>
[Collection(CitySceneCollection.Name)]
public class CityCullingTests
{
    private const float Fov = 70f, Aspect = 16f / 9f;

    private static readonly Lazy<Scene> City = new(() =>
    {
        var engine = Engine.CreateHeadless();
        engine.Levels.Catalog.Add("t", (scene, e) => CityBuilder.Build(scene, e));
        engine.Levels.LoadNow("t");
        engine.RunFrame(1 / 60f);
        return engine.Scene;
    });

    private static HashSet<string> CellsDrawn(Vector3 eye, Vector3 target)
    {
        var scene = City.Value;
        var poses = new RenderPoses();
        poses.Begin(scene, 1f);
        var forward = Vector3.Normalize(target - eye);
        var up = Vector3.Normalize(Vector3.Cross(forward, Vector3.Cross(Vector3.UnitY, forward)));
        var list = new DrawList();
        list.Collect(scene, poses, new ViewFrustum(eye, forward, up, Fov, Aspect, 0.05f, 2500f), FogReach.Of(scene.Render));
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
        Assert.InRange(drawn.Count, 10, CityPlan.Cells / 2);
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
}
