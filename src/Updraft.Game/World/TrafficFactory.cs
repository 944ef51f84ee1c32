using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.World;

/// <summary>
/// Builds the traffic pieces of a level: the registry, bot templates (kinematic bodies tagged
/// "AICars" that follow a route) and routes with waypoint markers and spawn points.
/// </summary>
public static class TrafficFactory
{
    /// <summary>The tag of AI-driven cars.</summary>
    public const string BotTag = "AICars";

    /// <summary>Creates the level's traffic registry over <paramref name="templates"/>.</summary>
    public static Traffic CreateRegistry(Scene scene, IReadOnlyList<SceneObject> templates, bool enabled = true, bool debugWaypoints = false)
    {
        var o = scene.CreateObject("Traffic");
        return o.AddComponent(new Traffic { botsPrefabs = [.. templates], isEnable = enabled, debugModeWaypoint = debugWaypoints });
    }

    /// <summary>
    /// An inactive bot template: a painted body with a darker cabin and wheels, one box collider,
    /// a kinematic body and a route follower. Routes clone and activate it.
    /// </summary>
    public static SceneObject CreateBotTemplate(Scene scene, BotLook look)
    {
        var bot = scene.CreateObject(look.Name);
        bot.Tag = BotTag;
        bot.AddComponent<BotVisibility>();
        var size = look.Size;
        var wheel = MathF.Min(0.4f, size.Y * 0.25f);
        var body = bot.CreateChild("body", new Vector3(0, wheel + (size.Y - wheel) * 0.35f, 0));
        body.Transform.LocalScale = new Vector3(size.X, (size.Y - wheel) * 0.7f, size.Z);
        body.AddComponent(new MeshRenderer { Shape = MeshShape.Box, Color = look.Paint });
        var cabinLength = size.Z > 8 ? size.Z * 0.96f : size.Z * 0.55f;
        var cabin = bot.CreateChild("cabin", new Vector3(0, wheel + (size.Y - wheel) * 0.85f, size.Z > 8 ? 0 : -size.Z * 0.08f));
        cabin.Transform.LocalScale = new Vector3(size.X * 0.92f, (size.Y - wheel) * 0.3f, cabinLength);
        cabin.AddComponent(new MeshRenderer { Shape = MeshShape.Box, Color = Color4.FromHex(0x2a3442) });
        foreach (var (x, z) in new[] { (-1, 1), (1, 1), (1, -1), (-1, -1) })
        {
            var w = bot.CreateChild("wheel", new Vector3(x * size.X * 0.42f, wheel, z * size.Z * 0.32f));
            w.Transform.LocalScale = new Vector3(wheel * 2, wheel * 2, wheel * 2);
            w.AddComponent(new MeshRenderer { Shape = MeshShape.Sphere, Color = Color4.FromHex(0x151515) });
        }
        // Ground clearance under the collider: a knocked-over prop passes under the body between the
        // wheels, where a box down to the road would press it into the ground.
        var clearance = MathF.Min(0.5f, size.Y * 0.3f);
        bot.AddComponent(new BoxCollider { Size = size with { Y = size.Y - clearance }, Center = new Vector3(0, clearance + (size.Y - clearance) * 0.5f, 0) });
        bot.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false, Mass = 1200f });
        bot.AddComponent(new RouteFollower { speed = look.Speed, laneOffset = look.LaneOffset });
        bot.SetActive(false);
        return bot;
    }

    /// <summary>
    /// A route through <paramref name="waypoints"/> (closed: the last joins the first), with a small
    /// marker on each waypoint and a spawn point halfway along every <paramref name="spawnEvery"/>-th leg.
    /// </summary>
    public static WaypointRoute CreateRoute(Scene scene, string name, IReadOnlyList<Vector3> waypoints, int itemPerRoute = 3, float itemSpawnDelay = 5f, int spawnEvery = 1, float cornerRadius = 6f)
    {
        var route = scene.CreateObject(name);
        var markers = new Transform[waypoints.Count];
        for (var i = 0; i < waypoints.Count; i++)
        {
            var marker = route.CreateChild($"waypoint {i}", waypoints[i]);
            marker.Transform.LocalScale = new Vector3(0.5f);
            marker.AddComponent(new MeshRenderer { Shape = MeshShape.Sphere, Color = Color4.FromHex(0xff3fa0), Unlit = true });
            marker.AddComponent<Waypoint>();
            markers[i] = marker.Transform;
        }
        route.AddComponent(new RoutePath { waypoints = markers, cornerRadius = cornerRadius });
        var spawns = new List<Transform>();
        for (var i = 0; i < waypoints.Count; i += Math.Max(1, spawnEvery))
        {
            var a = waypoints[i];
            var b = waypoints[(i + 1) % waypoints.Count];
            if (Vector3.DistanceSquared(a, b) < 1e-4f) continue;
            var spawn = scene.CreateObject($"{name} spawn {spawns.Count}", (a + b) * 0.5f);
            spawn.Transform.Rotation = Rotations.LookRotation(b - a, Vector3.UnitY);
            spawns.Add(spawn.Transform);
        }
        if (spawns.Count == 0) spawns.Add(route.Transform);
        return route.AddComponent(new WaypointRoute { spawnPoints = [.. spawns], itemPerRoute = itemPerRoute, itemSpawnDelay = itemSpawnDelay });
    }
}
