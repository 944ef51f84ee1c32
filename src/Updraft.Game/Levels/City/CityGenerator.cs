using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Levels.City;

/// <summary>
/// Lays a city out from a seed as plain data: streets and traffic loops, buildings and roofs, spots
/// for pick-ups, fuel, checkpoints and props, then the merged geometry and the static colliders.
/// Needs no scene, so tests and tools can look at a city without running one.
/// </summary>
public static partial class CityGenerator
{
    /// <summary>How many traffic loops the generator tries to lay.</summary>
    public const int RouteCount = 6;

    public static CityMap Generate(int seed)
    {
        var map = new CityMap(seed, BuildStreets());
        var rng = new GameRandom((ulong)(uint)seed);
        var riverBand = CityPlan.RiverBand;
        map.River = new AreaRect(-CityPlan.WorldHalfSize, riverBand.MinZ + CityPlan.Promenade, CityPlan.WorldHalfSize, riverBand.MaxZ - CityPlan.Promenade);
        map.WaterLevel = CityPlan.WaterLevel;
        map.Park = ParkArea;
        map.Plaza = CityPlan.BlockArea(CityPlan.PlazaI, CityPlan.PlazaJ);
        map.SmokyDistrict = new AreaRect(CityPlan.BlockArea(0, CityPlan.IndustrialMinJ).MinX, CityPlan.BlockArea(0, CityPlan.IndustrialMinJ).MinZ,
            CityPlan.BlockArea(CityPlan.IndustrialMaxI, CityPlan.Blocks - 1).MaxX, CityPlan.BlockArea(CityPlan.IndustrialMaxI, CityPlan.Blocks - 1).MaxZ);
        map.Bounds = CityPlan.CityArea.Inflate(CityPlan.BorderMargin);
        map.Ceiling = CityPlan.Ceiling;
        LaySubway(map);
        LayBuildings(map, rng);
        LayRoutes(map, rng);
        LaySpots(map, rng);
        // Decoration draws from its own stream, so the map's facts stay put when the look changes.
        new CityGeometry(map, new GameRandom((ulong)(uint)seed ^ 0x9E3779B97F4A7C15UL)).Build();
        return map;
    }

    /// <summary>The park's slab: its blocks and the streets between them.</summary>
    internal static AreaRect ParkArea
    {
        get
        {
            var a = CityPlan.BlockArea(CityPlan.ParkI, CityPlan.ParkJ);
            var b = CityPlan.BlockArea(CityPlan.ParkI + CityPlan.ParkSize - 1, CityPlan.ParkJ + CityPlan.ParkSize - 1);
            return new AreaRect(a.MinX, a.MinZ, b.MaxX, b.MaxZ);
        }
    }

    private static void LaySubway(CityMap map)
    {
        var plaza = map.Plaza.Center();
        map.SubwayOpening = new AreaRect(plaza.X + 14, plaza.Z - 24, plaza.X + 22, plaza.Z - 12);
        map.SubwayHall = new AreaRect(plaza.X + 8, plaza.Z - 30, plaza.X + 28, plaza.Z + 30);
        map.SubwayRoof = -CityPlan.GroundThickness;
        map.SubwayFloor = map.SubwayRoof - 8f;
    }

    private static Vector3 Flat(float x, float z, float y = 0f) => new(x, y, z);
}
