using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Levels.City;

/// <summary>
/// Turns a laid-out city into merged meshes and the static collider set. Geometry goes into one
/// builder per block-sized cell, lit windows and lamps included, so each cell is one draw the
/// renderer skips when it is out of view or lost in the fog; the ground and water are one more.
/// </summary>
internal sealed partial class CityGeometry
{
    private readonly CityMap map;
    private readonly GameRandom rng;
    private readonly MeshBuilder ground = new();
    private readonly MeshBuilder[] cells = NewBuilders(CityPlan.Cells);
    // The hall is lit by its own strip lights, not the sun: drawn unlit, with the light baked in.
    private readonly MeshBuilder underground = new() { BakeLight = true };
    private readonly MeshBuilder undergroundGlow = new();

    public CityGeometry(CityMap map, GameRandom rng)
    {
        this.map = map;
        this.rng = rng;
    }

    public void Build()
    {
        Ground();
        River();
        Blocks();
        Markings();
        for (var k = 0; k < map.Buildings.Count; k++) InPart(k, BuildingMesh);
        for (var k = 0; k < map.Buildings.Count; k++) InPart(k, RoofFeatures);
        Park();
        Plaza();
        Subway();
        Underground();
        Lamps();
        StreetTrees();
        Collect();
    }

    private static MeshBuilder[] NewBuilders(int n)
    {
        var a = new MeshBuilder[n];
        for (var k = 0; k < n; k++) a[k] = new MeshBuilder();
        return a;
    }

    /// <summary>
    /// Street paint, lamps and trees are parts of their cell by the square of this side they stand
    /// in: the renderer then leaves out the stretches of street that buildings hide, not only whole
    /// buildings.
    /// </summary>
    private const float AreaSize = 10f;

    /// <summary>Puts what <paramref name="b"/> builds next into the part of the area round <paramref name="at"/>; returns the part it was in.</summary>
    private static int IntoArea(MeshBuilder b, Vector3 at)
    {
        var was = b.Part;
        // Negative, apart from the buildings' parts; a square's number is unique across the world.
        b.Part = -1 - (((int)MathF.Floor(at.X / AreaSize) + 1024) * 2048 + (int)MathF.Floor(at.Z / AreaSize) + 1024);
        return was;
    }

    private MeshBuilder Shaded(Vector3 at) => cells[CityPlan.CellOf(at.X, at.Z)];
    private MeshBuilder Glow(Vector3 at) => Shaded(at).Glowing;
    private MeshBuilder Shaded(AreaRect r) => Shaded(r.Center());
    private MeshBuilder Glow(AreaRect r) => Glow(r.Center());

    private void Collect()
    {
        void Add(List<CityChunk> into, string name, MeshBuilder b, bool glow, int layer = 0)
        {
            var meshes = b.Finish();
            for (var k = 0; k < meshes.Count; k++)
                into.Add(new CityChunk(meshes.Count == 1 ? name : $"{name} {k}", meshes[k], glow, layer));
        }
        Add(map.Chunks, "Ground", ground, false, layer: -1);
        for (var k = 0; k < CityPlan.Cells; k++)
            Add(map.Chunks, $"Cell {k % CityPlan.Blocks},{k / CityPlan.Blocks}", cells[k], false);
        Add(map.UndergroundChunks, "Subway hall", underground, true);
        Add(map.UndergroundChunks, "Subway lights", undergroundGlow, true);
    }

    private void Collider(Vector3 min, Vector3 max) => map.Colliders.Add(StaticBox.FromMinMax(min, max));

    private void Collider(AreaRect r, float minY, float maxY) => Collider(new Vector3(r.MinX, minY, r.MinZ), new Vector3(r.MaxX, maxY, r.MaxZ));

    private static Vector3 Lo(AreaRect r, float y) => new(r.MinX, y, r.MinZ);
    private static Vector3 Hi(AreaRect r, float y) => new(r.MaxX, y, r.MaxZ);

