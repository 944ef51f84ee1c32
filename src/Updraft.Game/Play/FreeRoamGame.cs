using Updraft.Game.World;
using Updraft.Platform;

namespace Updraft.Game.Play;

/// <summary>
/// The game manager of a free-roam level: no rules, no clock and no payout, but the world still
/// has someone to report to. Border walls find the drone to push back through it, and pick-ups
/// play their chime through the level's sound service and count here.
/// </summary>
public sealed class FreeRoamGame : Component, IGameManager
{
    /// <summary>The drone being flown.</summary>
    public SceneObject? drone;

    /// <summary>The pick-up chime, a clip of the "Sounds" folder the level's sound service has registered.</summary>
    public AudioClip? pickUpSound;

    /// <summary>Pick-ups collected since the level was loaded.</summary>
    public int CollectedCount { get; private set; }

    public bool IsRunning => true;

    public AudioClip? PickUpSound => pickUpSound;

    public void Collected() => CollectedCount++;

    public bool IsOneCarController => false;

    public SceneObject? Car => drone;

    public SceneObject? CarDummy => null;

    public SceneObject? CarControllerObject => drone;
}
