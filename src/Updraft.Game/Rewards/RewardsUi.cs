using System.Numerics;
using Updraft.Game.Ads;
using Updraft.Game.Content;
using Updraft.Game.UiKit;
using Updraft.Platform;

namespace Updraft.Game.Rewards;

/// <summary>
/// Builds the reward widgets of a level: the controller with its three dialogs on a canvas above
/// the game's screens, and the pieces other screens place where they fit: the balance, the shared
/// lock overlays over a start button, the hourly reward item and the "remove ads" button.
/// </summary>
public static class RewardsUi
{
    /// <summary>Name of the controller's object, which carries its canvas and dialogs.</summary>
    public const string ControllerName = "Rewards";

    /// <summary>The dialogs draw above the game's screens and below the adverts.</summary>
    public const int CanvasOrder = 500;

    private static readonly Color4 Veil = new(0, 0, 0, 0.7f);
    private static readonly Color4 PanelColor = new(0.09f, 0.12f, 0.17f, 0.97f);
    private static readonly Color4 Accent = new(1f, 0.78f, 0.2f);
    private static readonly Color4 Confirm = new(0.15f, 0.55f, 0.3f);
    private static readonly Color4 Face = new(0.2f, 0.25f, 0.33f);
    private static readonly Color4 Locked = new(0.45f, 0.12f, 0.12f, 0.95f);
    private static readonly Color4 Denied = new(1f, 0.42f, 0.36f);

    /// <summary>Creates the controller and its dialogs; <paramref name="lockItems"/> are the items it initialises.</summary>
    public static RewardedVideoController BuildController(Scene scene, Engine engine, IEnumerable<LockItem> lockItems)
    {
        var root = scene.CreateObject(ControllerName);
        root.AddComponent(new UiCanvas { SortingOrder = CanvasOrder });
        var rvc = new RewardedVideoController
        {
            lockItems = lockItems.ToList(),
            successSound = Sound(engine, SoundBank.Success),
            denySound = Sound(engine, SoundBank.Deny),
        };

        var simple = Dialog(root, "Simple Lock Dialog", "LOCKED DRONE", "Watch a short video to unlock this drone for good.");
        Buttons(simple, "WATCH VIDEO", rvc.SimpleLockDialogYes, rvc.CloseSimpleLockDialog, needsVideo: true);
        rvc.simpleLockDialogUI = simple.Owner.Transform.Parent!.Owner;

        var shop = Dialog(root, "Shop Lock Dialog", "BUY THIS DRONE?", "Pay with the coins you earned in games.");
        rvc.buyPriceLabel = Label(shop.Owner, "Buy Price", "-100", new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(400, 60), 52, Accent);
        rvc.notEnoughCoinsLabel = Label(shop.Owner, "Not Enough Coins", RewardedVideoController.NotEnoughCoins, new Vector2(0.5f, 0.68f), Vector2.Zero, new Vector2(400, 36), 26, Denied);
        rvc.notEnoughCoinsLabel.Owner.SetActive(false);
        Buttons(shop, "BUY", rvc.ShopLockDialogYes, rvc.CloseShopLockDialog);
        rvc.shopLockDialogUI = shop.Owner.Transform.Parent!.Owner;

        var reward = Dialog(root, "Reward Dialog", "FREE COINS", "Watch a short video to earn");
        rvc.rewardAmountLabel = Label(reward.Owner, "Reward Amount", "+300", new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(400, 60), 52, Accent);
        Buttons(reward, "WATCH VIDEO", rvc.RewardDialogYes, rvc.CloseRewardDialog, needsVideo: true);
        rvc.rewardDialogUI = reward.Owner.Transform.Parent!.Owner;

        root.AddComponent(rvc);
        return rvc;
    }

    /// <summary>
    /// Locks a drone's display object on the selection screen: by a video (<see cref="TypeOfLock.Simple"/>)
    /// or for <paramref name="price"/> coins (<see cref="TypeOfLock.Shop"/>). Pass the items to
    /// <see cref="BuildController"/> so they start in the right state.
    /// </summary>
    public static LockItem LockDrone(SceneObject display, int itemIndex, TypeOfLock typeLock, int price = 100)
        => display.AddComponent(new LockItem { typeLock = typeLock, lockOnStart = true, itemIndex = itemIndex, price = price });

