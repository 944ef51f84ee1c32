using Updraft.Game.Ads;
using Updraft.Platform;

namespace Updraft.Game.Rewards;

/// <summary>The "remove ads" button: turns the no-ads state on for good, and is not offered once it is.</summary>
public sealed class RemoveAdsButton : Component
{
    /// <summary>Settings key of the no-ads flag, as the ad provider stores it.</summary>
    public string noAdsPrefKey = "VelmoraNoAds";

    private Button? button;

    protected override void OnCreated()
    {
        button = GetComponent<Button>();
        if (button != null) button.Clicked += RemoveAds;
    }

    protected override void OnEnabled()
    {
        if (Engine.Settings.HasKey(noAdsPrefKey)) Owner.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (button != null) button.Clicked -= RemoveAds;
    }

    public void RemoveAds()
    {
        AdsManager.DisableAds();
        Owner.SetActive(false);
    }
}
