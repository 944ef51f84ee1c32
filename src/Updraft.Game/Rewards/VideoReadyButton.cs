using Updraft.Game.Ads;
using Updraft.Platform;

namespace Updraft.Game.Rewards;

/// <summary>
/// A "WATCH VIDEO" button that says a video is still loading, greyed, until the ad network has one
/// ready, and takes taps only then. Without an ad facade in the level it stays as it is (the
/// controller then only logs the request).
/// </summary>
public sealed class VideoReadyButton : Component
{
    public const string LoadingCaption = "LOADING VIDEO\u2026";

    /// <summary>How often the ad network is asked, in real seconds.</summary>
    public const float CheckInterval = 0.25f;

    /// <summary>The caption once a video is ready.</summary>
    public string readyCaption = "WATCH VIDEO";

    private Button? button;
    private float sinceCheck;

    public bool IsReady { get; private set; }

    protected override void OnEnabled()
    {
        button = GetComponent<Button>();
        Refresh();
    }

    protected override void OnFrame()
    {
        sinceCheck += Time.UnscaledDeltaTime;
        if (sinceCheck >= CheckInterval) Refresh();
    }

    private void Refresh()
    {
        sinceCheck = 0;
        // The provider is asked directly: the facade's own check writes a log line every time.
        IsReady = AdsManager.Instance == null || (AdsManager.isInit && AdsManager.adsScript?.IsRewardedAvailable() == true);
        if (button == null) return;
        button.Interactable = IsReady;
        button.Caption = IsReady ? readyCaption : LoadingCaption;
    }
}
