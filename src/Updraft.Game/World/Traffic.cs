using System.Numerics;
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

    private List<WaypointRoute> routes = new();
    private SceneObject[] snapshotBots = new SceneObject[16];
    private Vector3[] snapshotPositions = new Vector3[16];
    private int snapshotCount;
    private long snapshotFrame = -1;

    /// <summary>The routes that run under this registry (they join before their first frame).</summary>
    public IReadOnlyList<WaypointRoute> Routes => routes;

    internal void Join(WaypointRoute route)
    {
        if (!routes.Contains(route)) routes.Add(route);
    }

    internal void Leave(WaypointRoute route) => routes.Remove(route);

    /// <summary>
    /// Where every live bot is this frame, gathered once per frame for whoever asks first, so the
    /// props that watch for traffic read one flat list instead of walking every route each.
    /// </summary>
    internal int BotSnapshot(out SceneObject[] bots, out Vector3[] positions)
    {
        var frame = Time.FrameCount;
        if (snapshotFrame != frame)
        {
            snapshotFrame = frame;
            snapshotCount = 0;
            foreach (var route in routes)
                foreach (var bot in route.itemList)
                {
                    if (bot.IsDestroyed || !bot.ActiveInHierarchy) continue;
                    if (snapshotCount == snapshotBots.Length)
                    {
                        Array.Resize(ref snapshotBots, snapshotCount * 2);
                        Array.Resize(ref snapshotPositions, snapshotCount * 2);
                    }
                    snapshotBots[snapshotCount] = bot;
                    snapshotPositions[snapshotCount++] = bot.Transform.Position;
                }
        }
        bots = snapshotBots;
        positions = snapshotPositions;
        return snapshotCount;
    }

    /// <summary>A template picked uniformly at random.</summary>
    public SceneObject GetRandomBotPrefab() => botsPrefabs[Engine.Random.Range(0, botsPrefabs.Length)];

    protected override void OnCreated() => Instance = this;

    protected override void OnCloned()
    {
        routes = new List<WaypointRoute>();
        snapshotBots = new SceneObject[16];
        snapshotPositions = new Vector3[16];
        snapshotFrame = -1;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }
}
