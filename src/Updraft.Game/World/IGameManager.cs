using Updraft.Platform;

namespace Updraft.Game.World;

/// <summary>
/// The level's game manager as the world's objects see it: whether a game runs, what a pick-up
/// tells it, and which model a respawn wall moves. The world sits below the game flow, so it
/// reaches the manager through this and never names it.
/// </summary>
public interface IGameManager
{
    /// <summary>A game is running.</summary>
    bool IsRunning { get; }

    /// <summary>The clip a pick-up plays when it is collected.</summary>
    AudioClip? PickUpSound { get; }

    /// <summary>The player's drone collected an item; the mode decides what that is worth.</summary>
    void Collected();

    /// <summary>The dummy model stands in for the chosen one.</summary>
    bool IsOneCarController { get; }

    /// <summary>The chosen drone model.</summary>
    SceneObject? Car { get; }

    /// <summary>The stand-in model used when <see cref="IsOneCarController"/> is set.</summary>
    SceneObject? CarDummy { get; }

    /// <summary>The object carrying the vehicle component, whose body a respawn wall stops.</summary>
    SceneObject? CarControllerObject { get; }
}
