/*
 * Checks what a rewarded video earns: an unlocked drone, a refusal or the hourly coins, depending
 * on which dialog asked for it and how long it was watched. A test builds a RewardsRig, starts the
 * video with a dialog's Yes button, lets WatchVideo run frames and press close, then reads the
 * lock item, coins, settings and sound counts. The ad state is static on AdsManager, so it is
 * reset before each test, and the shared collection keeps the classes in it from running side by
 * side.
 */
using Updraft.Game.Ads;
using Updraft.Game.Rewards;
using Updraft.Platform;
using Updraft.Tests.Ads;

namespace Updraft.Tests.Rewards;

[Collection(AdsCollection.Name)]
public class RewardedVideoTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so this runs before the rig starts any ads.
    /// </summary>
    public RewardedVideoTests() => AdsManager.ResetClassState();

    private static RewardsRig OnVideoDrone()
    {
        var rig = new RewardsRig();
        rig.Ready();
        rig.Show(RewardsRig.VideoDrone);
        return rig;
    }

    /// <summary>
    /// Presses the buttons as a player would: the lock overlay opens the dialog, whose Yes starts
    /// the video. The video drone must be on show and still locked, and the caller must then close
    /// the video with WatchVideo.
    /// </summary>
    private static void AskForUnlockVideo(RewardsRig rig)
    {
        rig.Rvc.simpleLockUI!.GetComponent<Button>()!.Click();
        Assert.True(rig.Rvc.simpleLockDialogUI!.ActiveSelf);
        RewardsRig.ButtonIn(rig.Rvc.simpleLockDialogUI, "Yes").Click();
    }

    [Fact]
    public void A_watched_video_unlocks_the_drone_for_good_with_the_success_sound_and_closes_the_dialog()
    {
        var rig = OnVideoDrone();
        AskForUnlockVideo(rig);
        rig.WatchVideo();

        var item = rig.Items[RewardsRig.VideoDrone];
        Assert.True(item.available);
        Assert.Equal(1, rig.Engine.Settings.GetInt("lockitem_1"));
        Assert.False(rig.Rvc.simpleLockUI!.ActiveSelf);
        Assert.False(rig.Rvc.simpleLockDialogUI!.ActiveSelf);
        Assert.Equal((1, 0), (rig.Plays(rig.Rvc.successSound), rig.Plays(rig.Rvc.denySound)));
        Assert.Equal(0, rig.Rvc.currency); // an unlock video pays no coins

        // Stored: the next start finds it unlocked.
        AdsManager.ResetClassState();
        // Takes over nothing but the settings store, so the unlocked state can only come from the
        // stored lockitem_1.
        var again = new RewardsRig(settings: rig.Ads.Settings);
        again.Ready();
        again.Show(RewardsRig.VideoDrone);
        Assert.True(again.Items[RewardsRig.VideoDrone].available);
        Assert.False(again.Rvc.simpleLockUI!.ActiveSelf);
    }

    [Fact]
    public void A_video_closed_early_unlocks_nothing_plays_the_deny_sound_and_a_second_try_still_unlocks()
    {
        var rig = OnVideoDrone();
        AskForUnlockVideo(rig);
        // Two seconds are too short to earn the reward; the default of six is enough.
        rig.WatchVideo(watchSeconds: 2f);
        var item = rig.Items[RewardsRig.VideoDrone];
        Assert.False(item.available);
        Assert.False(rig.Rvc.simpleLockDialogUI!.ActiveSelf);
        Assert.Equal((0, 1), (rig.Plays(rig.Rvc.successSound), rig.Plays(rig.Rvc.denySound)));

        rig.Run(1.1f); // the next video loads
        AskForUnlockVideo(rig);
        rig.WatchVideo();
        Assert.True(item.available);
        Assert.Equal((1, 1), (rig.Plays(rig.Rvc.successSound), rig.Plays(rig.Rvc.denySound)));
    }

    [Fact]
    public void After_the_first_video_the_controller_still_answers_every_video_with_its_own_handlers()
    {
        var rig = OnVideoDrone();
        AskForUnlockVideo(rig);
        rig.WatchVideo();
        Assert.True(AdsManager.OnRewardedVideoShown.IsEmpty);
        // The four handlers must outlast the first video: with fewer the next one would go partly
        // unanswered, with more it would be answered twice.
        Assert.Equal(4, AdsManager.OnRewardedVideoShown_Lock.Count);

        // A second video, from the hourly reward, is rewarded like the first.
        rig.Run(1.1f);
        rig.Hourly.ShowUserDialog();
        Assert.True(rig.Rvc.rewardDialogUI!.ActiveSelf);
        RewardsRig.ButtonIn(rig.Rvc.rewardDialogUI, "Yes").Click();
        rig.WatchVideo();
        // Exactly one hourly reward: the unlock video before it has added nothing.
        Assert.Equal(300, rig.Rvc.currency);
        Assert.False(rig.Rvc.rewardDialogUI.ActiveSelf);
        Assert.Equal((2, 0), (rig.Plays(rig.Rvc.successSound), rig.Plays(rig.Rvc.denySound)));
    }

    [Fact]
    public void A_video_for_the_hourly_reward_does_not_unlock_the_drone_on_show_which_stays_unlockable()
    {
        var rig = OnVideoDrone();
        rig.Hourly.ShowUserDialog();
        RewardsRig.ButtonIn(rig.Rvc.rewardDialogUI!, "Yes").Click();
        rig.WatchVideo();
        var item = rig.Items[RewardsRig.VideoDrone];
        Assert.False(item.available);
        Assert.Equal(300, rig.Rvc.currency);
        // The hourly video leaves the shown drone as the current lock item, which the unlock below
        // needs.
        Assert.Same(item, rig.Rvc.currentLockItem);

        rig.Run(1.1f);
        AskForUnlockVideo(rig);
        rig.WatchVideo();
        Assert.True(item.available);
        Assert.Equal(300, rig.Rvc.currency); // and the unlock video pays no hourly reward
    }

    [Fact]
    public void A_video_from_the_lock_dialog_drops_a_pending_hourly_reward()
    {
        var rig = OnVideoDrone();
        rig.Hourly.ShowUserDialog();
        Assert.Same(rig.Hourly, rig.Rvc.CurrentTimeBasedItem);
        AskForUnlockVideo(rig);
        // The pending hourly item is dropped as soon as the unlock video is asked for, before it
        // is watched, so one video can't pay twice.
        Assert.Null(rig.Rvc.CurrentTimeBasedItem);
        rig.WatchVideo();
        Assert.True(rig.Items[RewardsRig.VideoDrone].available);
        Assert.Equal(0, rig.Rvc.currency);
        Assert.Equal("", rig.Engine.Settings.GetString(rig.Hourly.Key));
    }
}