    /// <summary>The balance with a coin mark; the controller shows its balance here.</summary>
    public static TextLabel BuildCurrency(RewardedVideoController rvc, SceneObject parent, Vector2 anchor, Vector2 offset)
    {
        var label = BuildCurrencyLabel(parent, anchor, offset);
        rvc.currencyLabel = label;
        return label;
    }

    /// <summary>A second balance (the end-of-game screen) that follows the controller's.</summary>
    public static TextLabel BuildCurrencyMirror(SceneObject parent, Vector2 anchor, Vector2 offset)
    {
        var label = BuildCurrencyLabel(parent, anchor, offset);
        label.Owner.AddComponent(new CurrencyDisplay { label = label });
        return label;
    }

    /// <summary>
    /// The shared overlays of the two lock kinds, laid over a start button of
    /// <paramref name="size"/>: while the shown drone is locked, pressing there opens its lock
    /// dialog instead of starting. Place them after the start button so they draw on top.
    /// </summary>
    public static void BuildLockOverlays(RewardedVideoController rvc, SceneObject parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var simple = Overlay(parent, "Simple Lock", "LOCKED: WATCH A VIDEO", anchor, offset, size);
        simple.Clicked += rvc.ShowSimpleLockDialog;
        rvc.simpleLockUI = simple.Owner;

        var shop = Overlay(parent, "Shop Lock", "", anchor, offset, size);
        shop.Clicked += rvc.ShowShopLockDialog;
        Label(shop.Owner, "Caption", "UNLOCK FOR", new Vector2(0.5f, 0.5f), new Vector2(30, 0), new Vector2(176, 40), 26, Color4.White, TextAlign.Right, new Vector2(1, 0.5f));
        rvc.currentLockItemPriceLabel = Label(shop.Owner, "Price", "100", new Vector2(0.5f, 0.5f), new Vector2(42, 0), new Vector2(100, 40), 30, Accent, TextAlign.Left, new Vector2(0, 0.5f));
        rvc.shopLockUI = shop.Owner;
        simple.Owner.SetActive(false);
        shop.Owner.SetActive(false);
    }

    /// <summary>The hourly reward: a button with a filling ring, the time left, and a glow while it is ready.</summary>
    public static TimeBasedItem BuildHourlyReward(SceneObject parent, Vector2 anchor, Vector2 offset, int itemIndex = 0, float waitSeconds = 3600)
    {
        var button = parent.CreateChild("Hourly Reward").AddComponent(new Button
        {
            Anchor = anchor, Pivot = anchor, Offset = offset, Size = new Vector2(150, 150), Color = PanelColor.WithAlpha(0.8f), Caption = "",
        });
        var o = button.Owner;
        o.CreateChild("Track").AddComponent(new ImageWidget { Sprite = RewardPictures.Ring, Size = new Vector2(124, 124), Color = new Color4(1, 1, 1, 0.15f), Interactable = false });
        var ring = o.CreateChild("Charge").AddComponent(new ImageWidget
        {
            Sprite = RewardPictures.Ring, Size = new Vector2(124, 124), Color = Accent, Fill = FillMethod.Radial, FillAmount = 0, Interactable = false,
        });
        var effect = o.CreateChild("Ready Glow");
        effect.AddComponent(new ImageWidget { Sprite = RewardPictures.Glow, Size = new Vector2(190, 190), Color = Accent, Interactable = false });
        effect.AddComponent(new ScaleTween { From = new Vector3(0.9f, 0.9f, 1), To = new Vector3(1.05f, 1.05f, 1), Duration = 0.8f, PingPong = true });
        effect.CreateChild("Coin").AddComponent(new ImageWidget { Sprite = RewardPictures.Coin, Size = new Vector2(80, 80), Interactable = false });
        Label(effect, "Ready", "FREE!", new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(150, 50), 34, Color4.White);

        var timer = Label(o, "Time Left", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140, 44), 32, Color4.White);
        Label(o, "Caption", "+300 COINS", new Vector2(0.5f, 1), new Vector2(0, 8), new Vector2(190, 30), 22, Color4.White, TextAlign.Center, new Vector2(0.5f, 0));

