using Updraft.Game.Flight;
using Updraft.Platform;

namespace Updraft.Game.Autopilot;

/// <summary>Finds the player's drone the way the level's triggers know it: the active object tagged "Player".</summary>
public static class DroneFinder
{
    private static readonly FlightLimits Defaults = new();

    /// <summary>The player's active drone, or null.</summary>
    public static SceneObject? Find(Scene scene) => scene.FindWithTag(DroneFactory.PlayerTag);

    /// <summary>The usual stick reach, for a drone without a flight controller.</summary>
    public static FlightLimits DefaultLimits => Defaults;
}
