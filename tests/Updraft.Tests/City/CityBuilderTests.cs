using System.Numerics;
using Updraft.Game.Levels.City;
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
        for (var i = 0; i < 180; i++) engine.RunFrame(1 / 60f);

        var start = CityGenerator.Generate(CityBuilder.DefaultSeed).DroneStartPosition;
        var at = drone!.Transform.Position;
        Assert.InRange(at.Y, start.Y, start.Y + 0.3f);
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(start.X, start.Z)) < 0.2f, $"the drone slid to {at}");
    }
}
