using System.Numerics;
using Updraft.Game.World;
using Updraft.Platform;

namespace Updraft.Tests.World;

/// <summary>
/// A small city run headless for a simulated minute: three blocks with traffic loops, street props
/// on the kerbs and in the lanes. Nothing may fall through the ground, every bot must keep to its
/// loop and to its distance from the bot ahead, and props struck by cars must be cleared away.
/// </summary>
[Collection(WorldCollection.Name)]
public class TestCitySimulationTests
{
    private sealed class TestCity
    {
        public List<WaypointRoute> Routes = new();
        public List<ActivateOnCollision> PropsInLanes = new();
        public List<ActivateOnCollision> PropsOnKerbs = new();
        public IEnumerable<ActivateOnCollision> Props => PropsInLanes.Concat(PropsOnKerbs);
    }

    private static Vector3[] Block(float x0, float z0, float x1, float z1) => [new(x0, 0, z0), new(x0, 0, z1), new(x1, 0, z1), new(x1, 0, z0)];

    private static (WorldHarness world, TestCity city) Build()
    {
        var city = new TestCity();
        var world = WorldHarness.Start(scene =>
        {
            var ground = scene.CreateObject("ground").AddComponent<StaticGeometry>();
            ground.AddBox(new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400));
            var templates = new[]
            {
                TrafficFactory.CreateBotTemplate(scene, BotLook.Car(Color4.FromHex(0xc0392b))),
                TrafficFactory.CreateBotTemplate(scene, BotLook.Van(Color4.FromHex(0xecf0f1))),
                TrafficFactory.CreateBotTemplate(scene, BotLook.Bus(Color4.FromHex(0xf1c40f))),
            };
            TrafficFactory.CreateRegistry(scene, templates);
            var loops = new[] { Block(-100, -60, -20, 40), Block(0, -60, 80, 40), Block(-100, 60, 80, 140) };
            for (var i = 0; i < loops.Length; i++)
            {
                var route = TrafficFactory.CreateRoute(scene, $"loop {i}", loops[i], itemPerRoute: 4, itemSpawnDelay: 4f);
                city.Routes.Add(route);
                // A building on the block inside each loop, clear of the road.
                var (min, max) = (loops[i][0], loops[i][2]);
                ground.AddBox(new Vector3((min.X + max.X) / 2, 10, (min.Z + max.Z) / 2), new Vector3(max.X - min.X - 16, 20, max.Z - min.Z - 16));
                // Props on the kerb close enough to the lane to be released by passing cars, and one standing in it.
                foreach (var look in new[] { PropLook.Cone, PropLook.Bin, PropLook.Crate, PropLook.Barrier })
                {
                    var along = 10f + city.PropsOnKerbs.Count % 4 * 18f;
                    city.PropsOnKerbs.Add(PropFactory.CreateProp(scene, look, new Vector3(min.X - 2f, 0, min.Z + along), 90f));
                }
                var inLane = PropFactory.CreateProp(scene, PropLook.Cone, new Vector3(max.X, 0, (min.Z + max.Z) / 2));
                city.PropsInLanes.Add(inLane);
            }
        });
        return (world, city);
    }

    /// <summary>Height of the prop's lowest corner: a knocked-over prop rests with it at the road's surface.</summary>
    private static float LowestPoint(ActivateOnCollision prop)
    {
        var half = prop.GetComponent<BoxCollider>()!.Size * 0.5f;
        var lowest = float.MaxValue;
        foreach (var x in new[] { -1, 1 })
            foreach (var y in new[] { -1, 1 })
                foreach (var z in new[] { -1, 1 })
                    lowest = MathF.Min(lowest, prop.Transform.TransformPoint(half * new Vector3(x, y, z)).Y);
        return lowest;
    }

    [Fact]
    public void A_minute_of_traffic_keeps_every_bot_on_its_loop_and_everything_above_ground()
    {
        var (world, city) = Build();
        var worstOffRoad = 0f;
        var closest = float.MaxValue;
        var lowest = float.MaxValue;
        var lowestBot = float.MaxValue;
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            world.Engine.RunFrame(1f / 60f);
            if (frame % 6 != 0) continue;
            foreach (var route in city.Routes)
            {
                var path = route.GetComponent<RoutePath>()!;
                var followers = route.itemList.Select(o => o.GetComponent<RouteFollower>()!).ToArray();
                foreach (var f in followers)
                {
                    worstOffRoad = MathF.Max(worstOffRoad, path.DistanceFromPath(f.Transform.Position));
                    lowestBot = MathF.Min(lowestBot, f.Transform.Position.Y);
                    foreach (var g in followers)
                        if (f != g) closest = MathF.Min(closest, Vector3.Distance(f.Transform.Position, g.Transform.Position));
                }
            }
            foreach (var prop in city.Props)
                if (!prop.Owner.IsDestroyed) lowest = MathF.Min(lowest, prop.Transform.Position.Y);
        }

        Assert.All(city.Routes, r => Assert.Equal(4, r.itemList.Count));
        Assert.True(worstOffRoad < 0.05f, $"a bot strayed {worstOffRoad} m from its loop");
        Assert.True(closest > 8f, $"two bots came within {closest} m");
        Assert.True(lowestBot > -0.001f, $"a bot sank to y = {lowestBot}");
        Assert.True(lowest > 0f, $"a prop sank to y = {lowest}");
        Assert.All(city.Routes.SelectMany(r => r.itemList), b => Assert.True(b.GetComponent<RouteFollower>()!.Progress > 0));
        // The kerb props were released as traffic passed; those a wide bus clipped were cleared
        // away, the others rest on the road. The cones standing in the lanes were struck and cleared.
        Assert.All(city.PropsOnKerbs, p =>
        {
            Assert.False(p.rBody!.IsKinematic);
            if (p.IsDoomed) return;
            Assert.False(p.Owner.IsDestroyed);
            Assert.InRange(LowestPoint(p), -0.03f, 0.03f);
        });
        Assert.All(city.PropsInLanes, p => Assert.True(p.Owner.IsDestroyed, $"{p.Owner.Name} at {p.Transform.Position} is still there kin={p.rBody!.IsKinematic} doomed={p.IsDoomed}"));
    }
}
