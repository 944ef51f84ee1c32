using Updraft.Game.Play;
using Updraft.Game.World;
using Updraft.Platform;

namespace Updraft.Game.Levels;

/// <summary>
/// Makes the city's pick-up spawners collectible for the level's mode: passengers in the
/// collected-item mode, spare fuel cans in the limited-fuel mode, none in the ring race. The
/// city places both kinds everywhere; the other kind is taken out, so a fuel can never counts as
/// a passenger nor a passenger as a tank. Items above the drone's height ceiling (some helipads
/// stand higher) could never be reached and are taken out too.
/// </summary>
public static class ModePickUps
{
    /// <summary>How far below the drone's height ceiling a pick-up must stand to be reached, metres.</summary>
    public const float HeadRoom = 1.5f;

    /// <summary>Wires the spawners of <paramref name="scene"/> for the pick-ups a mode <paramref name="collects"/>, keeping those below <paramref name="ceiling"/>.</summary>
    public static void Prepare(Scene scene, PickUpKind collects, float ceiling)
    {
        var passengers = DropUnreachable(scene, ceiling);
        foreach (var generator in scene.FindComponents<PassengersGenerator>(includeInactive: true))
            if (collects != PickUpKind.Passengers) generator.Owner.DestroyNow();
        foreach (var spawner in scene.FindComponents<PickUpItemsSpawn>(includeInactive: true))
        {
            var isPassenger = passengers.Contains(spawner);
            var wanted = collects == PickUpKind.Passengers ? isPassenger : collects == PickUpKind.FuelCans && !isPassenger;
            if (!wanted)
            {
                spawner.Owner.DestroyNow();
                continue;
            }
            var item = spawner.itemModel;
            if (item == null || item.GetComponent<PickUpItem>() != null) continue;
            var sprite = item.GetComponent<SpriteRenderer>();
            item.AddComponent(new PickUpItem
            {
                renderer = sprite,
                variants = sprite?.Sprite is { } picture ? [picture] : [],
                ItemSpawn = spawner,
                isBillBoard = true,
            });
        }
    }

    /// <summary>
    /// Takes out every spawner at or above <paramref name="ceiling"/> (the drone is held under it, so
    /// those items could never be reached), also from the generators that decide for them.
    /// </summary>
    /// <returns>The spawners the generators decided for before, passengers all.</returns>
    public static HashSet<PickUpItemsSpawn> DropUnreachable(Scene scene, float ceiling)
    {
        var passengers = new HashSet<PickUpItemsSpawn>();
        foreach (var generator in scene.FindComponents<PassengersGenerator>(includeInactive: true))
        {
            foreach (var spawner in generator.spawnPoints) passengers.Add(spawner);
            // A generator re-decides its spawners; the ones taken out below must not come back through it.
            generator.spawnPoints = generator.spawnPoints.Where(s => s.Transform.Position.Y < ceiling).ToArray();
        }
        foreach (var spawner in scene.FindComponents<PickUpItemsSpawn>(includeInactive: true))
            if (spawner.Transform.Position.Y >= ceiling) spawner.Owner.DestroyNow();
        return passengers;
    }
}
