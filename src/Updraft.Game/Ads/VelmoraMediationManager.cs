using System.Collections;
using Updraft.Platform;

namespace Updraft.Game.Ads;

/// <summary>
/// The ad provider over the game's ad-mediation SDK: it starts the SDK, sets up the formats the
/// facade asks for, loads each again after every use or failure, runs the pending reward callback
/// when a video grants its reward, and keeps the persistent no-ads flag that stops banners and
/// interstitials (rewarded videos stay).
/// </summary>
public sealed class VelmoraMediationManager : IAds
{
    /// <summary>Seconds before a failed interstitial or video load is tried again.</summary>
    public const float RetryDelaySeconds = 3f;

    /// <summary>The adapter, set when it is created.</summary>
    public static VelmoraMediationManager? Instance { get; private set; }

    /// <summary>The SDK key, a setting of the build (see <see cref="AdsConfig"/>).</summary>
    public string KestSdkKey = "";

    public string InterstitialAdUnitId = "";

    public string RewardedAdUnitId = "";

    public string BannerAdUnitId = "";

    public bool isBannerShowing;

    /// <summary>The no-ads state: banners and interstitials are never shown.</summary>
    public bool adsDisabled;

    public bool useLogging;

    /// <summary>Settings key of the persistent no-ads flag; any stored value means no ads.</summary>
    public string noAdsPrefKey = "VelmoraNoAds";

    /// <summary>What to run when the video now showing grants its reward.</summary>
    public Action? currentRewardCallback;

    /// <summary>How the simulated network behaves (delays, failures, video length).</summary>
    public AdSdkOptions sdkOptions = new();

    /// <summary>The game's own adverts the network serves.</summary>
    public IReadOnlyList<HouseAdvert> houseAdverts = HouseAdverts.All;

    private AdMediationSdk? sdk;

    /// <summary>The SDK this adapter drives, once it has started it.</summary>
    public AdMediationSdk? Sdk => sdk;

    protected override void OnCreated() => Instance = this;

    protected override void OnFirstFrame()
    {
        sdk = AdMediationSdk.Obtain(Engine, sdkOptions, houseAdverts);
        sdk.Initialized += OnSdkInitialized;
        sdk.SetSdkKey(KestSdkKey);
        sdk.Initialize();
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
        AdsManager.Unregister(this);
        if (sdk == null) return;
        sdk.Initialized -= OnSdkInitialized;
        sdk.BannerLoaded -= OnBannerLoaded;
        sdk.BannerLoadFailed -= OnBannerLoadFailed;
        sdk.InterstitialLoaded -= OnInterstitialLoaded;
        sdk.InterstitialLoadFailed -= OnInterstitialLoadFailed;
        sdk.InterstitialDisplayFailed -= OnInterstitialDisplayFailed;
        sdk.InterstitialHidden -= OnInterstitialHidden;
        sdk.RewardedLoaded -= OnRewardedLoaded;
        sdk.RewardedLoadFailed -= OnRewardedLoadFailed;
        sdk.RewardedDisplayFailed -= OnRewardedDisplayFailed;
        sdk.RewardedDisplayed -= OnRewardedDisplayed;
        sdk.RewardedClicked -= OnRewardedClicked;
        sdk.RewardedHidden -= OnRewardedHidden;
        sdk.RewardedReceivedReward -= OnRewardedReceivedReward;
    }

    private void OnSdkInitialized()
    {
        // Once per adapter: the SDK tells every listener again when a later copy starts it.
        sdk!.Initialized -= OnSdkInitialized;
        InitAds();
    }

    /// <summary>Runs when the SDK is ready: reads the no-ads flag, registers with the facade, sets up the formats.</summary>
    public override void InitAds()
    {
        var facade = AdsManager.Instance;
        adsDisabled = Engine.Settings.HasKey(noAdsPrefKey);
        useLogging = facade?.useLogging ?? false;
        AdsManager.InitAds(this);
        Log("KEST SDK Initialized");
        if (facade == null) return;
        if (facade.sdkKey.Length > 0) KestSdkKey = facade.sdkKey;
        if (facade.useNormalBanner) SetUpBanner(facade.bannerID);
        if (facade.useInterstitialBanner) SetUpInterstitials(facade.interstitialID);
        if (facade.useRewardBasedVideo) SetUpRewarded(facade.rewardedID);
    }

    // ---- banner ----------------------------------------------------------------------------

    private void SetUpBanner(string adUnitId)
    {
        BannerAdUnitId = adUnitId;
        sdk!.CreateBanner(BannerAdUnitId, BannerPosition.BottomCenter);
        sdk.SetBannerBackgroundColor(BannerAdUnitId, new Color4(0, 0, 0, 1));
        sdk.BannerLoaded += OnBannerLoaded;
        sdk.BannerLoadFailed += OnBannerLoadFailed;
    }

    private void OnBannerLoaded(string adUnitId, AdInfo info)
    {
        Log("Banner ad loaded! " + adUnitId);
        ShowBanner();
    }

    private void OnBannerLoadFailed(string adUnitId, AdErrorInfo error)
    {
        Log("Banner ad failed to load! " + adUnitId + "|" + error.Code);
        HideBanner();
    }

