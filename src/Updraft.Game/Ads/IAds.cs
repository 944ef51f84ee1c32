using Updraft.Platform;

namespace Updraft.Game.Ads;

/// <summary>
/// An ad provider behind <see cref="AdsManager"/>: it registers itself with
/// <see cref="AdsManager.InitAds"/> once it can serve adverts, raises
/// <see cref="OnRewardedAdComplete"/> each time a rewarded video grants its reward or closes, and
/// runs a reward callback at most once, only for a granted reward.
/// </summary>
public abstract class IAds : Component
{
    /// <summary>Raised whenever a rewarded video completes: its reward was granted, or it was closed.</summary>
    public readonly CallbackList OnRewardedAdComplete = new();

    public abstract void InitAds();

    public abstract void ShowBanner();

    public abstract void HideBanner();

    public abstract void ShowInterstitial();

    /// <summary>Shows a rewarded video if one is ready; <paramref name="rewardCallback"/> runs if it grants its reward.</summary>
    public abstract void ShowRewarded(Action? rewardCallback);

    /// <summary>Turns the persistent no-ads state on: no more banners or interstitials.</summary>
    public abstract void DisableAds();

    public abstract bool IsRewardedAvailable();

    public bool OnRewardedAdCompleteIsNull() => OnRewardedAdComplete.IsEmpty;

    public void RewardedAdCompleteEvent()
    {
        if (!OnRewardedAdComplete.IsEmpty) OnRewardedAdComplete.Raise();
    }
}
