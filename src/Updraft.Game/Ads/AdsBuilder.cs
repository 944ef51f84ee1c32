using Updraft.Platform;

namespace Updraft.Game.Ads;

/// <summary>Places the ad facade and its provider in a level, configured from the build's ad settings.</summary>
public static class AdsBuilder
{
    /// <summary>Name of the object that carries <see cref="AdsManager"/> and <see cref="VelmoraMediationManager"/>.</summary>
    public const string ObjectName = "Ads";

    /// <summary>
    /// Adds the ad object to <paramref name="scene"/>. It survives level loads, so every level may
    /// call this: the copies of later levels remove themselves. Without <paramref name="config"/>,
    /// the ad settings are read on the first call and kept in <see cref="Engine.Services"/>.
    /// </summary>
    public static AdsManager Build(Scene scene, Engine engine, AdsConfig? config = null, Action<AdsManager>? configure = null)
    {
        config ??= engine.Services.Get<AdsConfig>() ?? Remember(engine, AdsConfig.Load(engine.Resources.Root, engine.Log));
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

    // Read once per run: every level builds the ad object, and a damaged file is reported once.
    private static AdsConfig Remember(Engine engine, AdsConfig config)
    {
        engine.Services.Set(config);
        return config;
    }
}
