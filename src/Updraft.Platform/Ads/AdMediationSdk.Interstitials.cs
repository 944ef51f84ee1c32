namespace Updraft.Platform;

public sealed partial class AdMediationSdk
{
    /// <summary>An interstitial loaded: ad unit id, advert.</summary>
    public event Action<string, AdInfo>? InterstitialLoaded;

    /// <summary>An interstitial failed to load: ad unit id, error.</summary>
    public event Action<string, AdErrorInfo>? InterstitialLoadFailed;

    /// <summary>An interstitial could not be shown: ad unit id, error, advert.</summary>
    public event Action<string, AdErrorInfo, AdInfo>? InterstitialDisplayFailed;

    /// <summary>The player closed an interstitial: ad unit id, advert.</summary>
    public event Action<string, AdInfo>? InterstitialHidden;

    /// <summary>Starts loading an interstitial of the ad unit.</summary>
    public void LoadInterstitial(string adUnitId)
        => RequestLoad(Slot(adUnitId, AdFormat.Interstitial),
            info => InterstitialLoaded?.Invoke(adUnitId, info),
            error => InterstitialLoadFailed?.Invoke(adUnitId, error));

    /// <summary>True when an interstitial of the ad unit is loaded, so a show will display it.</summary>
    public bool IsInterstitialReady(string adUnitId) => IsReady(adUnitId);

    /// <summary>Covers the screen with the loaded interstitial until the player closes it.</summary>
    public void ShowInterstitial(string adUnitId)
    {
        if (TryStartFullscreen(adUnitId, rewarded: false) is { } error)
            timeline.After(0, () => InterstitialDisplayFailed?.Invoke(adUnitId, error.Error, error.Info));
    }

    private bool IsReady(string adUnitId)
        => state == SdkState.Initialized && slots.TryGetValue(adUnitId, out var slot) && slot.Stock != null;

    /// <summary>Shows the slot's advert full screen, or says why it cannot.</summary>
    private (AdErrorInfo Error, AdInfo Info)? TryStartFullscreen(string adUnitId, bool rewarded)
    {
        var format = rewarded ? AdFormat.Rewarded : AdFormat.Interstitial;
        var slot = Slot(adUnitId, format);
        var unknown = new AdInfo(adUnitId, format, NetworkName, "");
        if (showing != null)
            return (new AdErrorInfo(AdErrorCode.FullscreenAdAlreadyShowing, "Another advert is on screen."), slot.Stock ?? unknown);
        if (state != SdkState.Initialized)
            return (new AdErrorInfo(AdErrorCode.SdkNotInitialized, "The SDK is not initialised yet."), unknown);
        if (slot.Stock == null || slot.StockAdvert == null)
            return (new AdErrorInfo(AdErrorCode.AdNotReady, "No advert of this unit is loaded."), unknown);

        // Showing uses the loaded advert up; the game loads the next one.
        showing = new FullscreenShow(slot, slot.Stock, rewarded);
        Overlay.ShowFullscreen(slot.StockAdvert, withProgress: rewarded);
        slot.Stock = null;
        slot.StockAdvert = null;
        return null;
    }

    private void CloseFullscreen()
    {
        if (showing == null) return;
        var show = showing;
        showing = null;
        Overlay.HideFullscreen();
        var id = show.Slot.AdUnitId;
        if (show.Rewarded) timeline.After(0, () => RewardedHidden?.Invoke(id, show.Info));
        else timeline.After(0, () => InterstitialHidden?.Invoke(id, show.Info));
    }

    private void TapFullscreen()
    {
        if (showing is not { Rewarded: true } show) return;
        var id = show.Slot.AdUnitId;
        timeline.After(0, () => RewardedClicked?.Invoke(id, show.Info));
    }
}
