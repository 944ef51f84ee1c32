using Updraft.Game.Ads;

namespace Updraft.Game.Rewards;

// The dialogs and the rewarded videos they ask for.
public sealed partial class RewardedVideoController
{
    public void ShowSimpleLockDialog() => simpleLockDialogUI?.SetActive(true);

    public void CloseSimpleLockDialog()
    {
        simpleLockDialogUI?.SetActive(false);
        if (currentLockItem != null && !currentLockItem.useGlobalLock) ClearLockItem();
    }

    /// <summary>The simple-lock dialog's confirm: a video that unlocks the current item, and pays no time-based reward.</summary>
    public void SimpleLockDialogYes()
    {
        ClearTimeBasedItem();
        // The facade empties its reward list after every video, taking the item's unlock with it;
        // a second try at the same item must still unlock it.
        if (currentLockItem is { typeLock: TypeOfLock.Simple, available: false } item)
            SubscribeOnce(AdsManager.OnRewardedVideoShown, item.Unlock);
        ShowVideoBanner();
    }

    public void ShowShopLockDialog()
    {
        notEnoughCoinsLabel?.Owner.SetActive(false);
        shopLockDialogUI?.SetActive(true);
    }

    public void CloseShopLockDialog()
    {
        shopLockDialogUI?.SetActive(false);
        notEnoughCoinsLabel?.Owner.SetActive(false);
    }

    /// <summary>The shop-lock dialog's confirm: buys the current item if the balance covers its price.</summary>
    public void ShopLockDialogYes()
    {
        if (currentLockItem is { } item && currency >= item.price)
        {
            CloseShopLockDialog();
            item.Buy();
            UpdateCurrencyUI();
            PlaySuccess();
        }
        else
        {
            PlayDeny();
            notEnoughCoinsLabel?.Owner.SetActive(true);
        }
    }

    public void ShowRewardDialog() => rewardDialogUI?.SetActive(true);

    public void CloseRewardDialog()
    {
        ClearTimeBasedItem();
        rewardDialogUI?.SetActive(false);
    }

    /// <summary>The reward dialog's confirm: a video that pays the current time-based item and unlocks nothing.</summary>
    public void RewardDialogYes()
    {
        // Only this video must leave the current lock item alone; it stays current, so its own
        // dialog still works afterwards.
        if (currentLockItem != null) AdsManager.OnRewardedVideoShown.Unsubscribe(currentLockItem.Unlock);
        ShowVideoBanner();
    }

    /// <summary>Asks the ad facade for a rewarded video, or logs "Video Show" when there is none.</summary>
    public void ShowVideoBanner()
    {
        rewardSinceRequest = false;
        // The facade empties its reward list after each video, so the controller's own reward
        // handlers are put back for every request.
        if (subscribed) SubscribeRewardHandlers();
        if (AdsManager.Instance != null) AdsManager.ShowRewarded();
        else Engine.Log.Info("Video Show");
    }

    private void Subscribe()
    {
        if (subscribed) return;
        subscribed = true;
        SubscribeRewardHandlers();
        var finished = AdsManager.OnRewardedVideoShown_Lock;
        finished.Subscribe(PlayDenyUnlessRewarded);
        finished.Subscribe(CloseRewardDialog);
        finished.Subscribe(CloseSimpleLockDialog);
        finished.Subscribe(CloseShopLockDialog);
    }

    private void SubscribeRewardHandlers()
    {
        var reward = AdsManager.OnRewardedVideoShown;
        SubscribeOnce(reward, NoteReward);
        SubscribeOnce(reward, PlaySuccess);
        SubscribeOnce(reward, CloseRewardDialog);
        SubscribeOnce(reward, CloseSimpleLockDialog);
        SubscribeOnce(reward, CloseShopLockDialog);
    }

    private void Unsubscribe()
    {
        if (!subscribed) return;
        subscribed = false;
        var reward = AdsManager.OnRewardedVideoShown;
        reward.Unsubscribe(NoteReward);
        reward.Unsubscribe(PlaySuccess);
        reward.Unsubscribe(CloseRewardDialog);
        reward.Unsubscribe(CloseSimpleLockDialog);
        reward.Unsubscribe(CloseShopLockDialog);
        var finished = AdsManager.OnRewardedVideoShown_Lock;
        finished.Unsubscribe(PlayDenyUnlessRewarded);
        finished.Unsubscribe(CloseRewardDialog);
        finished.Unsubscribe(CloseSimpleLockDialog);
        finished.Unsubscribe(CloseShopLockDialog);
    }

    private static void SubscribeOnce(Updraft.Platform.CallbackList list, Action callback)
    {
        if (!list.Contains(callback)) list.Subscribe(callback);
    }

    private void NoteReward() => rewardSinceRequest = true;

    // A video that paid its reward is a success; only one closed before its end earns the deny sound.
    private void PlayDenyUnlessRewarded()
    {
        if (!rewardSinceRequest) PlayDeny();
    }
}
