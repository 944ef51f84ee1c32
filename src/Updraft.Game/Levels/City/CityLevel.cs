using System.Numerics;
using Updraft.Game.Flight;
using Updraft.Game.Feedback;
using Updraft.Game.Pilot;
using Updraft.Game.Play;
using Updraft.Platform;

namespace Updraft.Game.Levels.City;

/// <summary>
/// The free-roam level "city": the whole city to fly through with the camera rig (chase, FPV,
/// tower) and no game rules, but played like the games: a HUD with speed, altitude, the pick-ups
/// collected, markers, minimap and key help; border walls that push the drone back (they reach it
/// through the level's <see cref="FreeRoamGame"/>); pick-ups that chime through the level's sound
/// service, count, and come back; and none left above the flight ceiling, where they could never be reached.
/// </summary>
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
        scene.CreateObject("Sound Service").AddComponent(new AudioPlayer());
        var game = scene.CreateObject("Free Roam").AddComponent(new FreeRoamGame
        {
            drone = drone.Root,
            pickUpSound = GameSounds.Find(engine, GameSounds.PickUpName),
        });
        ModePickUps.DropUnreachable(scene, drone.Controller.maxDroneHeight - ModePickUps.HeadRoom);
        FreeRoamHudBuilder.Build(scene, map, drone.Root, game);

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
