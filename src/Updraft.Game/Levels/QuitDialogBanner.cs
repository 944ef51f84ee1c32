using Updraft.Game.Ads;
using Updraft.Game.UiKit;

namespace Updraft.Game.Levels;

/// <summary>The quit question sits below the adverts' layer, so the levels that show it keep the banner off it here.</summary>
public static class QuitDialogBanner
{
    public static QuitDialog HidingTheBanner(this QuitDialog dialog)
    {
        dialog.panel?.AddComponent(new HideBannerWhileShown());
        return dialog;
    }
}
