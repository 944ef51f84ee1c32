namespace Updraft.Game.Levels.City;

/// <summary>
/// The fixed plan every seed shares: an 11 × 11 grid of blocks between streets, a river across one
/// row with three bridges, a park of 2 × 2 blocks, a central plaza and an industrial corner. The
/// seed varies everything standing on the blocks.
/// </summary>
internal static class CityPlan
{
    /// <summary>Blocks along each axis; street lines run 0..Blocks.</summary>
    public const int Blocks = 11;

    /// <summary>Distance between neighbouring street centre lines.</summary>
    public const float Pitch = 80f;

    /// <summary>Asphalt width, kerb to kerb: two lanes each way.</summary>
    public const float StreetWidth = 14f;

    /// <summary>Pavement between kerb and building line.</summary>
    public const float Pavement = 3.5f;

    /// <summary>Height of the pavement above the asphalt.</summary>
    public const float KerbHeight = 0.18f;

    /// <summary>Distance of the kerb-side lane's middle from the centre line (lanes are 3.5 m).</summary>
    public const float LaneOffset = 5.25f;

    /// <summary>The block row the river flows along.</summary>
    public const int RiverRow = 3;

    /// <summary>Width of the promenade between quay street and water on each bank.</summary>
    public const float Promenade = 4f;

    /// <summary>Water surface below street level.</summary>
    public const float WaterLevel = -1.6f;

    /// <summary>Half the side of the ground and water around the city.</summary>
    public const float WorldHalfSize = 1500f;

    /// <summary>Thickness of the ground's collider slab (the subway hall's roof sits under it).</summary>
    public const float GroundThickness = 3f;

    /// <summary>Extra room beyond the outer streets before the border pushes the drone back.</summary>
    public const float BorderMargin = 40f;

    /// <summary>Height above which the drone leaves the playable volume.</summary>
    public const float Ceiling = 260f;

    /// <summary>Street lines (x) that cross the river on a bridge.</summary>
    public static readonly int[] BridgeLines = { 2, 5, 8 };

    public const int PlazaI = 5, PlazaJ = 5;
    public const int ParkI = 7, ParkJ = 6, ParkSize = 2;
    public const int IndustrialMaxI = 2, IndustrialMinJ = 8;

    /// <summary>Centre-line coordinate of street line <paramref name="k"/> (the same on both axes).</summary>
    public static float Line(int k) => -Blocks * Pitch * 0.5f + k * Pitch;

    /// <summary>The block's slab between kerbs (pavement included).</summary>
    public static AreaRect BlockArea(int i, int j)
        => new(Line(i) + StreetWidth * 0.5f, Line(j) + StreetWidth * 0.5f, Line(i + 1) - StreetWidth * 0.5f, Line(j + 1) - StreetWidth * 0.5f);

    /// <summary>The city's land inside the outer kerbs.</summary>
    public static AreaRect CityArea => new(Line(0) - StreetWidth * 0.5f, Line(0) - StreetWidth * 0.5f, Line(Blocks) + StreetWidth * 0.5f, Line(Blocks) + StreetWidth * 0.5f);

    /// <summary>The band between the quay streets' kerbs: promenades and water.</summary>
    public static (float MinZ, float MaxZ) RiverBand => (Line(RiverRow) + StreetWidth * 0.5f, Line(RiverRow + 1) - StreetWidth * 0.5f);

    public static bool IsBridge(int line) => Array.IndexOf(BridgeLines, line) >= 0;

    public static bool InPark(int i, int j) => i >= ParkI && i < ParkI + ParkSize && j >= ParkJ && j < ParkJ + ParkSize;

    public static CityDistrict DistrictOf(int i, int j)
    {
        if (j == RiverRow) return CityDistrict.River;
        if (InPark(i, j)) return CityDistrict.Park;
        if (i == PlazaI && j == PlazaJ) return CityDistrict.Plaza;
        if (i <= IndustrialMaxI && j >= IndustrialMinJ) return CityDistrict.Industrial;
        var di = i - PlazaI;
        var dj = j - PlazaJ;
        return di * di + dj * dj <= 6 ? CityDistrict.Downtown : CityDistrict.Residential;
    }

    /// <summary>Which of the 3 × 3 districts a ground position falls in (each has its passenger generator).</summary>
    public static int TileOf(float x, float z)
    {
        static int Band(float v) => v < Line(4) ? 0 : v < Line(8) ? 1 : 2;
        return Band(x) + 3 * Band(z);
    }

    /// <summary>Draw cells: one per block of the street grid, streets going to the block on their high side.</summary>
    public const int Cells = Blocks * Blocks;

    /// <summary>Which draw cell a ground position falls in (the edge blocks take what lies beyond them).</summary>
    public static int CellOf(float x, float z)
    {
        static int Band(float v) => Math.Clamp((int)MathF.Floor((v - Line(0)) / Pitch), 0, Blocks - 1);
        return Band(x) + Blocks * Band(z);
    }
}
