/*
 * Checks how locked drones are shown, bought, stored and unlocked, through a rig that holds the
 * engine, the controller and the lock items. Showing a drone makes its lock the controller's
 * current item, and the dialogs and purchases then act on that item, so tests show a drone before
 * they click. Results are read from the labels, the overlays and the stored settings, which must
 * agree.
 */
using Updraft.Game.Ads;
using Updraft.Game.Rewards;
using Updraft.Platform;
using Updraft.Tests.Ads;

namespace Updraft.Tests.Rewards;

/// <summary>
/// The shared collection keeps xUnit from running these tests in parallel with others in it, which
/// matters because the ad classes hold static state.
/// </summary>
[Collection(AdsCollection.Name)]
public class LockItemTests
{
    /// <summary>
    /// Runs before each test case, so static ad state left by an earlier one does not leak in.
    /// </summary>
    public LockItemTests() => AdsManager.ResetClassState();

    [Fact]
    public void A_first_run_starts_with_no_coins_the_locked_drones_locked_and_the_free_one_stored_as_unlocked()
    {
        var rig = new RewardsRig();
        rig.Run(0.1f);
        Assert.Equal(0, rig.Rvc.currency);
        Assert.Equal("0", rig.Rvc.currencyLabel!.Text);
        Assert.Equal("+300", rig.Rvc.rewardAmountLabel!.Text);
        Assert.True(rig.Items[RewardsRig.FreeDrone].available);
        // The free drone's unlocked state is written on the first run, not just held in memory.
        Assert.Equal(1, rig.Engine.Settings.GetInt("lockitem_0"));
        Assert.False(rig.Rvc.simpleLockUI!.ActiveSelf);

        rig.Show(RewardsRig.VideoDrone);
        Assert.False(rig.Items[RewardsRig.VideoDrone].available);
        Assert.True(rig.Rvc.simpleLockUI.ActiveSelf);
        Assert.Same(rig.Items[RewardsRig.VideoDrone], rig.Rvc.currentLockItem);

        rig.Show(RewardsRig.ShopDrone);
        Assert.False(rig.Rvc.simpleLockUI.ActiveSelf);
        Assert.True(rig.Rvc.shopLockUI!.ActiveSelf);
        Assert.Equal(("100", "-100"), (rig.Rvc.currentLockItemPriceLabel!.Text, rig.Rvc.buyPriceLabel!.Text));
        // The default of -1 tells a stored 0, meaning locked, from an entry that was never
        // written.
        Assert.Equal(0, rig.Engine.Settings.GetInt("lockitem_2", -1));
    }

    [Fact]
    public void Coins_paid_out_at_game_over_are_shown_and_stored_at_once()
    {
        var rig = new RewardsRig();
        rig.Run(0.1f);
        rig.Rvc.AddCurrency(3 * 100);
        Assert.Equal("300", rig.Rvc.currencyLabel!.Text);
        Assert.Equal(300, rig.Engine.Settings.GetInt(RewardedVideoController.CurrencyKey));
        // 300 + int.MaxValue would wrap to a negative number, so the balance must stop at the
        // maximum.
        rig.Rvc.AddCurrency(int.MaxValue);
        Assert.Equal(int.MaxValue, rig.Rvc.currency);
    }

    /// <summary>
    /// The price is 100: an exact balance buys and leaves 0, while one coin less changes nothing.
    /// </summary>
    [Theory]
    [InlineData(100, true, 0)]
    [InlineData(99, false, 99)]
    public void Buying_needs_the_whole_price_and_keeps_the_dialog_open_when_short(int balance, bool bought, int left)
    {
        var rig = new RewardsRig();
        rig.Run(0.1f);
        rig.Rvc.AddCurrency(balance);
        // The drone has to be on show first, because the purchase acts on the current lock item.
        rig.Show(RewardsRig.ShopDrone);
        rig.Rvc.shopLockUI!.GetComponent<Button>()!.Click();
        var dialog = rig.Rvc.shopLockDialogUI!;
        Assert.True(dialog.ActiveSelf);

        RewardsRig.ButtonIn(dialog, "Yes").Click();
        var item = rig.Items[RewardsRig.ShopDrone];
        Assert.Equal(bought, item.available);
        Assert.Equal(bought ? 1 : 0, rig.Engine.Settings.GetInt("lockitem_2"));
        Assert.Equal(left, rig.Rvc.currency);
        Assert.Equal(left, rig.Engine.Settings.GetInt(RewardedVideoController.CurrencyKey));
        Assert.Equal(left.ToString(), rig.Rvc.currencyLabel!.Text);
        // A failed purchase leaves both the dialog and the lock overlay up, and plays the deny
        // sound instead of the success sound.
        Assert.Equal(!bought, dialog.ActiveSelf);
        Assert.Equal(!bought, rig.Rvc.shopLockUI.ActiveSelf);
        Assert.Equal((bought ? 1 : 0, bought ? 0 : 1), (rig.Plays(rig.Rvc.successSound), rig.Plays(rig.Rvc.denySound)));
    }

    [Fact]
    public void Hiding_a_drone_hides_the_overlay_of_its_kind_and_clears_the_current_item()
    {
        var rig = new RewardsRig();
        rig.Run(0.1f);
        rig.Show(RewardsRig.VideoDrone);
        Assert.True(rig.Rvc.simpleLockUI!.ActiveSelf);
        rig.Items[RewardsRig.VideoDrone].Owner.SetActive(false);
        Assert.False(rig.Rvc.simpleLockUI.ActiveSelf);
        Assert.Null(rig.Rvc.currentLockItem);
        // The hidden item must also leave the video event, or a video shown later would unlock a
        // drone that is no longer on view.
        Assert.False(AdsManager.OnRewardedVideoShown.Contains(rig.Items[RewardsRig.VideoDrone].Unlock));
    }

