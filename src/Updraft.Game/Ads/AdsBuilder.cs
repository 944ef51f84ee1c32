using Updraft.Platform;

namespace Updraft.Game.Ads;

/// <summary>Places the ad facade and its provider in a level, configured from the build's ad settings.</summary>
public static class AdsBuilder
{
    /// <summary>Name of the object that carries <see cref="AdsManager"/> and <see cref="VelmoraMediationManager"/>.</summary>
    public const string ObjectName = "Ads";

    /// <summary>
    /// Adds the ad object to <paramref name="scene"/>. It survives level loads, so every level may
    /// call this: the copies of later levels remove themselves.
    /// </summary>
    public static AdsManager Build(Scene scene, Engine engine, AdsConfig? config = null, Action<AdsManager>? configure = null)
    {
        config ??= AdsConfig.Load(engine.Resources.Root, engine.Log);
        var host = scene.CreateObject(ObjectName);
        // The facade first: a later copy must remove itself before its provider starts.
        var facade = host.AddComponent(new AdsManager
        {
            dntDestroyOnLoad = true,
            useRewardBasedVideo = true,
            // The game's log tells what the ad network did (never its key).
            useLogging = true,
            bannerID = config.BannerId,
            interstitialID = config.InterstitialId,
            rewardedID = config.RewardedId,
        });
        configure?.Invoke(facade);
        host.AddComponent(new VelmoraMediationManager { KestSdkKey = config.SdkKey, sdkOptions = config.Simulation });
        return facade;
    }
}
