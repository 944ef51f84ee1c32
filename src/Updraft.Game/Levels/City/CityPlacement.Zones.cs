using System.Numerics;
using Updraft.Game.World;
using Updraft.Platform;

namespace Updraft.Game.Levels.City;

public static partial class CityPlacement
{
    /// <summary>How far a border pushes the drone back in, and how thick the border walls are, metres.</summary>
    public const float BorderPush = 50f, BorderThickness = 20f;

    /// <summary>
    /// Fog over the water and in the smoky district (with clear air on the streets around them),
    /// the subway's swap triggers, border walls all round the playable area, and two dead-air
    /// zones: round the mast of the tallest tower and over the biggest chimney's plume.
    /// </summary>
    public static void AddZones(Scene scene, CityMap map, SceneObject parent)
    {
        var root = scene.CreateObject("Zones");
        root.Transform.SetParent(parent.Transform, keepWorldPose: false);
        var clearColor = scene.Render.FogColor;
        var clearDensity = scene.Render.FogDensity;
        var half = CityPlan.StreetWidth * 0.5f;
        var w = map.Bounds;

        // Mist hangs over the river; the quay streets on both banks clear it again.
        var river = map.River;
        ZoneFactory.CreateFog(scene, "River mist", new(w.MinX, CityPlan.WaterLevel - 1, river.MinZ), new(w.MaxX, 70f, river.MaxZ),
            new Color4(0.84f, 0.87f, 0.90f), 0.012f, 0.7f, root);
        foreach (var line in new[] { CityPlan.RiverRow, CityPlan.RiverRow + 1 })
        {
            var z = CityPlan.Line(line);
            ZoneFactory.CreateFog(scene, $"Quay air {line}", new(w.MinX, -1, z - half), new(w.MaxX, 140f, z + half), clearColor, clearDensity, 0.7f, root);
        }

        // Chimney smoke over the industrial corner; the streets bounding it clear it.
        var smoky = map.SmokyDistrict;
        ZoneFactory.CreateFog(scene, "Smoke", new(smoky.MinX, 0, smoky.MinZ), new(smoky.MaxX, 90f, smoky.MaxZ), new Color4(0.52f, 0.48f, 0.42f), 0.016f, 0.6f, root);
        var eastLine = CityPlan.Line(CityPlan.IndustrialMaxI + 1);
        var southLine = CityPlan.Line(CityPlan.IndustrialMinJ);
        ZoneFactory.CreateFog(scene, "Clear air east of the smoke", new(eastLine - half, 0, southLine - half), new(eastLine + half, 140f, w.MaxZ), clearColor, clearDensity, 0.6f, root);
        ZoneFactory.CreateFog(scene, "Clear air south of the smoke", new(w.MinX, 0, southLine - half), new(eastLine + half, 140f, southLine + half), clearColor, clearDensity, 0.6f, root);

        Subway(scene, root, map, clearColor, clearDensity);
        ZoneFactory.CreateBorders(scene, new(w.MinX, CityPlan.WaterLevel - 5, w.MinZ), new(w.MaxX, map.Ceiling, w.MaxZ), BorderThickness, BorderPush, root);
        DeadAir(scene, root, map);
    }

    /// <summary>
    /// Two triggers on the shaft: the lower one shows the hall, hides the street level and darkens
    /// the air; the upper one, just above the opening, puts the city and its daylight back.
    /// </summary>
    private static void Subway(Scene scene, SceneObject root, CityMap map, Color4 clearColor, float clearDensity)
    {
        var o = map.SubwayOpening;
        var hall = new[] { map.UndergroundObject! };
        var street = new[] { map.StreetLevelObject! };
        var down = ZoneFactory.CreateSubwaySwitch(scene, "Subway way down", new(o.MinX, map.SubwayRoof + 0.3f, o.MinZ), new(o.MaxX, map.SubwayRoof + 1.6f, o.MaxZ), true, hall, street, root);
        down.Owner.AddComponent(new FogTrigger { fogColor = new Color4(0.06f, 0.06f, 0.08f), targetDensity = 0.02f, changeTimeSpeed = 2f });
        var top = CityPlan.KerbHeight;
        var up = ZoneFactory.CreateSubwaySwitch(scene, "Subway way up", new(o.MinX - 1, top + 0.6f, o.MinZ - 1), new(o.MaxX + 1, top + 4f, o.MaxZ + 1), false, hall, street, root);
        up.Owner.AddComponent(new FogTrigger { fogColor = clearColor, targetDensity = clearDensity, changeTimeSpeed = 2f });
    }

    /// <summary>The highest radio mast and the tallest chimney's plume jam the drone's motors; each zone floats clear of the roof below, so a drone drops out of it.</summary>
    private static void DeadAir(Scene scene, SceneObject root, CityMap map)
    {
        if (map.MastTops.Count > 0)
        {
            var tip = map.MastTops.MaxBy(t => t.Y);
            ZoneFactory.CreateCutOut(scene, "Dead air round the mast", tip + new Vector3(-6, -11, -6), tip + new Vector3(6, 5, 6), parent: root);
        }
        if (map.ChimneyTops.Count == 0) return;
        var chimney = map.ChimneyTops.MaxBy(t => t.Y);
        ZoneFactory.CreateCutOut(scene, "Dead air in the plume", chimney + new Vector3(-5, 3, -5), chimney + new Vector3(9, 15, 9), parent: root);
    }
}
