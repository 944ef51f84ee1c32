using Updraft.Platform;

namespace Updraft.Game.Autopilot;

/// <summary>
/// What the autopilot is to do in one level: which drone flies, where to, around what. A mission
/// reads the game (screens, goals, the drone) and never changes it; it acts only as a player would,
/// by tapping on-screen buttons.
/// </summary>
public interface IMission
{
    /// <summary>The drone being flown, or null while none flies (selection screen, game over).</summary>
    SceneObject? Drone { get; }

    /// <summary>How far the drone's sticks reach.</summary>
    FlightLimits Limits { get; }

    /// <summary>The level's solid boxes.</summary>
    ObstacleMap Obstacles { get; }

    /// <summary>The next place to fly to; false when there is none (hover).</summary>
    bool TryGetGoal(in DroneState drone, out Goal goal);

    /// <summary>The autopilot could not reach <paramref name="goal"/>; pick another for a while.</summary>
    void GiveUp(in Goal goal);

    /// <summary>Once a frame, before the frame's steps: screens, taps, watching the game.</summary>
    void OnFrame();
}
