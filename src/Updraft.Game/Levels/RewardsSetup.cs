using System.Numerics;
using Updraft.Game.Ads;
using Updraft.Game.Play;
using Updraft.Game.Rewards;
using Updraft.Game.UiKit;
using Updraft.Platform;

namespace Updraft.Game.Levels;

/// <summary>
/// Wires the rewards into a game-mode level once its screens are built: the ad object, a lock on
/// every selectable drone (see <see cref="DroneLocks"/>), the reward controller and its dialogs,
/// the balance on the selection and end screens, the lock overlays over the start button, the
/// hourly reward and the "remove ads" button.
/// </summary>
public static class RewardsSetup
{
    /// <summary>Name of the selection screen's start button, which the lock overlays cover.</summary>
    public const string StartButtonName = "Start";

    /// <summary>
    /// Adds the rewards to a level whose <paramref name="select"/> has its selection and end
    /// screens and drone displays set; call it while the level is being built.
    /// </summary>
    public static RewardedVideoController Build(Scene scene, Engine engine, TrainSelect select, AdsConfig? ads = null)
    {
        AdsBuilder.Build(scene, engine, ads);

        var items = new List<LockItem>();
        for (var i = 0; i < select.selectItems.Length; i++)
        {
            var display = select.selectItems[i];
            items.Add(DroneLocks.For(i) is { } l
                ? RewardsUi.LockDrone(display, i, l.Type, l.Price)
                : display.AddComponent(new LockItem { itemIndex = i, lockOnStart = false }));
        }
        var rvc = RewardsUi.BuildController(scene, engine, items);

        if (select.selectContainer is { } selection)
        {
            var topRight = new Vector2(1, 0);
            RewardsUi.BuildCurrency(rvc, selection, topRight, new Vector2(-24, 96));
            RewardsUi.BuildRemoveAdsButton(selection, topRight, new Vector2(-24, 172));
            var hourly = RewardsUi.BuildHourlyReward(selection, new Vector2(0, 0.5f), new Vector2(40, 0));
            rvc.rewardCaptionLabel = hourly.Owner.FindChild("Caption")?.GetComponent<TextLabel>();
            if (selection.FindChild(StartButtonName)?.GetComponent<Button>() is { } start)
                CoverStartButton(rvc, start);
            else
                engine.Log.Warning($"Rewards: no \"{StartButtonName}\" button on the selection screen; drones cannot be locked.");
        }
        if (select.endGameContainer is { } end) RewardsUi.BuildCurrencyMirror(end, new Vector2(1, 0), new Vector2(-24, 20));
        // The flight HUD needs the bottom of the window.
        select.gameContainer?.AddComponent(new HideBannerWhileShown());
        return rvc;
    }

    private static void CoverStartButton(RewardedVideoController rvc, Button start)
    {
        var card = start.Owner.Transform.Parent!.Owner;
        RewardsUi.BuildLockOverlays(rvc, card, start.Anchor, start.Offset, start.Size);
        foreach (var overlay in new[] { rvc.simpleLockUI!, rvc.shopLockUI! })
        {
            overlay.AddComponent(new StartButtonCover { covered = start });
            // Enter on a locked drone opens its lock dialog, as a tap on the overlay does.
            if (FindShortcuts(card) is { } shortcuts) shortcuts.Bind(ButtonShortcuts.Confirm, overlay.GetComponent<Button>()!);
        }
    }

    private static ButtonShortcuts? FindShortcuts(SceneObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.Owner.GetComponent<ButtonShortcuts>() is { } s) return s;
        return null;
    }
}
