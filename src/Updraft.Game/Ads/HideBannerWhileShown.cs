using Updraft.Platform;

namespace Updraft.Game.Ads;

/// <summary>
/// Keeps the banner off a screen that uses the bottom of the window (the flight HUD, the level
/// list): while its object shows, a banner that loads or is shown is hidden again, and when the
/// object hides the banner comes back (unless ads are removed).
/// </summary>
public sealed class HideBannerWhileShown : Component
{
    protected override void OnEnabled() => HideIfShowing();

    protected override void OnFrame() => HideIfShowing();

    protected override void OnDisabled()
    {
        if (AdsManager.isInit) AdsManager.ShowBanner();
    }

    private static void HideIfShowing()
    {
        if (AdsManager.isInit && VelmoraMediationManager.Instance is { isBannerShowing: true }) AdsManager.HideBanner();
    }
}
