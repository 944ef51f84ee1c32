using Updraft.Game.Ads;
using Updraft.Platform;

namespace Updraft.Game.Play;

/// <summary>
/// Asks for an interstitial advert when its button is tapped (the result screen's "Play again" and
/// "Levels": between two games). The facade's gate paces them, and none shows once ads are removed.
/// </summary>
public sealed class InterstitialOnClick : Component
{
    private Button? button;

    protected override void OnEnabled()
    {
        button = GetComponent<Button>();
        if (button != null) button.Clicked += Show;
    }

    protected override void OnDisabled()
    {
        if (button != null) button.Clicked -= Show;
    }

    private static void Show() => AdsManager.ShowInterstitial();
}
