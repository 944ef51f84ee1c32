namespace Updraft.Game.Levels.City;

/// <summary>What a city block is used for; it picks the buildings' height, footprint and palette.</summary>
public enum CityDistrict
{
    Residential,
    Downtown,
    Industrial,
    Park,
    Plaza,
    River,
}
