using System.Numerics;

namespace Updraft.Game.Levels.City;

/// <summary>Where a city's tower camera may stand: over every roof, and high over the plaza's corners.</summary>
public static class TowerSpots
{
    /// <summary>Metres above a roof the camera stands, so a parapet or a helipad does not hide the street.</summary>
    private const float OverRoof = 4f;

    /// <summary>Height over the plaza's corners, metres: above the blocks round it.</summary>
    private const float OverPlaza = 30f;

    /// <summary>The spots, the first being the plaza's south-west corner.</summary>
    public static Vector3[] Of(CityMap map)
    {
        var spots = new List<Vector3>
        {
            new(map.Plaza.MinX + 3f, OverPlaza, map.Plaza.MinZ + 3f),
            new(map.Plaza.MaxX - 3f, OverPlaza, map.Plaza.MinZ + 3f),
            new(map.Plaza.MinX + 3f, OverPlaza, map.Plaza.MaxZ - 3f),
            new(map.Plaza.MaxX - 3f, OverPlaza, map.Plaza.MaxZ - 3f),
        };
        foreach (var roof in map.Rooftops) spots.Add(roof.Center + new Vector3(0f, OverRoof, 0f));
        return spots.ToArray();
    }
}