    /// <summary>The parts of <paramref name="r"/> outside <paramref name="hole"/> (up to four strips).</summary>
    internal static List<AreaRect> Subtract(AreaRect r, AreaRect hole)
    {
        if (!r.Overlaps(hole)) return new List<AreaRect> { r };
        var h = new AreaRect(MathF.Max(r.MinX, hole.MinX), MathF.Max(r.MinZ, hole.MinZ), MathF.Min(r.MaxX, hole.MaxX), MathF.Min(r.MaxZ, hole.MaxZ));
        var parts = new List<AreaRect>
        {
            new(r.MinX, r.MinZ, r.MaxX, h.MinZ),
            new(r.MinX, h.MaxZ, r.MaxX, r.MaxZ),
            new(r.MinX, h.MinZ, h.MinX, h.MaxZ),
            new(h.MaxX, h.MinZ, r.MaxX, h.MaxZ),
        };
        parts.RemoveAll(p => p.Width <= 0.001f || p.Depth <= 0.001f);
        return parts;
    }

    /// <summary>
    /// The parts of <paramref name="r"/> outside <paramref name="hole"/> cut along every line of the
    /// hole (up to eight), so neighbouring parts share whole edges: a surface drawn from them has no
    /// corner lying on another part's edge, where the rasteriser leaves pixel cracks.
    /// </summary>
    internal static List<AreaRect> AroundHole(AreaRect r, AreaRect hole)
    {
        if (!r.Overlaps(hole)) return new List<AreaRect> { r };
        float[] xs = [r.MinX, MathF.Max(r.MinX, hole.MinX), MathF.Min(r.MaxX, hole.MaxX), r.MaxX];
        float[] zs = [r.MinZ, MathF.Max(r.MinZ, hole.MinZ), MathF.Min(r.MaxZ, hole.MaxZ), r.MaxZ];
        var parts = new List<AreaRect>();
        for (var j = 0; j < 3; j++)
            for (var i = 0; i < 3; i++)
                if (i != 1 || j != 1) parts.Add(new AreaRect(xs[i], zs[j], xs[i + 1], zs[j + 1]));
        parts.RemoveAll(p => p.Width <= 0.001f || p.Depth <= 0.001f);
        return parts;
    }

    /// <summary>Asphalt over the city's land, fields around it, and the ground's collider slabs.</summary>
    private void Ground()
    {
        var city = CityPlan.CityArea;
        var (bandMin, bandMax) = CityPlan.RiverBand;
        var w = CityPlan.WorldHalfSize;
        var south = new AreaRect(city.MinX, city.MinZ, city.MaxX, bandMin);
        var north = new AreaRect(city.MinX, bandMax, city.MaxX, city.MaxZ);
        ground.Flat(south.MinX, south.MinZ, south.MaxX, south.MaxZ, 0, CityPalette.Asphalt);
        foreach (var r in AroundHole(north, map.SubwayOpening)) ground.Flat(r.MinX, r.MinZ, r.MaxX, r.MaxZ, 0, CityPalette.Asphalt);

        var fields = new List<AreaRect>
        {
            new(-w, -w, city.MinX, bandMin), new(-w, bandMax, city.MinX, w),
            new(city.MaxX, -w, w, bandMin), new(city.MaxX, bandMax, w, w),
            new(city.MinX, -w, city.MaxX, city.MinZ), new(city.MinX, city.MaxZ, city.MaxX, w),
        };
        foreach (var f in fields) ground.Flat(f.MinX, f.MinZ, f.MaxX, f.MaxZ, 0, CityPalette.Field);

        var t = -CityPlan.GroundThickness;
        Collider(new AreaRect(-w, -w, w, bandMin), t, 0);
        foreach (var r in Subtract(new AreaRect(-w, bandMax, w, w), map.SubwayOpening)) Collider(r, t, 0);
    }

