using Updraft.Platform;

namespace Updraft.Game.World;

/// <summary>
/// The level's traffic registry: the bot templates that routes clone, the switch that lets routes
/// spawn, and the debug switch that keeps waypoint markers visible.
/// </summary>
public sealed class Traffic : Component
{
    /// <summary>The registry of the running level.</summary>
    public static Traffic? Instance { get; private set; }

    /// <summary>While false no route spawns or advances its spawn delay.</summary>
    public bool isEnable = true;

    /// <summary>Keep the waypoint markers drawn (route debugging).</summary>
    public bool debugModeWaypoint;

    /// <summary>
    /// The bot templates. Keep them inactive so they do not drive themselves; routes activate their clones.
    /// </summary>
    public SceneObject[] botsPrefabs = [];

    private int fillingRoutes;

    /// <summary>
    /// True while a route still spawns towards its quota: the level's first seconds, while its traffic
    /// goes out (cloning bots is start-up work), and again after a bot was taken off a route.
    /// </summary>
    public bool IsFilling => fillingRoutes > 0;

    /// <summary>A route tells that it began (true) or stopped (false) filling up.</summary>
    internal void RouteFilling(bool filling) => fillingRoutes += filling ? 1 : -1;

    /// <summary>A template picked uniformly at random.</summary>
    public SceneObject GetRandomBotPrefab() => botsPrefabs[Engine.Random.Range(0, botsPrefabs.Length)];

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }
}
