using Updraft.Game.Flight;
using Updraft.Platform;

namespace Updraft.Game.Ads;

/// <summary>The game's own adverts, one for each of its drones, which the simulated ad network serves.</summary>
public static class HouseAdverts
{
    public static readonly IReadOnlyList<HouseAdvert> All =
        DroneLineup.Looks.Select(l => new HouseAdvert(l.Name, l.Tagline + ". Fly it over the city today!", l.Look.Accent)).ToArray();
}
