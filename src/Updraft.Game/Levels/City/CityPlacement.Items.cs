using System.Numerics;
using Updraft.Game.World;
using Updraft.Platform;

namespace Updraft.Game.Levels.City;

public static partial class CityPlacement
{
    /// <summary>Seconds before a collected fuel can or passenger comes back.</summary>
    public const float RespawnSeconds = 30f;

    /// <summary>
    /// Passenger spawners on the map's pick-up spots, grouped per district under a passenger
    /// generator whose volume covers the district (flying in re-draws who is waiting), and fuel
    /// can spawners on the fuel spots.
    /// </summary>
    public static void AddPickUps(Scene scene, CityMap map, SceneObject parent)
    {
        var root = scene.CreateObject("Pick-ups");
        root.Transform.SetParent(parent.Transform, keepWorldPose: false);
        var shirts = new[] { new Color4(0.9f, 0.3f, 0.2f), new Color4(0.2f, 0.5f, 0.9f), new Color4(0.3f, 0.7f, 0.3f), new Color4(0.9f, 0.75f, 0.2f) };
        var passengers = shirts.Select(CitySprites.Passenger).ToArray();
        var groups = new Dictionary<int, List<PickUpItemsSpawn>>();
        for (var k = 0; k < map.PickUpSpots.Count; k++)
        {
            var spot = map.PickUpSpots[k];
            var underground = spot.Y < 0;
            var group = underground ? 9 : CityPlan.TileOf(spot.X, spot.Z);
            var spawn = Spawner(scene, root, $"Passenger {k}", spot, passengers[k % passengers.Length], new Vector2(1.1f, 1.6f));
            if (!groups.TryGetValue(group, out var list)) groups[group] = list = new List<PickUpItemsSpawn>();
            list.Add(spawn);
        }
        foreach (var (group, spawners) in groups)
        {
            var (min, max) = group == 9
                ? (new Vector3(map.SubwayHall.MinX, map.SubwayFloor, map.SubwayHall.MinZ), new Vector3(map.SubwayHall.MaxX, map.SubwayRoof, map.SubwayHall.MaxZ))
                : TileVolume(group, map);
            var o = scene.CreateObject(group == 9 ? "Passengers underground" : $"Passengers district {group}", (min + max) * 0.5f);
            o.Transform.SetParent(root.Transform, keepWorldPose: true);
            o.AddComponent<BoxCollider>(c => { c.Size = max - min; c.IsTrigger = true; });
            o.AddComponent<PassengersGenerator>(g => g.spawnPoints = spawners.ToArray());
        }
        var can = CitySprites.FuelCan();
        for (var k = 0; k < map.FuelSpots.Count; k++)
            Spawner(scene, root, $"Fuel can {k}", map.FuelSpots[k], can, new Vector2(1.2f, 1.2f));
    }

    /// <summary>The volume over one of the 3 × 3 districts, from the ground to the roofs.</summary>
    private static (Vector3 Min, Vector3 Max) TileVolume(int tile, CityMap map)
    {
        float[] cuts = { map.Bounds.MinX, CityPlan.Line(4), CityPlan.Line(8), map.Bounds.MaxX };
        int tx = tile % 3, tz = tile / 3;
        return (new Vector3(cuts[tx], -1f, cuts[tz]), new Vector3(cuts[tx + 1], 160f, cuts[tz + 1]));
    }

    private static PickUpItemsSpawn Spawner(Scene scene, SceneObject root, string name, Vector3 at, Picture sprite, Vector2 size)
    {
        var o = scene.CreateObject(name, at);
        o.Transform.SetParent(root.Transform, keepWorldPose: true);
        var item = o.CreateChild("Item", Vector3.Zero);
        item.AddComponent<SpriteRenderer>(r => { r.Sprite = sprite; r.Size = size; r.FaceCamera = true; });
        item.AddComponent<SphereCollider>(c => { c.Radius = 1.3f; c.IsTrigger = true; });
        item.SetActive(false);
        return o.AddComponent<PickUpItemsSpawn>(s => { s.itemModel = item; s.timeToRespawn = RespawnSeconds; });
    }
}
