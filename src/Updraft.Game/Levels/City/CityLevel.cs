using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Levels.City;

/// <summary>The free-roam level "city": the whole city to look at and fly through, no game rules.</summary>
public static class CityLevel
{
    public const string Name = "city";

    public static void Register(LevelCatalog catalog) => catalog.Add(Name, (scene, engine) => Build(scene, engine));

    public static CityMap Build(Scene scene, Engine engine)
    {
        var map = CityBuilder.Build(scene, engine);
        var eye = scene.CreateObject("City camera", map.DroneStartPosition + new Vector3(0, 2.2f, -6f));
        eye.Transform.LookAt(map.DroneStartPosition + new Vector3(0, 8f, 60f));
        eye.AddComponent<Camera>(c => c.FarClip = 2500f);
        return map;
    }
}
