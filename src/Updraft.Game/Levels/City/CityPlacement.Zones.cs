using System.Numerics;
using Updraft.Game.World;
using Updraft.Platform;

namespace Updraft.Game.Levels.City;

public static partial class CityPlacement
{
    /// <summary>Fog over the water and in the smoky district (with clear air on the streets around them), and the subway's swap triggers.</summary>
    public static void AddZones(Scene scene, CityMap map, SceneObject parent)
    {
        var root = scene.CreateObject("Zones");
        root.Transform.SetParent(parent.Transform, keepWorldPose: false);
        var clear = scene.Render;
        var clearColor = clear.FogColor;
        var clearDensity = clear.FogDensity;
        var half = CityPlan.StreetWidth * 0.5f;
        var w = map.Bounds;

        // Mist hangs over the river; the quay streets on both banks clear it again.
        Fog(scene, root, "River mist", Volume(map.River.MinX * 0.4f, CityPlan.WaterLevel - 1, map.River.MinZ, map.River.MaxX * 0.4f, 70f, map.River.MaxZ),
            new Color4(0.84f, 0.87f, 0.90f), 0.012f, 0.7f);
        foreach (var line in new[] { CityPlan.RiverRow, CityPlan.RiverRow + 1 })
        {
            var z = CityPlan.Line(line);
            Fog(scene, root, $"Quay air {line}", Volume(w.MinX, -1, z - half, w.MaxX, 140f, z + half), clearColor, clearDensity, 0.7f);
        }

        // Chimney smoke over the industrial corner; the streets bounding it clear it.
        var smoky = map.SmokyDistrict;
        Fog(scene, root, "Smoke", Volume(smoky.MinX, 0, smoky.MinZ, smoky.MaxX, 90f, smoky.MaxZ), new Color4(0.52f, 0.48f, 0.42f), 0.016f, 0.6f);
        var eastLine = CityPlan.Line(CityPlan.IndustrialMaxI + 1);
        var southLine = CityPlan.Line(CityPlan.IndustrialMinJ);
        Fog(scene, root, "Clear air east of the smoke", Volume(eastLine - half, 0, southLine - half, eastLine + half, 140f, w.MaxZ), clearColor, clearDensity, 0.6f);
        Fog(scene, root, "Clear air south of the smoke", Volume(w.MinX, 0, southLine - half, eastLine + half, 140f, southLine + half), clearColor, clearDensity, 0.6f);

        Subway(scene, root, map, clearColor, clearDensity);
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
        var below = Zone(scene, root, "Subway way down", Volume(o.MinX, map.SubwayRoof + 0.3f, o.MinZ, o.MaxX, map.SubwayRoof + 1.6f, o.MaxZ));
        below.AddComponent<SubwayTrigger>(t => { t.activeState = true; t.subwayObjects = hall; t.deactivateObjects = street; });
        below.AddComponent<FogTrigger>(f => { f.fogColor = new Color4(0.06f, 0.06f, 0.08f); f.targetDensity = 0.02f; f.changeTimeSpeed = 2f; });
        var above = Zone(scene, root, "Subway way up", Volume(o.MinX - 1, CityPlan.KerbHeight + 0.6f, o.MinZ - 1, o.MaxX + 1, CityPlan.KerbHeight + 4f, o.MaxZ + 1));
        above.AddComponent<SubwayTrigger>(t => { t.activeState = false; t.subwayObjects = hall; t.deactivateObjects = street; });
        above.AddComponent<FogTrigger>(f => { f.fogColor = clearColor; f.targetDensity = clearDensity; f.changeTimeSpeed = 2f; });
    }

    private static (Vector3 Min, Vector3 Max) Volume(float x0, float y0, float z0, float x1, float y1, float z1) => (new(x0, y0, z0), new(x1, y1, z1));

    private static void Fog(Scene scene, SceneObject root, string name, (Vector3 Min, Vector3 Max) volume, Color4 color, float density, float speed)
        => Zone(scene, root, name, volume).AddComponent<FogTrigger>(f => { f.fogColor = color; f.targetDensity = density; f.changeTimeSpeed = speed; });

    /// <summary>An invisible trigger box (its box renderer is there for the zone to switch off, and for debugging).</summary>
    private static SceneObject Zone(Scene scene, SceneObject root, string name, (Vector3 Min, Vector3 Max) volume)
    {
        var o = scene.CreateObject(name, (volume.Min + volume.Max) * 0.5f);
        o.Transform.SetParent(root.Transform, keepWorldPose: true);
        var size = volume.Max - volume.Min;
        o.AddComponent<BoxCollider>(c => { c.Size = size; c.IsTrigger = true; });
        o.AddComponent<MeshRenderer>(m => { m.Color = new Color4(1, 1, 1, 0.2f); m.Enabled = false; });
        return o;
    }
}
