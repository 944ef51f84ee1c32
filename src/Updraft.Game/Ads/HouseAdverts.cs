using Updraft.Platform;

namespace Updraft.Game.Ads;

/// <summary>The game's own adverts, for its drones, which the simulated ad network serves.</summary>
public static class HouseAdverts
{
    public static readonly IReadOnlyList<HouseAdvert> All =
    [
        new("Kestrel X4", "Light frame, quick turns. Fly it over the city today.", Color4.FromHex(0x2F80ED)),
        new("Hornet Racer", "Pass every checkpoint first. Unlock it in the hangar.", Color4.FromHex(0xF2994A)),
        new("Atlas Cargo", "Carry more passengers, burn less fuel.", Color4.FromHex(0x27AE60)),
        new("Swift FPV", "Tilt the camera, lean into the wind.", Color4.FromHex(0x9B51E0)),
    ];
}
