/*
 * Runs the built city headless for one simulated minute and checks that nothing drifts, sinks or
 * escapes. The level callback builds the map and hangs three crates in the air, and loading the
 * level runs it, so the captured map and crate list are filled before the frame loop starts. While
 * the loop runs, the traffic bots are sampled against their route paths and the streets. The
 * resting heights of the crates and other bodies are judged only after the last frame, once
 * everything has had time to settle.
 */
using System.Numerics;
using Updraft.Game.Levels.City;
using Updraft.Game.World;
using Updraft.Platform;

namespace Updraft.Tests.City;

[Collection(CitySceneCollection.Name)]
public class CitySimulationTests
{
    [Fact]
    public void A_simulated_minute_keeps_traffic_on_its_loops_and_dropped_bodies_on_the_ground_and_roofs()
    {
        var engine = Engine.CreateHeadless();
        CityMap? map = null;
        var drops = new List<Rigidbody>();
        engine.Levels.Catalog.Add("t", (scene, e) =>
        {
            map = CityBuilder.Build(scene, e);
            var street = map.Streets.Segments[10];
            var roof = map.Rooftops.First(r => r.HasHelipad);
            // The order here fixes the meaning of the indices read at the end: drops[0] falls on a
            // street, drops[1] on the helipad roof, drops[2] on the river.
            foreach (var at in new[] { (street.Start + street.End) * 0.5f + new Vector3(0, 20, 0), roof.Center + new Vector3(0, 15, 0), map.River.Center(8) })
            {
                var crate = scene.CreateObject("Dropped crate", at);
                drops.Add(crate.AddComponent<Rigidbody>(r => r.Mass = 5f));
                crate.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.6f));
            }
        });
        engine.Levels.LoadNow("t");

        var routes = engine.Scene.FindComponents<WaypointRoute>();
        var worst = 0f;
        // 3600 frames of 1/60 s make the minute; sampling on every 30th frame checks each bot 120
        // times, twice per simulated second.
        for (var frame = 0; frame < 3600; frame++)
        {
            engine.RunFrame(1 / 60f);
            if (frame % 30 != 0) continue;
            foreach (var route in routes)
            {
                var path = route.GetComponent<RoutePath>()!;
                foreach (var bot in route.itemList)
                {
                    var p = bot.Transform.Position;
                    worst = MathF.Max(worst, path.DistanceFromPath(p));
                    Assert.True(map!.Streets.IsOnStreet(p, margin: 0.9f), $"{bot.Name} left the street at {p}");
                    Assert.InRange(p.Y, -0.05f, 0.05f);
                }
            }
        }
        // Checked after the loop, so a failure reports the largest deviation of the whole run and
        // not merely the first one.
        Assert.True(worst < 0.6f, $"a bot strayed {worst} m from its loop");
        Assert.All(routes, r => Assert.Equal(r.itemPerRoute, r.itemList.Count));

        // Nothing that physics moves (props knocked about, crates, the traffic) ended up under the world.
        foreach (var body in engine.Scene.FindComponents<Rigidbody>())
            Assert.True(body.Position.Y > map!.WaterLevel - 0.5f, $"{body.Owner.Name} fell to {body.Position}");

        var ground = drops[0].Position.Y;
        var onRoof = drops[1].Position.Y;
        var onWater = drops[2].Position.Y;
        // A crate is 0.6 high, so its centre rests 0.3 above whatever holds it; each range allows
        // 0.1 either way around that.
        Assert.InRange(ground, 0.2f, 0.4f);
        Assert.InRange(onRoof, map!.Rooftops.First(r => r.HasHelipad).Center.Y + 0.2f, map.Rooftops.First(r => r.HasHelipad).Center.Y + 0.4f);
        Assert.InRange(onWater, map.WaterLevel + 0.2f, map.WaterLevel + 0.4f);
    }
}
