using Updraft.Platform;

namespace Updraft.Game.World;

/// <summary>
/// A group of pick-up spawners whose items are re-rolled before the first frame and each time the
/// player's drone flies through the generator's trigger volume: every spawner is filled when a draw
/// from 0 to 99 is at most <see cref="itemChance"/>, so the default 50 fills 51 in 100.
/// </summary>
public sealed class PassengersGenerator : Component
{
    /// <summary>The spawners this generator decides for, in order.</summary>
    public PickUpItemsSpawn[] spawnPoints = [];

    /// <summary>Fill threshold against a whole-number draw in [0, 100).</summary>
    public float itemChance = 50f;

    /// <summary>Re-decides every spawner of the group.</summary>
    public void GenerateItems()
    {
        foreach (var spawner in spawnPoints)
        {
            var r = Engine.Random.Range(0, 100);
            if (itemChance >= r) spawner.SpawnItem();
            else spawner.UnSpawnItem();
        }
    }

    protected override void OnFirstFrame() => GenerateItems();

    protected override void OnTriggerEntered(ContactInfo other)
    {
        if (other.CompareTag("Player")) GenerateItems();
    }
}
