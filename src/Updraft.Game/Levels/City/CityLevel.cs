using System.Numerics;
using Updraft.Game.Flight;
using Updraft.Game.Pilot;
using Updraft.Platform;

namespace Updraft.Game.Levels.City;

/// <summary>The free-roam level "city": the whole city to fly through with the camera rig (chase, FPV, tower), no game rules.</summary>
public static class CityLevel
{
    public const string Name = "city";

    /// <summary>How high above the plaza the drone is set down, metres (it settles onto its feet).</summary>
    private const float DropHeight = 0.3f;

    public static void Register(LevelCatalog catalog) => catalog.Add(Name, (scene, engine) => Build(scene, engine), e => PreparedCity.Start(e));

    public static CityMap Build(Scene scene, Engine engine)
    {
        var map = CityBuilder.Build(scene, engine);
        var start = map.DroneStartPosition + new Vector3(0, DropHeight, 0);
        var drone = DroneFactory.Build(scene, start, gravity: true, heading: Rotations.ToEulerDegrees(map.DroneStartRotation).Y);

        // The tower view starts over the plaza's south-west corner and moves from roof to roof to keep the drone in sight.
        var rig = CameraRigBuilder.Build(scene, TowerSpots.Of(map), startActive: true);
        rig.Switch.AttachToTarget(drone.Root);
        foreach (var camera in new[] { rig.Chase, rig.Fpv, rig.Tower }) camera.FarClip = 2500f;
        rig.Root.AddComponent<FreeFlightControls>(c =>
        {
            c.Drone = drone.Root.Transform;
            c.StartPosition = start;
            c.StartRotation = map.DroneStartRotation;
        });
        FreeRoamMenus.Build(scene, Name, drone.Root);
        return map;
    }
}
