/*
 * Flies a kinematic probe through the city and checks how its zones react: the subway shaft swaps
 * which half of the world is active, while river and smoke zones change the scene's fog density.
 * Live builds the scene and returns the probe, FlyTo carries it to a place frame by frame, and
 * Hover then lets time pass. The waiting matters because fog eases towards its target over many
 * frames, whereas the subway swap is checked as soon as the flight ends.
 */
using System.Numerics;
using Updraft.Game.Levels.City;
using Updraft.Game.World;
using Updraft.Platform;

namespace Updraft.Tests.City;

/// <summary>A "Player" body carried through the city's zones by hand, as a drone would fly through them.</summary>
[Collection(CitySceneCollection.Name)]
public class CityZoneTests
{
    private static (Engine Engine, CityMap Map, SceneObject Probe) Live()
    {
        var engine = Engine.CreateHeadless();
        CityMap? map = null;
        SceneObject? probe = null;
        engine.Levels.Catalog.Add("t", (scene, e) =>
        {
            // Map and probe are captured from the callback, which LoadNow has run by the time they
            // are returned; the null-forgiving return relies on that.
            map = CityBuilder.Build(scene, e);
            probe = scene.CreateObject("Probe drone", map.DroneStartPosition + new Vector3(0, 3, 0));
            probe.Tag = "Player";
            // Kinematic and without gravity, the probe stays exactly where FlyTo puts it, while
            // its body and collider still let volumes notice it.
            probe.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
            probe.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.4f, 0.1f, 0.4f));
        });
        engine.Levels.LoadNow("t");
        engine.RunFrame(1 / 60f);
        return (engine, map!, probe!);
    }

    /// <summary>Moves the probe in small steps, a frame each, so no thin volume is skipped.</summary>
    private static void FlyTo(Engine engine, SceneObject probe, Vector3 target, float step = 0.25f)
    {
        var from = probe.Transform.Position;
        // The step count is rounded up so no move exceeds the step: 10 units at 0.25 take 40
        // frames. The minimum of 1 avoids dividing by zero when the probe is already at the
        // target, and still runs one frame.
        var n = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(from, target) / step));
        for (var i = 1; i <= n; i++)
        {
            probe.Transform.Position = Vector3.Lerp(from, target, i / (float)n);
            engine.RunFrame(1 / 60f);
        }
    }

    private static void Hover(Engine engine, int frames)
    {
        for (var i = 0; i < frames; i++) engine.RunFrame(1 / 60f);
    }

    [Fact]
    public void Going_down_the_subway_shaft_swaps_the_city_for_the_hall_and_coming_up_swaps_back()
    {
        var (engine, map, probe) = Live();
        var shaft = map.SubwayOpening.Center();
        // First go above the opening, then straight down: a direct line from the start position
        // could miss the shaft and pass through the ground instead.
        FlyTo(engine, probe, shaft + new Vector3(2, 6, 0));
        FlyTo(engine, probe, shaft + new Vector3(2, map.SubwayFloor + 2.5f, 0));
        Assert.True(map.UndergroundObject!.ActiveSelf);
        Assert.False(map.StreetLevelObject!.ActiveSelf);
        // Two seconds for the fog to thicken; the active flags above needed no such wait.
        Hover(engine, 120);
        Assert.True(engine.Scene.Render.FogDensity > 0.015f, $"fog {engine.Scene.Render.FogDensity} below ground");

        FlyTo(engine, probe, shaft + new Vector3(2, 6, 0));
        Assert.False(map.UndergroundObject.ActiveSelf);
        Assert.True(map.StreetLevelObject.ActiveSelf);
        Hover(engine, 180);
        Assert.InRange(engine.Scene.Render.FogDensity, 0.0028f, 0.0036f);
    }

    [Fact]
    public void Mist_thickens_over_the_river_and_clears_over_the_quay_street()
    {
        var (engine, map, probe) = Live();
        // The density at the start position is the baseline that the last assertion returns to,
        // within 6 percent.
        var clear = engine.Scene.Render.FogDensity;
        var x = CityPlan.Line(6);
        // The larger step of 1 unit per frame keeps these long flights short; it suits wide zones,
        // where the default 0.25 is for thin volumes.
        FlyTo(engine, probe, new Vector3(x, 20, CityPlan.Line(CityPlan.RiverRow + 1) + 20), step: 1f);
        FlyTo(engine, probe, new Vector3(x, 20, map.River.Center().Z), step: 1f);
        Hover(engine, 300);
        Assert.True(engine.Scene.Render.FogDensity > 0.011f, $"fog {engine.Scene.Render.FogDensity} over the water");
        FlyTo(engine, probe, new Vector3(x, 20, CityPlan.Line(CityPlan.RiverRow)), step: 1f);
        // Clear air closes 0.7 of the gap per second: about six seconds from mist to clear.
        Hover(engine, 480);
        Assert.InRange(engine.Scene.Render.FogDensity, clear * 0.94f, clear * 1.06f);
    }

    [Fact]
    public void Smoke_hangs_over_the_industrial_corner_only()
    {
        var (engine, map, probe) = Live();
        FlyTo(engine, probe, new Vector3(CityPlan.Line(4), 30, CityPlan.Line(8) + 20), step: 1f);
        Hover(engine, 120);
        // Taken after two seconds of hovering outside the smoke, so the later check on it proves
        // the haze belongs to the district and was not there all along.
        var before = engine.Scene.Render.FogDensity;
        FlyTo(engine, probe, map.SmokyDistrict.Center(30), step: 1f);
        Hover(engine, 300);
        Assert.True(engine.Scene.Render.FogDensity > 0.014f, $"fog {engine.Scene.Render.FogDensity} in the smoke");
        Assert.True(before < 0.005f);
        Assert.NotNull(FogTrigger.activeTrigger);
    }
}
