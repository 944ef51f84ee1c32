using Updraft.Platform;

namespace Updraft.Game.Levels.City;

/// <summary>
/// One building of the city, standing on its block's pavement. A building with a
/// <see cref="PodiumHeight"/> above 0 is a podium of the full footprint with a tower set back by
/// <see cref="Setback"/> on every side rising to <see cref="Height"/>.
/// </summary>
public sealed record Building(AreaRect Footprint, float Height, Color4 Color, CityDistrict District, float FloorHeight,
    float PodiumHeight = 0f, float Setback = 0f)
{
    /// <summary>The footprint of the part that reaches the roof.</summary>
    public AreaRect TopFootprint => PodiumHeight > 0 ? Footprint.Inflate(-Setback) : Footprint;
}
