using System.Numerics;
using Updraft.Game.Feedback;
using Updraft.Game.Flight;
using Updraft.Game.Play;
using Updraft.Platform;

namespace Updraft.Game.Levels;

/// <summary>The selectable drones: their looks, the flyable models and the display copies on the pedestal.</summary>
public static class DroneModels
{
    /// <summary>A flyable drone at the start pad, tagged "Player", inactive until a game opens on it.</summary>
    public static SceneObject BuildFlyable(Scene scene, Engine engine, TrainGame game, DroneLookInfo look, Vector3 position, float heading)
    {
        var parts = DroneFactory.Build(scene, position, look.Look, gravity: false, heading, "Drone " + look.Name);
        // Motor hum and wind that follow the motors and the airspeed, and propellers that spin.
        DroneFeedback.Attach(parts, engine.Resources);
        var drone = parts.Root;
        drone.AddComponent(new DroneVehicle { game = game });
        drone.AddComponent(new SafePoseTracker { game = game });
        drone.SetActive(false);
        return drone;
    }

    /// <summary>A display copy for the selection pedestal: the drone's drawn parts without its body or controller.</summary>
    public static SceneObject BuildDisplay(SceneObject parent, DroneLookInfo look)
    {
        var display = parent.CreateChild("Display " + look.Name);
        var source = DroneFactory.Build(parent.Scene, Vector3.Zero, look.Look, name: "Display source").Root;
        foreach (var part in source.Transform.Children.ToArray()) part.SetParent(display.Transform, keepWorldPose: false);
        source.DestroyNow();
        display.SetActive(false);
        return display;
    }
}
