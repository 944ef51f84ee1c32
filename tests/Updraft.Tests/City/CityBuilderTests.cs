/*
 * Builds the city into a headless engine and checks the resulting scene: its meshes, the drone's
 * resting place, the border walls, life that waits for its mode, and the use of a city prepared in
 * advance. Tests either load the registered city level or add a small level "t" whose callback
 * calls CityBuilder.Build and hands the map or an object out through a captured variable. That
 * variable is filled only once LoadNow has run the callback, so it is read after the load.
 */
using System.Numerics;
using Updraft.Game.Levels.City;
using Updraft.Game.World;
using Updraft.Platform;

namespace Updraft.Tests.City;

[Collection(CitySceneCollection.Name)]
public class CityBuilderTests
{
    [Fact]
    public void The_city_level_loads_its_meshes_with_the_subway_hall_hidden()
    {
        var engine = Engine.CreateHeadless();
        CityLevel.Register(engine.Levels.Catalog);
        engine.Levels.LoadNow(CityLevel.Name);
        engine.RunFrame(1 / 60f);

        var scene = engine.Scene;
        var drawn = scene.FindComponents<MeshRenderer>().Where(r => r.Shape == MeshShape.Custom).ToList();
        var street = scene.Find("City street level");
        Assert.NotNull(street);
        Assert.NotEmpty(drawn);
        Assert.All(drawn, r => Assert.NotNull(r.Mesh));
        // The plain search passes over inactive objects, so null here and a hit with
        // includeInactive together show that the hall exists but is switched off.
        Assert.Null(scene.Find("Subway hall"));
        var hall = scene.Find("Subway hall", includeInactive: true);
        Assert.NotNull(hall);
        Assert.False(hall!.ActiveSelf);
        Assert.NotNull(scene.MainCamera);
    }

    [Fact]
    public void The_free_roam_drone_settles_on_the_plaza_at_its_start()
    {
        var engine = Engine.CreateHeadless();
        CityLevel.Register(engine.Levels.Catalog);
        engine.Levels.LoadNow(CityLevel.Name);
        var drone = engine.Scene.FindWithTag("Player");
        Assert.NotNull(drone);
        // 180 frames of 1/60 s give the drone three seconds to drop and come to rest.
        for (var i = 0; i < 180; i++) engine.RunFrame(1 / 60f);

        // Generates the city again from the default seed to learn the start, which holds only
        // while the level builds from that same seed.
        var start = CityGenerator.Generate(CityBuilder.DefaultSeed).DroneStartPosition;
        var at = drone!.Transform.Position;
        Assert.InRange(at.Y, start.Y, start.Y + 0.3f);
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(start.X, start.Z)) < 0.2f, $"the drone slid to {at}");
    }

    [Fact]
    public void Border_walls_close_the_playable_area_on_all_sides_and_push_inwards()
    {
        var engine = Engine.CreateHeadless();
        CityMap? map = null;
        engine.Levels.Catalog.Add("t", (scene, e) => map = CityBuilder.Build(scene, e));
        engine.Levels.LoadNow("t");
        var borders = engine.Scene.FindComponents<PlayerRespawner>();
        Assert.Equal(4, borders.Count);
        var centre = map!.Bounds.Center();
        foreach (var edge in new[] { new Vector3(map.Bounds.MinX - 5, 20, 0), new Vector3(map.Bounds.MaxX + 5, 20, 0), new Vector3(0, 20, map.Bounds.MinZ - 5), new Vector3(0, 20, map.Bounds.MaxZ + 5) })
        {
            // Picks the wall nearest to a point 5 m outside this side, with heights flattened so
            // that only the ground distance counts.
            var wall = borders.MinBy(b => Vector3.Distance(b.Transform.Position with { Y = 0 }, edge with { Y = 0 }))!;
            // A dot product above 0.99 keeps the wall's forward within about 8 degrees of the
            // direction to the centre, so a wall turned outwards fails.
            Assert.True(Vector3.Dot(wall.Transform.Forward, Vector3.Normalize(centre - edge)) > 0.99f, $"{wall.Owner.Name} faces {wall.Transform.Forward}");
            Assert.Equal(CityPlacement.BorderPush, wall.respDistanceFromBorder);
        }
        Assert.Equal(2, engine.Scene.FindComponents<Updraft.Game.Feedback.PropellerCutOut>().Count);
    }

    [Fact]
    public void A_mode_can_hold_the_citys_life_back_until_its_game_opens()
    {
        var engine = Engine.CreateHeadless();
        SceneObject? world = null;
        engine.Levels.Catalog.Add("t", (scene, e) =>
        {
            world = scene.CreateObject("Game world");
            // Switched off before the build, so what the builder puts under this object stays
            // asleep while the streets load as usual.
            world.SetActive(false);
            CityBuilder.Build(scene, e, parent: null, world: world);
        });
        engine.Levels.LoadNow("t");
        for (var i = 0; i < 60; i++) engine.RunFrame(1 / 60f);
        Assert.Empty(engine.Scene.FindComponents<RouteFollower>());
        Assert.NotNull(engine.Scene.Find("City street level"));

        world!.SetActive(true);
        for (var i = 0; i < 60; i++) engine.RunFrame(1 / 60f);
        Assert.NotEmpty(engine.Scene.FindComponents<RouteFollower>());
        Assert.NotEmpty(engine.Scene.FindComponents<PickUpItemsSpawn>());
    }

    [Fact]
    public async Task A_city_prepared_off_the_main_thread_is_the_one_built_and_only_once()
    {
        var engine = Engine.CreateHeadless();
        // Awaited before the level loads, so the prepared map is complete when Build looks for it.
        var map = await (Task<CityMap>)PreparedCity.Start(engine);
        CityMap? built = null;
        engine.Levels.Catalog.Add("t", (scene, e) => built = CityBuilder.Build(scene, e));
        engine.Levels.LoadNow("t");
        Assert.Same(map, built);
        // Building fills the map in: the next build generates its own.
        engine.Levels.LoadNow("t");
        // The second load has overwritten the captured variable, while map still refers to the
        // first city. Equal vertex counts then show that the new one has the same amount of
        // geometry.
        Assert.NotSame(map, built);
        Assert.Equal(map.VertexCount, built!.VertexCount);
    }
}
