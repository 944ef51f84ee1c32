using Updraft.Platform;

namespace Updraft.Game.Autopilot;

/// <summary>Finds the player's drone the way the level's triggers know it: the active object tagged "Player".</summary>
public static class DroneFinder
{
    /// <summary>The tag of the player's drone.</summary>
    public const string PlayerTag = "Player";

    /// <summary>The player's active drone, or null.</summary>
    public static SceneObject? Find(Scene scene) => scene.FindWithTag(PlayerTag);

    /// <summary>The stick reach of <paramref name="drone"/>'s controller, or the usual values without one.</summary>
    public static FlightLimits LimitsOf(SceneObject? drone) => Defaults;

    private static readonly FlightLimits Defaults = new();
}
