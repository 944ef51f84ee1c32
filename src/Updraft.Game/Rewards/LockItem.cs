using System.Globalization;
using Updraft.Game.Ads;
using Updraft.Platform;

namespace Updraft.Game.Rewards;

/// <summary>
/// Makes its scene object a locked item (a drone model on the selection screen): unlocked by a
/// rewarded video (<see cref="TypeOfLock.Simple"/>) or bought for <see cref="price"/> currency
/// (<see cref="TypeOfLock.Shop"/>). The unlock is stored, so it is permanent; the lock shows on
/// the controller's shared overlay for its kind, or on an overlay of its own.
/// </summary>
public sealed class LockItem : Component
{
    /// <summary>Prefix of the item's settings key; the item's index follows it.</summary>
    public const string KeyPrefix = "lockitem_";

    public TypeOfLock typeLock = TypeOfLock.Simple;

    /// <summary>Lock the item at initialisation unless it is stored as unlocked; otherwise initialisation unlocks it.</summary>
    public bool lockOnStart;

    /// <summary>True when unlocked.</summary>
    public bool available;

    /// <summary>Use the controller's shared overlay rather than <see cref="localLockUI"/>.</summary>
    public bool useGlobalLock = true;

    /// <summary>Suffix of the settings key; items sharing an index share one stored state.</summary>
    public int itemIndex;

    public SceneObject? localLockUI;

    private RewardedVideoController? RVC;
    private bool isInitialized;

    /// <summary>Price in currency, for shop locks.</summary>
    public int price = 100;

    /// <summary>The settings key of this item's state.</summary>
    public string Key => KeyPrefix + itemIndex.ToString(CultureInfo.InvariantCulture);

    protected override void OnEnabled() => InitLockItem();

    protected override void OnDisabled()
    {
        RVC?.CloseLockUI(typeLock);
        RVC?.ClearLockItem();
    }

    /// <summary>
    /// Reads the stored state; from the second call on it also applies it (shows or hides the
    /// overlay, makes the item current on the shared overlay).
    /// </summary>
    public void InitLockItem()
    {
        RVC = RewardedVideoController.Instance;
        available = Engine.Settings.GetInt(Key, 0) == 1;
        if (!isInitialized)
        {
            isInitialized = true;
            return;
        }
        if (useGlobalLock) RVC?.SetLockItem(this);
        if (lockOnStart)
        {
            if (!available) Lock();
            // Unlocked through another item of the same index: the overlay must not stay up.
            else UpdateLockUI(true);
        }
        else
        {
            Unlock();
        }
    }

    public void Lock()
    {
        available = false;
        Engine.Settings.SetInt(Key, 0);
        UpdateLockUI(false);
    }

    public void Unlock()
    {
        available = true;
        Engine.Settings.SetInt(Key, 1);
        UpdateLockUI(true);
        AdsManager.OnRewardedVideoShown.Unsubscribe(Unlock);
    }

    /// <summary>The action of the locked item's button: makes it current and opens its dialog.</summary>
    public void ShowLockDialog()
    {
        if (RVC == null) return;
        RVC.SetLockItem(this);
        if (typeLock == TypeOfLock.Simple) RVC.ShowSimpleLockDialog();
        else if (typeLock == TypeOfLock.Shop) RVC.ShowShopLockDialog();
    }

    /// <summary>Pays the price from the controller's balance and unlocks, if the balance covers it.</summary>
    public void Buy()
    {
        if (RVC == null || RVC.currency < price) return;
        RVC.currency -= price;
        RVC.SaveCurrency();
        RVC.UpdateCurrencyUI();
        Unlock();
    }

    private void UpdateLockUI(bool flag)
    {
        if (useGlobalLock)
        {
            RVC?.UpdateLockUI(typeLock, flag);
        }
        else if (localLockUI != null)
        {
            localLockUI.SetActive(!flag);
        }
        else
        {
            Engine.Log.Warning("Item's local LockUI not found!");
        }
    }
}
