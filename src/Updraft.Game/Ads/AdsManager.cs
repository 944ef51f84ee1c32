using Updraft.Platform;

namespace Updraft.Game.Ads;

/// <summary>
/// The one facade the game asks for adverts: banners, rate-limited interstitials and rewarded
/// videos. Its operations are class-wide so any component can call them without a reference;
/// each is forwarded to the registered provider (<see cref="IAds"/>) once it has registered, and
/// ignored before that, except <see cref="DisableAds"/>, which waits for it.
/// </summary>
public sealed class AdsManager : Component
{
    /// <summary>Write the facade's log lines; the provider copies it for its own.</summary>
    public bool useLogging;

    /// <summary>Keep the facade across level loads and destroy later copies.</summary>
    public bool dntDestroyOnLoad;

    /// <summary><see cref="ShowRewarded(Action)"/> runs its callback at once, before asking for the video.</summary>
    public bool autoUseRewardEvents;

    public bool useNormalBanner = true;

    public bool useInterstitialBanner = true;

    /// <summary>Set up rewarded videos; the reward controller also reads it to decide whether to offer them.</summary>
    public bool useRewardBasedVideo;

    /// <summary>Least real seconds between two rate-limited interstitials.</summary>
    public float timeBetweenIntBanner = 60;

    public string bannerID = "";

    public string interstitialID = "";

    public string rewardedID = "";

    public string sdkKey = "";

    /// <summary>The single facade, or null.</summary>
    public static AdsManager? Instance { get; private set; }

    /// <summary>The registered provider, or null.</summary>
    public static IAds? adsScript { get; private set; }

    /// <summary>One-shot reward subscribers: handed to the provider by <see cref="ShowRewarded()"/>, emptied after every completion.</summary>
    public static CallbackList OnRewardedVideoShown { get; } = new();

    /// <summary>Told each time a rewarded video completes (reward granted, or closed); never emptied here.</summary>
    public static CallbackList OnRewardedVideoShown_Lock { get; } = new();

    /// <summary>Raised once, when a provider registers.</summary>
    public static CallbackList OnAdsInitEvent { get; } = new();

    /// <summary>A provider has registered.</summary>
    public static bool isInit { get; private set; }

    /// <summary>The interstitial gate.</summary>
    public static bool canShowInterstitial { get; private set; } = true;

