/*
 * Exercises the spawning of traffic bots by a WaypointRoute and the filling state that the Traffic
 * registry reports. Build makes a level with a registry, an inactive car template, a square route
 * and one spawn point, and lets a test adjust it before the first frame. The tests then advance
 * time in fixed steps and watch the route's itemList grow, shrink and refill. The timings rest on
 * a default quota of three bots and a delay of five seconds between spawns.
 */
using System.Numerics;
using Updraft.Game.World;
using Updraft.Platform;

namespace Updraft.Tests.World;

[Collection(WorldCollection.Name)]
public class TrafficRouteTests
{
    private sealed class Level
    {
        public Traffic Traffic = null!;
        public WaypointRoute Route = null!;
        public SceneObject Template = null!;
        public List<MeshRenderer> Markers = new();
    }

    /// <summary>A square route of 40 m sides with one spawn point, a registry and an inactive car template.</summary>
    private static (WorldHarness world, Level level) Build(Action<Level>? configure = null, bool debugWaypoints = false, bool withPath = true)
    {
        var level = new Level();
        var world = WorldHarness.Start(scene =>
        {
            var registry = scene.CreateObject("Traffic");
            level.Template = scene.CreateObject("car");
            level.Template.Tag = "AICars";
            level.Template.AddComponent<RouteFollower>();
            // The template stays inactive so that it takes no part in traffic itself. Bots made
            // from it must come out active, which the first test checks along with the tag.
            level.Template.SetActive(false);
            level.Traffic = registry.AddComponent(new Traffic { botsPrefabs = [level.Template], debugModeWaypoint = debugWaypoints });

            var routeObject = scene.CreateObject("route");
            var corners = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 40), new Vector3(40, 0, 40), new Vector3(40, 0, 0) };
            foreach (var c in corners)
            {
                // No test calls SetPoints here, so these children are the route's only source of
                // corner positions.
                var marker = routeObject.CreateChild("waypoint", c);
                marker.AddComponent<Waypoint>();
                level.Markers.Add(marker.AddComponent<MeshRenderer>());
            }
            if (withPath) routeObject.AddComponent<RoutePath>();
            var spawn = scene.CreateObject("spawn", new Vector3(0, 0, 20)).Transform;
            level.Route = routeObject.AddComponent(new WaypointRoute { spawnPoints = [spawn] });
            // Runs last, when all the objects exist, but before any frame, so changes to quota or
            // spawn points apply from the first spawn.
            configure?.Invoke(level);
        });
        return (world, level);
    }

    /// <summary>Runs frames of 1/8 s (exact in binary, so the delays add up without rounding) and notes the time of each new bot.</summary>
    private static List<float> SpawnTimes(WorldHarness world, WaypointRoute route, float seconds, Action<float>? atTime = null)
    {
        var times = new List<float>();
        // Bots already in the list are not reported, only those added from here on.
        var known = route.itemList.Count;
        for (var t = 0f; t < seconds; t += 0.125f)
        {
            // The callback comes before the frame, so a switch made at time t already counts for
            // the frame that starts at t.
            atTime?.Invoke(t);
            world.Engine.RunFrame(0.125f);
            // Records the time at which the frame began, so a bot made in the very first frame
            // counts as 0. Two bots in one frame would give two equal entries.
            for (; known < route.itemList.Count; known++) times.Add(t);
        }
        return times;
    }

    [Fact]
    public void A_route_spawns_at_0_5_and_10_seconds_and_then_holds_its_quota()
    {
        var (world, level) = Build();
        // Thirty seconds leaves room for several more delays after the third bot at 10 s, so a
        // fourth would be noticed.
        var times = SpawnTimes(world, level.Route, 30f);
        Assert.Equal(3, times.Count);
        Assert.Equal(0f, times[0], 0.001f);
        Assert.Equal(5f, times[1]);
        Assert.Equal(10f, times[2]);
        Assert.All(level.Route.itemList, bot =>
        {
            Assert.True(bot.ActiveSelf);
            Assert.Equal("AICars", bot.Tag);
            Assert.True(bot.GetComponent<RouteFollower>()!.IsFollowing);
        });
        Assert.False(level.Template.ActiveSelf);
    }

    [Fact]
    public void Switching_traffic_off_freezes_the_delay_and_switching_it_on_resumes_it()
    {
        var (world, level) = Build();
        // Off from 2 s to 12 s: the second bot needs 3 more seconds of enabled time, so it comes at about 15 s.
        var times = SpawnTimes(world, level.Route, 16f, t =>
        {
            // Comparing floats with == works because t is a sum of exact eighths and hits 2 and 12
            // precisely.
            if (t == 2f) level.Traffic.isEnable = false;
            if (t == 12f) level.Traffic.isEnable = true;
        });
        Assert.Equal(2, times.Count);
        Assert.Equal(15f, times[1]);
    }

    [Fact]
    public void A_quota_of_zero_never_spawns()
    {
        var (world, level) = Build(l => l.Route.itemPerRoute = 0);
        world.RunFor(20f, 0.1f);
        Assert.Empty(level.Route.itemList);
    }

    [Fact]
    public void Removing_an_unknown_bot_destroys_it_and_leaves_the_list_alone()
    {
        var (world, level) = Build();
        // The first frame spawns one bot, so the list has something in it that a wrong removal
        // could disturb.
        world.Run(1, 0.1f);
        var stranger = world.Scene.CreateObject("stranger");
        // A copy is needed: comparing the list with itself would pass whatever happened to it.
        var before = level.Route.itemList.ToArray();
        level.Route.RemoveItem(stranger);
        world.Run(1, 0.1f);
        Assert.True(stranger.IsDestroyed);
        Assert.Equal(before, level.Route.itemList);
    }

    [Fact]
    public void Removing_one_of_its_bots_lets_a_full_route_spawn_again()
    {
        var (world, level) = Build();
        // The third bot comes at 10 s and its delay runs out at 15 s. At 16 s the route is
        // therefore ready to spawn at once, and two frames are enough for the replacement.
        world.RunFor(16f, 0.1f);
        Assert.Equal(3, level.Route.itemList.Count);
        var first = level.Route.itemList[0];
        level.Route.RemoveItem(first);
        world.Run(2, 0.1f);
        Assert.True(first.IsDestroyed);
        Assert.Equal(3, level.Route.itemList.Count);
        Assert.DoesNotContain(first, level.Route.itemList);
    }

    [Fact]
    public void The_registry_counts_as_filling_until_its_routes_hold_their_quota_and_while_a_removed_bot_is_replaced()
    {
        var (world, level) = Build();
        world.RunFor(1f, 0.1f);
        Assert.True(level.Traffic.IsFilling);
        // Eleven seconds in total, just past the third spawn at 10 s.
        world.RunFor(10f, 0.1f);
        Assert.Equal(3, level.Route.itemList.Count);
        Assert.False(level.Traffic.IsFilling);

        // Taken off before the spawn delay after the third bot has run out: the route waits for it.
        level.Route.RemoveItem(level.Route.itemList[0]);
        // At about 11.1 s the delay still has some four seconds to run, so the gap stays open and
        // the registry counts as filling. The next five seconds pass the 15 s mark and the
        // replacement arrives.
        world.Run(1, 0.1f);
        Assert.True(level.Traffic.IsFilling);
        world.RunFor(5f, 0.1f);
        Assert.Equal(3, level.Route.itemList.Count);
        Assert.False(level.Traffic.IsFilling);
    }

    [Theory]
    [InlineData("a quota of zero")]
    [InlineData("traffic switched off")]
    [InlineData("no spawn points")]
    [InlineData("the route destroyed while filling")]
    public void A_route_that_cannot_fill_up_leaves_the_registry_settled(string route)
    {
        // Three cases are set up before the level starts. The fourth changes nothing here and
        // destroys the route further down.
        var (world, level) = Build(l =>
        {
            if (route == "a quota of zero") l.Route.itemPerRoute = 0;
            if (route == "traffic switched off") l.Traffic.isEnable = false;
            if (route == "no spawn points") l.Route.spawnPoints = [];
        });
        // Three frames bring the first bot but not the second, so an untouched route is still
        // filling when it is destroyed.
        world.Run(3, 0.1f);
        if (route == "the route destroyed while filling")
        {
            Assert.True(level.Traffic.IsFilling);
            level.Route.Owner.Destroy();
            world.Run(1, 0.1f);
        }
        Assert.False(level.Traffic.IsFilling);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Waypoint_markers_show_only_in_debug_mode(bool debug)
    {
        var (world, level) = Build(debugWaypoints: debug);
        world.Run(1);
        Assert.All(level.Markers, m => Assert.Equal(debug, m.Enabled));
    }

    [Fact]
    public void A_route_without_a_path_still_spawns_but_gives_no_route()
    {
        var (world, level) = Build(withPath: false);
        world.Run(1, 0.1f);
        var bot = Assert.Single(level.Route.itemList);
        Assert.False(bot.GetComponent<RouteFollower>()!.IsFollowing);
        // The bot stands exactly on the spawn point, as it has no path to move along.
        Assert.Equal(new Vector3(0, 0, 20), bot.Transform.Position);
    }
}
