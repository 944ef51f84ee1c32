using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Levels.City;

/// <summary>
/// Puts a generated city into a scene: its merged geometry as a few custom-mesh objects, the
/// subway hall (hidden until the drone goes below), the sky and fog, the static colliders,
/// traffic, pick-ups, zones and props, and returns the map the mode
/// builders place their drone, items and checkpoints by.
/// </summary>
public static class CityBuilder
{
    /// <summary>The city every mode flies in, so players can learn its streets.</summary>
    public const int DefaultSeed = 2026;

    /// <summary>
    /// Builds the city for <paramref name="seed"/> into <paramref name="scene"/>. The buildings,
    /// streets and colliders go under <paramref name="parent"/> (else a new root "City"); what
    /// moves and reacts (traffic, pick-ups, zones, props) under <paramref name="world"/> when
    /// given, so a mode can keep it inactive until a game opens, else beside the buildings.
    /// </summary>
    public static CityMap Build(Scene scene, Engine engine, int seed = DefaultSeed, SceneObject? parent = null, SceneObject? world = null)
    {
        var map = PreparedCity.Take(engine, seed);
        var root = parent ?? scene.CreateObject("City");
        var life = world ?? root;
        map.StreetLevelObject = ChunkGroup(scene, root, "City street level", map.Chunks);
        map.StreetLevelObject.AddComponent<Occluders>(o => BuildingBoxes(map, o.Boxes));
        map.UndergroundObject = ChunkGroup(scene, root, "Subway hall", map.UndergroundChunks);
        map.UndergroundObject.SetActive(false);
        Daylight(scene.Render);
        CityPlacement.AddColliders(scene, map, root);
        CityPlacement.AddTraffic(scene, map, life);
        CityPlacement.AddPickUps(scene, map, life);
        CityPlacement.AddZones(scene, map, life);
        CityPlacement.AddProps(scene, map, life);
        CityPlacement.AddEffects(scene, map);
        engine.Log.Info($"City {seed}: {map.Buildings.Count} buildings, {map.Chunks.Count + map.UndergroundChunks.Count} meshes, {map.VertexCount} vertices, {map.Colliders.Count} colliders.");
        return map;
    }

    private static SceneObject ChunkGroup(Scene scene, SceneObject root, string name, List<CityChunk> chunks)
    {
        var group = scene.CreateObject(name);
        group.Transform.SetParent(root.Transform, keepWorldPose: false);
        foreach (var chunk in chunks)
        {
            var o = scene.CreateObject(chunk.Name);
            o.Transform.SetParent(group.Transform, keepWorldPose: false);
            o.AddComponent<MeshRenderer>(r =>
            {
                r.Shape = MeshShape.Custom;
                r.Mesh = chunk.Mesh;
                r.Unlit = chunk.Glow;
                r.Layer = chunk.Layer;
            });
        }
        return group;
    }

    /// <summary>The solid part of every building (podium and tower), which hides what stands behind it from the eye.</summary>
    private static void BuildingBoxes(CityMap map, List<Bounds3> into)
    {
        foreach (var b in map.Buildings)
        {
            if (b.PodiumHeight > 0) into.Add(Box(b.Footprint, 0, b.PodiumHeight));
            into.Add(Box(b.TopFootprint, b.PodiumHeight, b.Height));
        }

        static Bounds3 Box(AreaRect r, float y0, float y1) => new(new Vector3(r.MinX, y0, r.MinZ), new Vector3(r.MaxX, y1, r.MaxZ));
    }

    /// <summary>A clear late afternoon: warm low sun, light haze that hides the city's far edge.</summary>
    internal static void Daylight(RenderSettings r)
    {
        r.SkyColor = new Color4(0.38f, 0.56f, 0.84f);
        r.FogColor = new Color4(0.78f, 0.80f, 0.84f);
        r.FogDensity = 0.0032f;
        r.FogEnabled = true;
        r.SunDirection = Vector3.Normalize(new Vector3(-0.55f, -0.7f, 0.45f));
        r.SunColor = new Color4(1f, 0.93f, 0.80f);
        r.AmbientColor = new Color4(0.45f, 0.47f, 0.54f);
    }
}
