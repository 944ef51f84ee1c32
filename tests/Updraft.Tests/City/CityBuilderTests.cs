using Updraft.Game.Levels.City;
using Updraft.Platform;

namespace Updraft.Tests.City;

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
}
