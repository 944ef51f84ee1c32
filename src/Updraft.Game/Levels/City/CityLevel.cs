using System.Numerics;
using Updraft.Game.Flight;
using Updraft.Platform;

namespace Updraft.Game.Levels.City;

/// <summary>The free-roam level "city": the whole city to fly through with a chase camera, no game rules.</summary>
public static class CityLevel
{
    public const string Name = "city";

    /// <summary>How high above the plaza the drone is set down, metres (it settles onto its feet).</summary>
    private const float DropHeight = 0.3f;

    public static void Register(LevelCatalog catalog) => catalog.Add(Name, (scene, engine) => Build(scene, engine));

    public static CityMap Build(Scene scene, Engine engine)
    {
        var map = CityBuilder.Build(scene, engine);
        var start = map.DroneStartPosition + new Vector3(0, DropHeight, 0);
        var drone = DroneFactory.Build(scene, start, gravity: true, heading: Rotations.ToEulerDegrees(map.DroneStartRotation).Y);

        var cameras = scene.CreateObject("Cameras", start + new Vector3(0, 1.6f, -4.5f));
        cameras.AddComponent<Camera>(c => { c.FieldOfView = 70f; c.FarClip = 2500f; });
        cameras.AddComponent<AudioListener>();
        cameras.AddComponent<ChaseCamera>(c => c.Target = drone.Root.Transform);
        cameras.AddComponent<FreeFlightControls>(c =>
        {
            c.Drone = drone.Root.Transform;
            c.StartPosition = start;
            c.StartRotation = map.DroneStartRotation;
        });
        return map;
    }
}
