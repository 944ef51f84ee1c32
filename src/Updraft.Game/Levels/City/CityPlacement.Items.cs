using System.Numerics;
using Updraft.Game.Content;
using Updraft.Game.World;
using Updraft.Platform;

namespace Updraft.Game.Levels.City;

public static partial class CityPlacement
{
    /// <summary>Seconds before a collected fuel can or passenger comes back.</summary>
    public const float RespawnSeconds = 30f;

    /// <summary>Size of a passenger's and a fuel can's sprite, metres.</summary>
    private static readonly Vector2 PassengerSize = new(1.1f, 1.6f), CanSize = new(1.2f, 1.2f);

    /// <summary>How far the map's pick-up spots are above the ground the passengers stand on.</summary>
    private const float SpotHeight = 1.2f;

    /// <summary>
    /// Passengers on the map's pick-up spots, grouped per district under a passenger generator
    /// whose volume covers the district (flying in re-draws who is waiting), and bobbing fuel cans
    /// on the fuel spots.
    /// </summary>
    public static void AddPickUps(Scene scene, CityMap map, SceneObject parent)
    {
        var root = scene.CreateObject("Pick-ups");
        root.Transform.SetParent(parent.Transform, keepWorldPose: false);
        var passengers = PickUpSprites.Passengers();
        var groups = new SortedDictionary<int, List<PickUpItemsSpawn>>();
        for (var k = 0; k < map.PickUpSpots.Count; k++)
        {
            var spot = map.PickUpSpots[k];
            const int underground = 9;
            var group = spot.Y < 0 ? underground : CityPlan.TileOf(spot.X, spot.Z);
            var spawn = PickUpFactory.CreatePickUp(scene, spot - new Vector3(0, SpotHeight, 0), passengers, PickUpMotion.Passenger, PassengerSize,
                RespawnSeconds, parent: root, name: $"Passenger {k}");
            if (!groups.TryGetValue(group, out var list)) groups[group] = list = new List<PickUpItemsSpawn>();
            list.Add(spawn);
        }
        foreach (var (group, spawners) in groups)
        {
            var (min, max) = group == 9
                ? (new Vector3(map.SubwayHall.MinX, map.SubwayFloor, map.SubwayHall.MinZ), new Vector3(map.SubwayHall.MaxX, map.SubwayRoof, map.SubwayHall.MaxZ))
                : TileVolume(group, map);
            PickUpFactory.CreatePassengerGenerator(scene, min, max, spawners, parent: root, name: group == 9 ? "Passengers underground" : $"Passengers district {group}");
        }
        var can = new[] { PickUpSprites.FuelCan() };
        for (var k = 0; k < map.FuelSpots.Count; k++)
            PickUpFactory.CreatePickUp(scene, map.FuelSpots[k], can, PickUpMotion.FuelCan, CanSize, RespawnSeconds, parent: root, name: $"Fuel can {k}");
    }

    /// <summary>The volume over one of the 3 × 3 districts, from the ground to the roofs.</summary>
    private static (Vector3 Min, Vector3 Max) TileVolume(int tile, CityMap map)
    {
        float[] cuts = { map.Bounds.MinX, CityPlan.Line(4), CityPlan.Line(8), map.Bounds.MaxX };
        int tx = tile % 3, tz = tile / 3;
        return (new Vector3(cuts[tx], -1f, cuts[tz]), new Vector3(cuts[tx + 1], 160f, cuts[tz + 1]));
    }
}