        var item = o.AddComponent(new TimeBasedItem
        {
            itemIndex = itemIndex, timeBetweenOperations = waitSeconds, timeIndicator = ring, availableEffect = effect, timerLabel = timer,
            // A new pilot's first reward is ready at once.
            available = true,
        });
        ring.FillAmount = 1;
        button.Clicked += item.ShowUserDialog;
        return item;
    }

    /// <summary>The "remove ads" button.</summary>
    public static Button BuildRemoveAdsButton(SceneObject parent, Vector2 anchor, Vector2 offset)
    {
        var button = parent.CreateChild("Remove Ads").AddComponent(new Button
        {
            Anchor = anchor, Pivot = anchor, Offset = offset, Size = new Vector2(220, 56), Color = Face, Caption = "REMOVE ADS", FontSize = 24,
        });
        button.Owner.AddComponent<RemoveAdsButton>();
        return button;
    }

    private static TextLabel BuildCurrencyLabel(SceneObject parent, Vector2 anchor, Vector2 offset)
    {
        var box = parent.CreateChild("Currency").AddComponent(new ImageWidget
        {
            Anchor = anchor, Pivot = anchor, Offset = offset, Size = new Vector2(220, 60), Color = PanelColor, FlatColour = true, Interactable = false,
        });
        box.Owner.CreateChild("Coin").AddComponent(new ImageWidget
        {
            Anchor = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f), Offset = new Vector2(12, 0), Size = new Vector2(42, 42),
            Sprite = RewardPictures.Coin, Interactable = false,
        });
        return Label(box.Owner, "Balance", "0", new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(150, 50), 36, Color4.White, TextAlign.Right, new Vector2(1, 0.5f));
    }

    private static ImageWidget Dialog(SceneObject root, string name, string title, string text)
    {
        var screen = root.CreateChild(name);
        // The dialog is modal: taps and keys reach nothing behind it.
        screen.AddComponent(new ImageWidget { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Size = UiCanvas.DefaultReferenceSize, Stretch = true, Color = Veil, Interactable = false });
        screen.AddComponent(new ModalLayer());
        screen.AddComponent(new HideBannerWhileShown());
        var panel = screen.CreateChild("Panel").AddComponent(new ImageWidget { Size = new Vector2(640, 400), Color = PanelColor, FlatColour = true, Interactable = false });
        Label(panel.Owner, "Title", title, new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(600, 60), 48, Accent, TextAlign.Center, new Vector2(0.5f, 0));
        Label(panel.Owner, "Text", text, new Vector2(0.5f, 0.36f), Vector2.Zero, new Vector2(600, 40), 26, Color4.White);
        screen.SetActive(false);
        return panel;
    }

    private static void Buttons(ImageWidget panel, string yes, Action onYes, Action onClose, bool needsVideo = false)
    {
        var confirm = panel.Owner.CreateChild("Yes").AddComponent(new Button
        {
            Anchor = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1), Offset = new Vector2(-140, -28), Size = new Vector2(250, 70), Color = Confirm, Caption = yes,
        });
        confirm.Clicked += onYes;
        if (needsVideo) confirm.Owner.AddComponent(new VideoReadyButton { readyCaption = yes });
        var close = panel.Owner.CreateChild("Close").AddComponent(new Button
        {
            Anchor = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1), Offset = new Vector2(140, -28), Size = new Vector2(250, 70), Color = Face, Caption = "CLOSE",
        });
        close.Clicked += onClose;
        panel.Owner.Transform.Parent!.Owner.AddComponent(new CloseOnCancel { close = onClose });
    }

    private static Button Overlay(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 offset, Vector2 size)
        => parent.CreateChild(name).AddComponent(new Button
        {
            Anchor = anchor, Pivot = anchor, Offset = offset, Size = size, Color = Locked, Caption = caption, FontSize = 22,
        });

    private static TextLabel Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size, float fontSize, Color4 color,
        TextAlign align = TextAlign.Center, Vector2? pivot = null)
        => parent.CreateChild(name).AddComponent(new TextLabel
        {
            Text = text, Anchor = anchor, Pivot = pivot ?? anchor, Offset = offset, Size = size, FontSize = fontSize, TextColor = color, Align = align, Interactable = false,
        });

    private static AudioClip Sound(Engine engine, string name)
    {
        foreach (var clip in engine.Resources.LoadFolder<AudioClip>(SoundBank.SoundsFolder))
            if (clip.Name == name) return clip;
        return SoundBank.Create(name);
    }
}
