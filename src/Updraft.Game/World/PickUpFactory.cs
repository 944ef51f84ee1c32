using System.Numerics;
using Updraft.Game.Flight;
using Updraft.Platform;

namespace Updraft.Game.World;

/// <summary>Builds pick-ups (a spawner with its sprite item and trigger) and passenger generators over groups of them.</summary>
public static class PickUpFactory
{
    /// <summary>
    /// A spawner at <paramref name="position"/> owning one item: a sprite of <paramref name="size"/>
    /// metres showing one of <paramref name="variants"/>, a trigger sphere and a <see cref="PickUpItem"/>
    /// moving as <paramref name="motion"/> says. The item first shows on the spawner's first frame
    /// (unless a generator decides otherwise) and comes back <paramref name="timeToRespawn"/> seconds after it is taken.
    /// </summary>
    public static PickUpItemsSpawn CreatePickUp(Scene scene, Vector3 position, IReadOnlyList<Picture> variants, PickUpMotion motion, Vector2 size,
        float timeToRespawn = 30f, bool manualSpawner = false, float triggerRadius = 1.3f, SceneObject? parent = null, string name = "Pick-up")
    {
        var spawn = scene.CreateObject(name, position);
        if (parent != null) spawn.Transform.SetParent(parent.Transform, keepWorldPose: true);
        var item = spawn.CreateChild("Item");
        var renderer = item.CreateChild("Sprite", new Vector3(0, size.Y * 0.5f, 0)).AddComponent(new SpriteRenderer { Size = size, FaceCamera = motion.FaceCamera });
        if (variants.Count > 0) renderer.Sprite = variants[0];
        item.AddComponent(new SphereCollider { IsTrigger = true, SensedTag = DroneFactory.PlayerTag, Radius = triggerRadius, Center = new Vector3(0, size.Y * 0.5f, 0) });
        item.SetActive(false);
        var spawner = spawn.AddComponent(new PickUpItemsSpawn { itemModel = item, timeToRespawn = timeToRespawn, manualSpawner = manualSpawner });
        item.AddComponent(new PickUpItem
        {
            variants = [.. variants],
            renderer = renderer,
            ItemSpawn = spawner,
            isBillBoard = motion.Billboard,
            isMoved = motion.BobHeight > 0,
            speedMove = motion.BobSpeed,
            minHeight = 0f,
            maxHeight = motion.BobHeight,
            isRotate = motion.SpinSpeed != 0,
            speedRotate = motion.SpinSpeed,
        });
        return spawner;
    }

    /// <summary>
    /// A generator whose trigger box spans <paramref name="min"/> to <paramref name="max"/>: before its
    /// first frame and on each entry of the drone it fills each of <paramref name="spawners"/> at
    /// <paramref name="itemChance"/> (51 in 100 at the default).
    /// </summary>
    public static PassengersGenerator CreatePassengerGenerator(Scene scene, Vector3 min, Vector3 max, IReadOnlyList<PickUpItemsSpawn> spawners,
        float itemChance = 50f, SceneObject? parent = null, string name = "Passengers")
    {
        var o = scene.CreateObject(name, (min + max) * 0.5f);
        if (parent != null) o.Transform.SetParent(parent.Transform, keepWorldPose: true);
        o.AddComponent(new BoxCollider { IsTrigger = true, SensedTag = DroneFactory.PlayerTag, Size = Vector3.Abs(max - min) });
        return o.AddComponent(new PassengersGenerator { spawnPoints = [.. spawners], itemChance = itemChance });
    }
}
