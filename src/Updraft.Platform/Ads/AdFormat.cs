namespace Updraft.Platform;

/// <summary>The advert formats the ad SDK serves.</summary>
public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
}
