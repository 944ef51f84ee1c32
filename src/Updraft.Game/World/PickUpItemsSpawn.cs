using Updraft.Platform;

namespace Updraft.Game.World;

/// <summary>
/// Owns one pick-up's object: shows it, hides it, and unless it is manual shows it again once the
/// respawn delay has run out. Keep the item on its own object (a child of the spawner), since a
/// hidden item stops its callbacks while the spawner keeps counting.
/// </summary>
public sealed class PickUpItemsSpawn : Component
{
    /// <summary>The item's object, activated and deactivated by this spawner.</summary>
    public SceneObject? itemModel;

    /// <summary>When set the spawner never refills by itself (its generator decides).</summary>
    public bool manualSpawner;

    /// <summary>Delay from hiding the item to showing it again, seconds.</summary>
    public float timeToRespawn = 30f;

    /// <summary>True while the item is shown.</summary>
    public bool isSpawn;

    private float respawnTimer;

    /// <summary>Time left before the item reappears, seconds.</summary>
    public float RespawnTimer => respawnTimer;

    /// <summary>Shows the item.</summary>
    public void SpawnItem()
    {
        isSpawn = true;
        itemModel?.SetActive(true);
    }

    /// <summary>Hides the item and restarts the respawn delay.</summary>
    public void UnSpawnItem()
    {
        isSpawn = false;
        respawnTimer = timeToRespawn;
        itemModel?.SetActive(false);
    }

    protected override void OnCreated()
    {
        // Switched on and off once with the level, so the item's components and trigger body are
        // made now and only woken up each time it shows, the first time included.
        if (itemModel == null || itemModel.ActiveSelf) return;
        itemModel.SetActive(true);
        itemModel.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (!manualSpawner && !isSpawn) UpdateTimer();
    }

    private void UpdateTimer()
    {
        // The item comes back on the first frame that finds the timer already run out.
        if (respawnTimer > 0) respawnTimer -= Time.DeltaTime;
        else SpawnItem();
    }
}