    public override void ShowBanner()
    {
        if (isBannerShowing || adsDisabled || sdk == null) return;
        sdk.ShowBanner(BannerAdUnitId);
        isBannerShowing = true;
    }

    public override void HideBanner()
    {
        if (!isBannerShowing || sdk == null) return;
        sdk.HideBanner(BannerAdUnitId);
        isBannerShowing = false;
    }

    // ---- interstitials ---------------------------------------------------------------------

    private void SetUpInterstitials(string adUnitId)
    {
        InterstitialAdUnitId = adUnitId;
        sdk!.InterstitialLoaded += OnInterstitialLoaded;
        sdk.InterstitialLoadFailed += OnInterstitialLoadFailed;
        sdk.InterstitialDisplayFailed += OnInterstitialDisplayFailed;
        sdk.InterstitialHidden += OnInterstitialHidden;
        LoadInterstitial();
    }

    private void LoadInterstitial() => sdk?.LoadInterstitial(InterstitialAdUnitId);

    private void OnInterstitialLoaded(string adUnitId, AdInfo info) => Log("Interstitial loaded");

    private void OnInterstitialLoadFailed(string adUnitId, AdErrorInfo error)
    {
        Log("Interstitial failed to load with error code: " + error.Code);
        RealTimeCall.After(this, RetryDelaySeconds, LoadInterstitial);
    }

    private void OnInterstitialDisplayFailed(string adUnitId, AdErrorInfo error, AdInfo info)
    {
        Log("Interstitial failed to display with error code: " + error.Code);
        LoadInterstitial();
    }

    private void OnInterstitialHidden(string adUnitId, AdInfo info)
    {
        Log("Interstitial dismissed");
        LoadInterstitial();
    }

    public override void ShowInterstitial()
    {
        if (sdk != null && sdk.IsInterstitialReady(InterstitialAdUnitId) && !adsDisabled) sdk.ShowInterstitial(InterstitialAdUnitId);
    }

    // ---- rewarded videos -------------------------------------------------------------------

    private void SetUpRewarded(string adUnitId)
    {
        RewardedAdUnitId = adUnitId;
        sdk!.RewardedLoaded += OnRewardedLoaded;
        sdk.RewardedLoadFailed += OnRewardedLoadFailed;
        sdk.RewardedDisplayFailed += OnRewardedDisplayFailed;
        sdk.RewardedDisplayed += OnRewardedDisplayed;
        sdk.RewardedClicked += OnRewardedClicked;
        sdk.RewardedHidden += OnRewardedHidden;
        sdk.RewardedReceivedReward += OnRewardedReceivedReward;
        LoadRewardedAd();
    }

    private void LoadRewardedAd() => sdk?.LoadRewarded(RewardedAdUnitId);

    private void OnRewardedLoaded(string adUnitId, AdInfo info) => Log("Rewarded ad loaded");

    private void OnRewardedLoadFailed(string adUnitId, AdErrorInfo error)
    {
        Log("Rewarded ad failed to load with error code: " + error.Code);
        RealTimeCall.After(this, RetryDelaySeconds, LoadRewardedAd);
    }

    private void OnRewardedDisplayFailed(string adUnitId, AdErrorInfo error, AdInfo info)
    {
        Log("Rewarded ad failed to display with error code: " + error.Code);
        LoadRewardedAd();
    }

    private void OnRewardedDisplayed(string adUnitId, AdInfo info) => Log("Rewarded ad displayed");

    private void OnRewardedClicked(string adUnitId, AdInfo info) => Log("Rewarded ad clicked");

    private void OnRewardedReceivedReward(string adUnitId, AdReward reward, AdInfo info)
    {
        Log("Rewarded ad received reward");
        // Cleared before it runs, so a callback that asks for the next video keeps that one's.
        var callback = currentRewardCallback;
        currentRewardCallback = null;
        callback?.Invoke();
        RewardedAdCompleteEvent();
    }

    private void OnRewardedHidden(string adUnitId, AdInfo info)
    {
        Log("Rewarded ad dismissed");
        LoadRewardedAd();
        currentRewardCallback = null;
        RewardedAdCompleteEvent();
    }

    public override void ShowRewarded(Action? rewardCallback)
    {
        if (sdk == null || !sdk.IsRewardedReady(RewardedAdUnitId)) return;
        currentRewardCallback = rewardCallback;
        sdk.ShowRewarded(RewardedAdUnitId);
    }

    public override bool IsRewardedAvailable() => sdk != null && sdk.IsRewardedReady(RewardedAdUnitId);

    // ---- no ads ----------------------------------------------------------------------------

    public override void DisableAds() => StartRoutine(RemoveAds());

    private IEnumerator RemoveAds()
    {
        Log("Velmora RemoveAds!");
        adsDisabled = true;
        Engine.Settings.SetInt(noAdsPrefKey, 1);
        yield return WaitEndOfFrame.Instance;
        HideBanner();
    }

    private void Log(string text)
    {
        if (useLogging) Engine.Log.Info(text);
    }
}
