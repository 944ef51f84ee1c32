namespace Updraft.Platform;

public sealed partial class AdMediationSdk
{
    /// <summary>A banner loaded: ad unit id, advert.</summary>
    public event Action<string, AdInfo>? BannerLoaded;

    /// <summary>A banner failed to load: ad unit id, error.</summary>
    public event Action<string, AdErrorInfo>? BannerLoadFailed;

    /// <summary>
    /// Creates the banner of an ad unit, docked at <paramref name="position"/>, and starts loading
    /// it. It stays hidden until <see cref="ShowBanner"/>.
    /// </summary>
    public void CreateBanner(string adUnitId, BannerPosition position)
    {
        bannerUnit = adUnitId;
        bannerWanted = false;
        Overlay.SetBannerPosition(position);
        Overlay.HideBanner();
        var slot = Slot(adUnitId, AdFormat.Banner);
        RequestLoad(slot,
            info =>
            {
                RefreshBanner();
                BannerLoaded?.Invoke(adUnitId, info);
            },
            error => BannerLoadFailed?.Invoke(adUnitId, error));
    }

    /// <summary>Colours the banner strip behind the advert.</summary>
    public void SetBannerBackgroundColor(string adUnitId, Color4 color)
    {
        if (adUnitId == bannerUnit) Overlay.SetBannerBackground(color);
    }

    /// <summary>Puts the banner on screen (once it has loaded).</summary>
    public void ShowBanner(string adUnitId)
    {
        if (adUnitId != bannerUnit) return;
        bannerWanted = true;
        RefreshBanner();
    }

    /// <summary>Takes the banner off screen.</summary>
    public void HideBanner(string adUnitId)
    {
        if (adUnitId != bannerUnit) return;
        bannerWanted = false;
        RefreshBanner();
    }

    private void RefreshBanner()
    {
        var advert = bannerUnit != null && slots.TryGetValue(bannerUnit, out var slot) ? slot.StockAdvert : null;
        if (bannerWanted && advert != null) Overlay.ShowBanner(advert);
        else Overlay.HideBanner();
    }
}
