using System.Globalization;
using Updraft.Platform;

namespace Updraft.Game.Rewards;

/// <summary>
/// Shows the controller's balance on a second label (the end-of-game screen), refreshed when the
/// balance changes, so the text is formatted only then.
/// </summary>
public sealed class CurrencyDisplay : Component
{
    public TextLabel? label;

    private int shown = int.MinValue;
    private bool any;

    protected override void OnEnabled() => any = false;

    protected override void OnFrame()
    {
        if (label == null || RewardedVideoController.Instance is not { } rvc) return;
        if (any && rvc.currency == shown) return;
        any = true;
        shown = rvc.currency;
        label.Text = shown.ToString(CultureInfo.InvariantCulture);
    }
}
