namespace Updraft.Platform;

/// <summary>What the ad SDK reports about a loaded or shown advert.</summary>
/// <param name="AdUnitId">The ad unit the advert belongs to.</param>
/// <param name="Format">Banner, interstitial or rewarded.</param>
/// <param name="NetworkName">The network that served it (always the house network here).</param>
/// <param name="CreativeTitle">Title of the house advert chosen for it.</param>
public sealed record AdInfo(string AdUnitId, AdFormat Format, string NetworkName, string CreativeTitle);
