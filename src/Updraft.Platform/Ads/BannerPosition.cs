namespace Updraft.Platform;

/// <summary>Where the ad SDK docks a banner on the screen.</summary>
public enum BannerPosition
{
    TopCenter,
    BottomCenter,
}
