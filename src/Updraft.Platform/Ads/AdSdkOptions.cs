namespace Updraft.Platform;

/// <summary>
/// How the simulated ad SDK behaves: its delays stand in for the network's, and its failure
/// chance lets the game's retry paths run. All times are real seconds, so adverts load and play
/// while the game is paused.
/// </summary>
public sealed class AdSdkOptions
{
    /// <summary>Seconds from <see cref="AdMediationSdk.Initialize"/> to the initialised event.</summary>
    public float InitDelaySeconds { get; set; } = 1f;

    /// <summary>Seconds from a load request to its loaded or load-failed event.</summary>
    public float LoadDelaySeconds { get; set; } = 1.5f;

    /// <summary>Chance in [0, 1] that a load fails (with a random error code).</summary>
    public float LoadFailureChance { get; set; } = 0.1f;

    /// <summary>Length of a rewarded video; the reward is granted when it has played this long.</summary>
    public float RewardedVideoSeconds { get; set; } = 5f;

    /// <summary>Seed of the SDK's own random numbers, apart from the game's.</summary>
    public ulong Seed { get; set; } = 7;

    /// <summary>Sorting order of the advert canvas: above every game screen.</summary>
    public int CanvasSortingOrder { get; set; } = 1000;

    /// <summary>Length of a valid SDK key.</summary>
    public const int SdkKeyLength = 86;

    /// <summary>Length of a valid ad unit id (lower-case hexadecimal digits).</summary>
    public const int AdUnitIdLength = 16;
}