    [Fact]
    public void A_second_global_lock_is_refused_while_one_is_current()
    {
        var rig = new RewardsRig();
        rig.Run(0.1f);
        rig.Show(RewardsRig.VideoDrone);
        // Calls the controller directly, as a second item would, while the video drone still holds
        // the current place.
        rig.Rvc.SetLockItem(rig.Items[RewardsRig.ShopDrone]);
        Assert.Same(rig.Items[RewardsRig.VideoDrone], rig.Rvc.currentLockItem);
        Assert.Contains("2 GlobalLocks at the same time!", rig.Lines);
        Assert.Equal("100", rig.Rvc.currentLockItemPriceLabel!.Text);
    }

    [Fact]
    public void Two_items_with_one_index_share_their_stored_state()
    {
        var rig = new RewardsRig();
        rig.Run(0.1f);
        var twin = rig.Engine.Scene.CreateObject("Twin");
        // The object is inactive before the component is added, so the first activation happens
        // with the fields already set.
        twin.SetActive(false);
        // The twin has the shop drone's index, and so its settings key, but uses a local overlay
        // and does not compete for the current place.
        var copy = twin.AddComponent(new LockItem { itemIndex = RewardsRig.ShopDrone, typeLock = TypeOfLock.Shop, lockOnStart = true, useGlobalLock = false, localLockUI = rig.Engine.Scene.CreateObject("Twin Lock") });
        twin.SetActive(true);  // reads only
        twin.SetActive(false);
        twin.SetActive(true);  // applies: locked like its twin
        Assert.False(copy.available);
        Assert.True(copy.localLockUI!.ActiveSelf);
        twin.SetActive(false);

        rig.Rvc.AddCurrency(100);
        rig.Show(RewardsRig.ShopDrone);
        rig.Rvc.ShopLockDialogYes();

        // The purchase went through the other item; the twin learns of it only by reading the
        // stored state when activated again.
        twin.SetActive(true);
        Assert.True(copy.available);
        Assert.False(copy.localLockUI!.ActiveSelf);
    }

    [Fact]
    public void A_local_lock_without_its_overlay_warns_and_still_stores_its_state()
    {
        var rig = new RewardsRig();
        rig.Run(0.1f);
        var o = rig.Engine.Scene.CreateObject("Local");
        // No local overlay is set, so unlocking must log the problem and still write the setting.
        var item = o.AddComponent(new LockItem { itemIndex = 9, useGlobalLock = false });
        item.Unlock();
        Assert.Contains("Item's local LockUI not found!", rig.Lines);
        Assert.Equal(1, rig.Engine.Settings.GetInt("lockitem_9"));
    }

    [Fact]
    public void Without_an_ad_facade_asking_for_a_video_logs_and_leaves_the_dialog_open()
    {
        var rig = new RewardsRig(withAds: false);
        rig.Run(0.1f);
        rig.Show(RewardsRig.VideoDrone);
        rig.Rvc.simpleLockUI!.GetComponent<Button>()!.Click();
        RewardsRig.ButtonIn(rig.Rvc.simpleLockDialogUI!, "Yes").Click();
        // The request is only logged when there is no ad facade, so no reward arrives and the
        // drone stays locked.
        Assert.Contains("Video Show", rig.Lines);
        Assert.True(rig.Rvc.simpleLockDialogUI!.ActiveSelf);
        Assert.False(rig.Items[RewardsRig.VideoDrone].available);
    }

    [Fact]
    public void With_videos_switched_off_the_controller_hides_itself_yet_still_takes_coins()
    {
        var loads = 0;
        RVLoadedEvent count = () => loads++;
        // The handler is attached before the rig is built so that a load event raised during
        // start-up would be counted.
        RewardedVideoController.OnRewardedVideoControllerLoad += count;
        try
        {
            var rig = new RewardsRig(configureAds: f => f.useRewardBasedVideo = false);
            rig.Run(0.5f);
            Assert.False(rig.Rvc.Owner.ActiveSelf);
            // The controller is hidden but remains the shared instance, so coins can still be
            // added and stored.
            Assert.Same(rig.Rvc, RewardedVideoController.Instance);
            Assert.Equal(0, loads);
            rig.Rvc.AddCurrency(50);
            Assert.Equal(50, rig.Engine.Settings.GetInt(RewardedVideoController.CurrencyKey));
        }
        finally
        {
            // The event is static and outlives the test, so the handler is removed even when an
            // assertion fails.
            RewardedVideoController.OnRewardedVideoControllerLoad -= count;
        }
    }

    /// <summary>
    /// Fractions are dropped, not rounded, so 59.99 stays 0:59. 125.7 gives 2 minutes and 5
    /// seconds, and 3600 stays 60 minutes. For negative input the sign lands on the seconds: -5
    /// gives "0:-05".
    /// </summary>
    [Theory]
    [InlineData(125.7f, "2:05")]
    [InlineData(59.99f, "0:59")]
    [InlineData(3600f, "60:00")]
    [InlineData(-5f, "0:-05")]
    [InlineData(0.4f, "0:00")]
    public void Seconds_show_as_minutes_and_seconds_without_hours(float seconds, string expected)
        => Assert.Equal(expected, RewardedVideoController.SecondsToTime(seconds));
}
