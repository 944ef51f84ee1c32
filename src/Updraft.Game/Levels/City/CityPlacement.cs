using System.Numerics;
using Updraft.Game.World;
using Updraft.Platform;

namespace Updraft.Game.Levels.City;

/// <summary>
/// Puts the city's moving and reacting parts into a scene along the map's facts: the static
/// collider set, traffic on the route loops, pick-up spawners, and the fog, subway and border zones.
/// </summary>
public static partial class CityPlacement
{
    /// <summary>All static boxes of the city on one object: one static body for the physics world.</summary>
    public static StaticGeometry AddColliders(Scene scene, CityMap map, SceneObject parent)
    {
        var o = scene.CreateObject("City colliders");
        o.Transform.SetParent(parent.Transform, keepWorldPose: false);
        var geometry = o.AddComponent<StaticGeometry>();
        foreach (var box in map.Colliders) geometry.AddBox(box.Center, box.Size);
        return geometry;
    }

    /// <summary>Car colours: mostly muted, a few bright ones.</summary>
    private static readonly Color4[] Paints =
    {
        new(0.75f, 0.10f, 0.10f), new(0.12f, 0.25f, 0.55f), new(0.85f, 0.85f, 0.86f), new(0.12f, 0.12f, 0.13f),
        new(0.55f, 0.57f, 0.60f), new(0.95f, 0.75f, 0.10f), new(0.20f, 0.45f, 0.30f),
    };

    /// <summary>
    /// The traffic registry with car and bus templates (kept inactive, so only their clones drive),
    /// and one spawning route per loop of the map. Returns the registry.
    /// </summary>
    public static Traffic AddTraffic(Scene scene, CityMap map, SceneObject parent)
    {
        var root = scene.CreateObject("Traffic");
        root.Transform.SetParent(parent.Transform, keepWorldPose: false);
        var templates = new List<SceneObject>();
        for (var k = 0; k < Paints.Length; k++)
            templates.Add(Vehicle(scene, root, $"Car {k}", VehicleMeshes.Car(Paints[k]), VehicleMeshes.CarSize, speed: 9f + k % 3));
        templates.Add(Vehicle(scene, root, "Bus", VehicleMeshes.Bus(new Color4(0.85f, 0.30f, 0.12f)), VehicleMeshes.BusSize, speed: 7f));
        var traffic = root.AddComponent<Traffic>(t => t.botsPrefabs = templates.ToArray());

        foreach (var loop in map.Routes)
        {
            // Three spawn points spread round the loop, so the first bots do not queue at one corner.
            var route = TrafficFactory.CreateRoute(scene, loop.Name, loop.Waypoints, itemPerRoute: Math.Clamp((int)(loop.Length / 150f), 2, 5),
                itemSpawnDelay: 4f, spawnEvery: Math.Max(1, loop.Waypoints.Count / 3), cornerRadius: 1.5f);
            route.Owner.Transform.SetParent(root.Transform, keepWorldPose: true);
            foreach (var spawn in route.spawnPoints) spawn.SetParent(route.Owner.Transform, keepWorldPose: true);
        }
        return traffic;
    }

    private static SceneObject Vehicle(Scene scene, SceneObject root, string name, MeshData mesh, Vector3 size, float speed)
    {
        var o = scene.CreateObject(name);
        o.Transform.SetParent(root.Transform, keepWorldPose: false);
        o.Tag = TrafficFactory.BotTag;
        o.AddComponent<MeshRenderer>(m => { m.Shape = MeshShape.Custom; m.Mesh = mesh; });
        o.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; r.Mass = size.Z > 6 ? 12000f : 1300f; });
        // Clearance under the body, so a knocked-over cone passes between the wheels rather than being pressed into the road.
        var clearance = MathF.Min(0.5f, size.Y * 0.3f);
        o.AddComponent<BoxCollider>(c => { c.Size = size with { Y = size.Y - clearance }; c.Center = new Vector3(0, clearance + (size.Y - clearance) / 2, 0); });
        o.AddComponent<RouteFollower>(f => f.speed = speed);
        o.AddComponent<BotVisibility>();
        o.SetActive(false);
        return o;
    }
}
