namespace Updraft.Platform;

public sealed partial class AdMediationSdk
{
    /// <summary>A rewarded video loaded: ad unit id, advert.</summary>
    public event Action<string, AdInfo>? RewardedLoaded;

    /// <summary>A rewarded video failed to load: ad unit id, error.</summary>
    public event Action<string, AdErrorInfo>? RewardedLoadFailed;

    /// <summary>A rewarded video could not be shown: ad unit id, error, advert.</summary>
    public event Action<string, AdErrorInfo, AdInfo>? RewardedDisplayFailed;

    /// <summary>A rewarded video started playing: ad unit id, advert.</summary>
    public event Action<string, AdInfo>? RewardedDisplayed;

    /// <summary>The player tapped a playing video: ad unit id, advert.</summary>
    public event Action<string, AdInfo>? RewardedClicked;

    /// <summary>The player closed a rewarded video: ad unit id, advert. Always after its reward, if any.</summary>
    public event Action<string, AdInfo>? RewardedHidden;

    /// <summary>A video played to its end and grants its reward: ad unit id, reward, advert.</summary>
    public event Action<string, AdReward, AdInfo>? RewardedReceivedReward;

    /// <summary>The reward every rewarded ad unit grants.</summary>
    public static readonly AdReward VideoReward = new("reward", 1);

    /// <summary>Starts loading a rewarded video of the ad unit.</summary>
    public void LoadRewarded(string adUnitId)
        => RequestLoad(Slot(adUnitId, AdFormat.Rewarded),
            info => RewardedLoaded?.Invoke(adUnitId, info),
            error => RewardedLoadFailed?.Invoke(adUnitId, error));

    /// <summary>True when a rewarded video of the ad unit is loaded.</summary>
    public bool IsRewardedReady(string adUnitId) => IsReady(adUnitId);

    /// <summary>
    /// Plays the loaded video full screen. When it has played its length the reward is granted;
    /// the player may close it at any time, and closing early grants nothing.
    /// </summary>
    public void ShowRewarded(string adUnitId)
    {
        if (TryStartFullscreen(adUnitId, rewarded: true) is { } error)
        {
            timeline.After(0, () => RewardedDisplayFailed?.Invoke(adUnitId, error.Error, error.Info));
            return;
        }
        var info = showing!.Info;
        Overlay.SetProgress(0, options.RewardedVideoSeconds);
        timeline.After(0, () => RewardedDisplayed?.Invoke(adUnitId, info));
    }

    private void AdvanceVideo(float dt)
    {
        if (showing is not { Rewarded: true, RewardGranted: false } show) return;
        var length = Math.Max(options.RewardedVideoSeconds, 0);
        show.Played = Math.Min(show.Played + dt, length);
        var left = length - show.Played;
        Overlay.SetProgress(length <= 0 ? 1 : show.Played / length, left);
        if (left > 0) return;
        GrantReward(show);
    }

    // Apart from the per-frame path, whose captured locals would otherwise cost an allocation every frame.
    private void GrantReward(FullscreenShow show)
    {
        show.RewardGranted = true;
        var id = show.Slot.AdUnitId;
        timeline.After(0, () => RewardedReceivedReward?.Invoke(id, VideoReward, show.Info));
    }
}
