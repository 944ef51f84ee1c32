using Updraft.Platform;

namespace Updraft.Game.Ads;

/// <summary>
/// Keeps the banner off a screen that uses the bottom of the window (the flight HUD) and off every
/// panel, dialog and menu: while its object shows, a banner that loads or is shown is hidden
/// again, and when the last such object hides the banner comes back (unless ads are removed).
/// </summary>
public sealed class HideBannerWhileShown : Component
{
    protected override void OnEnabled() => HideIfShowing();

    protected override void OnFrame() => HideIfShowing();

    protected override void OnDisabled()
    {
        if (!AdsManager.isInit) return;
        // A menu closing over another (the options over the pause menu) leaves the banner hidden.
        foreach (var other in Scene.FindComponents<HideBannerWhileShown>())
            if (other != this && other.IsActiveAndEnabled) return;
        AdsManager.ShowBanner();
    }

    private static void HideIfShowing()
    {
        if (AdsManager.isInit && VelmoraMediationManager.Instance is { isBannerShowing: true }) AdsManager.HideBanner();
    }
}