    protected override void OnCreated()
    {
        if (dntDestroyOnLoad)
        {
            Owner.KeepAcrossLevels();
            // A facade of another engine (a finished test in the same process) does not count.
            if (Instance is { IsDestroyed: false } other && other != this && other.Owner.Scene.Engine == Owner.Scene.Engine)
            {
                // At once, so the copy's provider never starts the SDK a second time.
                Owner.DestroyNow();
                return;
            }
        }
        Instance = this;
        isInit = false;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Registers the provider; a queued no-ads request takes effect here.</summary>
    public static void InitAds(IAds newAdsScript)
    {
        ArgumentNullException.ThrowIfNull(newAdsScript);
        adsScript = newAdsScript;
        // A provider that registers again must not relay each completion twice.
        if (!newAdsScript.OnRewardedAdComplete.Contains(RelayCompletion))
            newAdsScript.OnRewardedAdComplete.Subscribe(RelayCompletion);
        isInit = true;
        if (!OnAdsInitEvent.IsEmpty) OnAdsInitEvent.Raise();
        Log("AdsManager initialized!");
    }

    public static void ShowBanner()
    {
        if (!isInit) return;
        Log("AdsManager ShowBanner!");
        adsScript!.ShowBanner();
    }

    public static void HideBanner()
    {
        if (!isInit) return;
        Log("AdsManager HideBanner!");
        adsScript!.HideBanner();
    }

    /// <summary>
    /// Shows an interstitial at most once per <see cref="timeBetweenIntBanner"/>; an instant show
    /// passes the closed gate and leaves it and its timer alone. The gate closes whether or not an
    /// interstitial was ready.
    /// </summary>
    public static void ShowInterstitial(bool instantShow = false)
    {
        if (!isInit || !(canShowInterstitial || instantShow)) return;
        Log(instantShow ? "AdsManager ShowInterstitial! Instant!" : "AdsManager ShowInterstitial!");
        adsScript!.ShowInterstitial();
        if (instantShow) return;
        canShowInterstitial = false;
        if (Instance is { } facade) RealTimeCall.After(facade, facade.timeBetweenIntBanner, facade.UpdateInterstitialAvailable);
    }

    /// <summary>Shows a rewarded video for the <see cref="OnRewardedVideoShown"/> subscribers as they stand now.</summary>
    public static void ShowRewarded()
    {
        if (!isInit) return;
        Log("AdsManager ShowRewarded!");
        adsScript!.ShowRewarded(OnRewardedVideoShown.AsCallback());
    }

    /// <summary>
    /// Shows a rewarded video for <paramref name="onRewardedVideoShown"/>. With
    /// <see cref="autoUseRewardEvents"/> the callback runs at once as well, so a granted video runs it twice.
    /// </summary>
    public static void ShowRewarded(Action? onRewardedVideoShown)
    {
        if (onRewardedVideoShown != null && Instance is { autoUseRewardEvents: true }) onRewardedVideoShown();
        if (!isInit) return;
        Log("AdsManager ShowRewarded!");
        adsScript!.ShowRewarded(onRewardedVideoShown);
    }

    /// <summary>Turns the no-ads state on now, or as soon as the provider registers.</summary>
    public static void DisableAds()
    {
        Log("AdsManager DisableAds!");
        if (isInit) DelayedDisableAds();
        else OnAdsInitEvent.Subscribe(DelayedDisableAds);
    }

    public static void DelayedDisableAds()
    {
        Log("AdsManager Delayed DisableAds!");
        OnAdsInitEvent.Unsubscribe(DelayedDisableAds);
        adsScript?.DisableAds();
    }

    /// <summary>Whether a rewarded video is ready; false before a provider registers, without asking it.</summary>
    public static bool IsRewardedAvailable()
    {
        if (!isInit) return false;
        var available = adsScript!.IsRewardedAvailable();
        Log("AdsManager IsRewardedAvailable: " + (available ? "True" : "False"));
        return available;
    }

    public void SetKeys(string bannerID, string interstitialID, string rewardedID, string sdkKey)
    {
        this.bannerID = bannerID;
        this.interstitialID = interstitialID;
        this.rewardedID = rewardedID;
        this.sdkKey = sdkKey;
    }

    /// <summary>Reopens the interstitial gate.</summary>
    public void UpdateInterstitialAvailable()
    {
        canShowInterstitial = true;
        Log("AdsManager Can Show Interstitial!");
    }

    /// <summary>
    /// Forgets the class-wide state: a second engine in the same process (the tests) starts like
    /// a fresh run of the game.
    /// </summary>
    internal static void ResetClassState()
    {
        Instance = null;
        adsScript = null;
        isInit = false;
        canShowInterstitial = true;
        OnRewardedVideoShown.Clear();
        OnRewardedVideoShown_Lock.Clear();
        OnAdsInitEvent.Clear();
    }

    internal static void Unregister(IAds provider)
    {
        if (adsScript != provider) return;
        provider.OnRewardedAdComplete.Unsubscribe(RelayCompletion);
        adsScript = null;
        isInit = false;
    }

    private static void RelayCompletion()
    {
        if (!OnRewardedVideoShown_Lock.IsEmpty) OnRewardedVideoShown_Lock.Raise();
        OnRewardedVideoShown.Clear();
    }

    private static void Log(string text)
    {
        if (Instance is { useLogging: true, IsDestroyed: false } facade) facade.Engine.Log.Info(text);
    }
}
