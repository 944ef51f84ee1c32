using System.Globalization;
using Updraft.Game.Ads;
using Updraft.Platform;

namespace Updraft.Game.Rewards;

/// <summary>
/// The one controller of the soft currency and of locked items: it keeps and shows the balance,
/// knows the current lock item and time-based item, opens and closes the simple-lock, shop-lock and
/// reward dialogs, plays the success and deny sounds, and asks the ad facade for rewarded videos.
/// </summary>
public sealed partial class RewardedVideoController : Component
{
    /// <summary>Settings key of the balance.</summary>
    public const string CurrencyKey = "shopcurrency";

    /// <summary>The single controller of the level.</summary>
    public static RewardedVideoController? Instance { get; private set; }

    /// <summary>Raised once, before the controller's first frame.</summary>
    public static event RVLoadedEvent? OnRewardedVideoControllerLoad;

    /// <summary>The lock item whose lock or dialog is current.</summary>
    public LockItem? currentLockItem { get; private set; }

    /// <summary>The lock items the controller initialises when it is created.</summary>
    public List<LockItem> lockItems = new();

    public int currency;

    public TextLabel? currencyLabel;

    public TextLabel? currentLockItemPriceLabel;

    public TextLabel? buyPriceLabel;

    /// <summary>Says "Not enough coins" in the shop dialog when a purchase is refused (as well as the deny sound, which a silent machine never plays).</summary>
    public TextLabel? notEnoughCoinsLabel;

    public const string NotEnoughCoins = "Not enough coins";

    public SceneObject? simpleLockUI;

    public SceneObject? simpleLockDialogUI;

    public SceneObject? shopLockUI;

    public SceneObject? shopLockDialogUI;

    public SceneObject? rewardDialogUI;

    public TextLabel? rewardAmountLabel;

    /// <summary>The hourly reward's caption; it shows "+" <see cref="videoRewardAmount"/> " COINS".</summary>
    public TextLabel? rewardCaptionLabel;

    /// <summary>Currency paid for one video watched from the reward dialog.</summary>
    public int videoRewardAmount = 300;

    private TimeBasedItem? currentTimeBasedItem;

    public AudioClip? successSound;

    public AudioClip? denySound;

    private AudioSource? aSource;
    private bool subscribed;
    private bool rewardSinceRequest;

    /// <summary>The time-based item whose reward dialog is current.</summary>
    public TimeBasedItem? CurrentTimeBasedItem => currentTimeBasedItem;

    /// <summary>Plays both sounds, flat (no position).</summary>
    public AudioSource? SoundSource => aSource;

    protected override void OnCreated()
    {
        Instance = this;
        Subscribe();
        if (AdsManager.Instance is { useRewardBasedVideo: false }) Owner.SetActive(false);
        aSource = Owner.AddComponent(new AudioSource { SpatialBlend = 0 });
        if (lockItems.Count == 0) Engine.Log.Error("Lock items array is empty!");
        else foreach (var item in lockItems) item.InitLockItem();
        if (rewardAmountLabel != null) rewardAmountLabel.Text = "+" + videoRewardAmount.ToString(CultureInfo.InvariantCulture);
        if (rewardCaptionLabel != null) rewardCaptionLabel.Text = "+" + videoRewardAmount.ToString(CultureInfo.InvariantCulture) + " COINS";
        currency = Engine.Settings.GetInt(CurrencyKey, 0);
        UpdateCurrencyUI();
    }

    protected override void OnEnabled() => Subscribe();

    protected override void OnFirstFrame() => OnRewardedVideoControllerLoad?.Invoke();

    protected override void OnDisabled() => Unsubscribe();

    protected override void OnDestroyed()
    {
        Unsubscribe();
        if (Instance == this) Instance = null;
    }

    // ---- currency ---------------------------------------------------------------------------

    /// <summary>Adds <paramref name="value"/> to the balance (a game's result), saves and shows it.</summary>
    public void AddCurrency(int value)
    {
        currency = Saturate((long)currency + value);
        SaveCurrency();
        UpdateCurrencyUI();
    }

    public bool CanBuy(int price) => currency >= price;

    /// <summary>Pays <see cref="videoRewardAmount"/> for a video watched from the reward dialog.</summary>
    public void VideoReward() => AddCurrency(videoRewardAmount);

    public void SaveCurrency() => Engine.Settings.SetInt(CurrencyKey, currency);

    public void UpdateCurrencyUI()
    {
        if (currencyLabel != null) currencyLabel.Text = currency.ToString(CultureInfo.InvariantCulture);
    }

    // A balance that would pass the 32-bit range stops at its end instead of turning negative.
    private static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    // ---- lock items -------------------------------------------------------------------------

    /// <summary>Makes <paramref name="item"/> current, unless a global-lock item already is.</summary>
    public void SetLockItem(LockItem item)
    {
        if (currentLockItem != null && currentLockItem.useGlobalLock)
        {
            Engine.Log.Error("2 GlobalLocks at the same time!");
            return;
        }
        currentLockItem = item;
        if (item.typeLock == TypeOfLock.Simple)
        {
            AdsManager.OnRewardedVideoShown.Subscribe(item.Unlock);
        }
        else if (item.typeLock == TypeOfLock.Shop)
        {
            var price = item.price.ToString(CultureInfo.InvariantCulture);
            if (currentLockItemPriceLabel != null) currentLockItemPriceLabel.Text = price;
            if (buyPriceLabel != null) buyPriceLabel.Text = "-" + price;
        }
    }

    public void ClearLockItem()
    {
        if (currentLockItem == null) return;
        AdsManager.OnRewardedVideoShown.Unsubscribe(currentLockItem.Unlock);
        currentLockItem = null;
    }

    /// <summary>Shows the shared overlay of <paramref name="typeLock"/> exactly while the item is locked (<paramref name="flag"/> false).</summary>
    public void UpdateLockUI(TypeOfLock typeLock, bool flag)
    {
        switch (typeLock)
        {
            case TypeOfLock.Simple: simpleLockUI?.SetActive(!flag); break;
            case TypeOfLock.Shop: shopLockUI?.SetActive(!flag); break;
        }
    }

    public void CloseLockUI(TypeOfLock typeLock)
    {
        switch (typeLock)
        {
            case TypeOfLock.Simple: simpleLockUI?.SetActive(false); break;
            case TypeOfLock.Shop: shopLockUI?.SetActive(false); break;
        }
    }

    // ---- time-based items -------------------------------------------------------------------

    public void SetTimeBasedItem(TimeBasedItem item)
    {
        currentTimeBasedItem = item;
        AdsManager.OnRewardedVideoShown.Subscribe(item.OnVideoShown);
    }

    private void ClearTimeBasedItem()
    {
        if (currentTimeBasedItem == null) return;
        AdsManager.OnRewardedVideoShown.Unsubscribe(currentTimeBasedItem.OnVideoShown);
        currentTimeBasedItem = null;
    }

    // ---- sounds -----------------------------------------------------------------------------

    public void PlaySound(AudioClip? clip) => aSource?.PlayOneShot(clip);

    private void PlaySuccess() => PlaySound(successSound);

    private void PlayDeny() => PlaySound(denySound);

    /// <summary>Plays the deny sound (a time-based item pressed while it charges).</summary>
    internal void Deny() => PlayDeny();

    /// <summary>Formats seconds as minutes and seconds, "m:ss", truncated to whole seconds; there is no hours field.</summary>
    public static string SecondsToTime(float seconds)
    {
        var s = (int)seconds;
        var m = s / 60;
        var r = s - 60 * m;
        return string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}", m, r);
    }
}
