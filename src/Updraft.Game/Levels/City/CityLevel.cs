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
        var start = scene.CreateObject("Drone start", map.DroneStartPosition);
        start.Transform.Rotation = map.DroneStartRotation;
        DroneModels.BuildDisplay(start, DroneModels.Looks[0]).SetActive(true);
        // A look over the plaza towards downtown, from where a drone would be a few seconds after take-off.
        var eye = scene.CreateObject("City camera", map.DroneStartPosition + new Vector3(-4f, 14f, -8f));
        eye.Transform.LookAt(map.DroneStartPosition + new Vector3(0, 10f, 60f));
        eye.AddComponent<Camera>(c => { c.FarClip = 2500f; c.FieldOfView = 70f; });
        eye.AddComponent<AudioListener>();
        return map;
    }
}