    /// <summary>The water, the stone quays with their promenades, and the bridges.</summary>
    private void River()
    {
        var w = CityPlan.WorldHalfSize;
        var water = map.River;
        ground.Flat(water.MinX, water.MinZ, water.MaxX, water.MaxZ, CityPlan.WaterLevel, CityPalette.Water);
        // The drone rests on the water rather than sinking out of the world.
        Collider(water, CityPlan.WaterLevel - 3f, CityPlan.WaterLevel);

        var (bandMin, bandMax) = CityPlan.RiverBand;
        var cuts = new List<float> { -w };
        foreach (var line in CityPlan.BridgeLines)
        {
            cuts.Add(CityPlan.Line(line) - CityPlan.StreetWidth * 0.5f - 1f);
            cuts.Add(CityPlan.Line(line) + CityPlan.StreetWidth * 0.5f + 1f);
        }
        cuts.Add(w);
        for (var k = 0; k < cuts.Count; k += 2)
            foreach (var (z0, z1) in new[] { (bandMin, water.MinZ), (water.MaxZ, bandMax) })
            {
                var strip = new AreaRect(cuts[k], z0, cuts[k + 1], z1);
                ground.Box(Lo(strip, CityPlan.WaterLevel - 0.5f), Hi(strip, CityPlan.KerbHeight), CityPalette.Stone, CityPalette.Pavement);
                Collider(strip, -CityPlan.GroundThickness, CityPlan.KerbHeight);
            }

        foreach (var line in CityPlan.BridgeLines) Bridge(CityPlan.Line(line), bandMin, bandMax);
    }

    private void Bridge(float x, float z0, float z1)
    {
        var half = CityPlan.StreetWidth * 0.5f;
        var concrete = new Color4(0.62f, 0.60f, 0.56f);
        var b = Shaded(new Vector3(x, 0, z0));
        b.Box(new Vector3(x - half, -1.1f, z0), new Vector3(x + half, 0, z1), concrete, CityPalette.Asphalt, bottom: true);
        Collider(new Vector3(x - half, -1.1f, z0), new Vector3(x + half, 0, z1));
        foreach (var side in new[] { -1f, 1f })
        {
            var xa = x + side * half;
            var xb = x + side * (half + 1f);
            var min = new Vector3(MathF.Min(xa, xb), -1.1f, z0);
            var max = new Vector3(MathF.Max(xa, xb), 1.1f, z1);
            b.Box(min, max, concrete, new Color4(0.70f, 0.68f, 0.64f), bottom: true);
            Collider(min, max);
        }
        var third = (z1 - z0) / 3f;
        for (var k = 1; k <= 2; k++)
        {
            var z = z0 + third * k;
            b.Box(new Vector3(x - half + 1, CityPlan.WaterLevel - 1, z - 1.2f), new Vector3(x + half - 1, -1.1f, z + 1.2f), concrete);
            Collider(new Vector3(x - half + 1, CityPlan.WaterLevel - 1, z - 1.2f), new Vector3(x + half - 1, -1.1f, z + 1.2f));
        }
        Lamp(new Vector3(x - half - 0.5f, 1.1f, (z0 + z1) * 0.5f), Vector3.UnitX);
        Lamp(new Vector3(x + half + 0.5f, 1.1f, (z0 + z1) * 0.5f), -Vector3.UnitX);
    }

    /// <summary>Each block's raised slab: pavement around the lots, grass courtyards, paved yards.</summary>
    private void Blocks()
    {
        for (var j = 0; j < CityPlan.Blocks; j++)
            for (var i = 0; i < CityPlan.Blocks; i++)
            {
                var d = CityPlan.DistrictOf(i, j);
                if (d is CityDistrict.River or CityDistrict.Park or CityDistrict.Plaza) continue;
                var area = CityPlan.BlockArea(i, j);
                var b = Shaded(area);
                b.Box(Lo(area, 0), Hi(area, CityPlan.KerbHeight), CityPalette.Kerb, CityPalette.Pavement);
                Collider(area, 0, CityPlan.KerbHeight);
                var lot = area.Inflate(-CityPlan.Pavement);
                var lotColor = d switch
                {
                    CityDistrict.Residential => CityPalette.Grass,
                    CityDistrict.Industrial => new Color4(0.40f, 0.39f, 0.37f),
                    _ => new Color4(0.56f, 0.55f, 0.53f),
                };
                b.Flat(lot.MinX, lot.MinZ, lot.MaxX, lot.MaxZ, CityPlan.KerbHeight + 0.03f, lotColor);
            }
    }
}
