using Updraft.Platform;

namespace Updraft.Game.World;

/// <summary>
/// Fills one route with traffic: while the registry allows it, it clones a random bot template at
/// one of its spawn points whenever no spawn delay runs and the route holds fewer bots than its
/// quota, and hands the bot the route path on this object to follow.
/// </summary>
public sealed class WaypointRoute : Component
{
    /// <summary>Where new bots appear (position and heading).</summary>
    public Transform[] spawnPoints = [];

    /// <summary>Most bots on this route at once.</summary>
    public int itemPerRoute = 3;

    /// <summary>Least time between two spawns, seconds.</summary>
    public float itemSpawnDelay = 5f;

    /// <summary>The bots this route spawned and still owns, in spawn order.</summary>
    public List<SceneObject> itemList = new();

    private bool startTimer;
    private float currentTimer;
    private RoutePath? currentCircuit;
    private Traffic? gs;
    private Traffic? toldFilling;

    protected override void OnCreated() => currentCircuit = GetComponent<RoutePath>();

    protected override void OnFirstFrame() => gs = LevelInstance.Of(Traffic.Instance, this);

    protected override void OnFrame()
    {
        // A registry made after this route's first frame (or a replaced one) is picked up here.
        if (gs == null || gs.IsDestroyed) gs = LevelInstance.Of(Traffic.Instance, this);
        TellFilling(gs != null && gs.isEnable && itemList.Count < itemPerRoute && spawnPoints.Length > 0 && gs.botsPrefabs.Length > 0 ? gs : null);
        if (gs == null || !gs.isEnable) return;
        UpdateDelayTimer();
        CheckForSpawn(gs);
    }

    protected override void OnDisabled() => TellFilling(null);

    /// <summary>Keeps the registry's count of routes still filling up: <paramref name="registry"/> is the one this route now fills for, or null.</summary>
    private void TellFilling(Traffic? registry)
    {
        if (toldFilling == registry) return;
        toldFilling?.RouteFilling(false);
        registry?.RouteFilling(true);
        toldFilling = registry;
    }

    /// <summary>Takes <paramref name="item"/> off the route (if it is on it) and destroys it at the end of the frame.</summary>
    public void RemoveItem(SceneObject item)
    {
        itemList.Remove(item);
        item.Destroy();
    }

    private void UpdateDelayTimer()
    {
        if (startTimer) currentTimer += Time.DeltaTime;
        if (currentTimer >= itemSpawnDelay)
        {
            currentTimer = 0;
            startTimer = false;
        }
    }

    private void CheckForSpawn(Traffic traffic)
    {
        if (!startTimer && itemList.Count < itemPerRoute) SpawnItem(traffic);
    }

    private void SpawnItem(Traffic traffic)
    {
        // A route set up without spawn points or a registry without templates has nothing to place.
        if (spawnPoints.Length == 0 || traffic.botsPrefabs.Length == 0) return;
        var point = spawnPoints[Engine.Random.Range(0, spawnPoints.Length)];
        var template = traffic.GetRandomBotPrefab();
        var bot = Scene.Instantiate(template, point.Position, point.Rotation);
        // Templates stay inactive in the level so they never drive; their clones do.
        if (currentCircuit != null) bot.GetComponent<RouteFollower>()?.SetRoute(currentCircuit);
        bot.SetActive(true);
        itemList.Add(bot);
        startTimer = true;
    }
}
