/*
 * Plays whole rounds of the collect-items level: start, flight, end screen, play again, purchase,
 * video unlock, hourly reward, banner and ad removal. The constructor sets up a headless engine
 * with a ManualClock and loads the level; the tests press buttons found by name and step time
 * through Run, which moves clock and engine together. Engine, settings and static instances carry
 * over from step to step within a test, so the order matters: coins must be earned before the
 * Hauler is bought, and one video closed before the next is asked for.
 */
using Updraft.Game.Ads;
using Updraft.Game.Levels;
using Updraft.Game.Play;
using Updraft.Game.Rewards;
using Updraft.Game.UiKit;
using Updraft.Platform;
using Updraft.Tests.Ads;

namespace Updraft.Tests.Rewards;

/// <summary>The rewards on the game's own levels, played in the headless loop from the selection screen.</summary>
[Collection(AdsCollection.Name)]
public class RewardsInGameTests
{
    private const float Frame = 0.1f;

    private readonly Engine engine;
    private readonly ManualClock clock = new(RewardsRig.Start, TimeSpan.FromHours(1));

    public RewardsInGameTests()
    {
        // The static ad state is cleared before the level loads, so its ads start afresh.
        AdsManager.ResetClassState();
        engine = Engine.CreateHeadless();
        // Replaced before the level loads, so that the level's objects find the test's clock from
        // their first frame.
        engine.Clock = clock;
        GameLevels.Register(engine.Levels.Catalog);
        engine.Levels.LoadNow(GameLevels.CollectItems);
    }

    private RewardedVideoController Rvc => RewardedVideoController.Instance!;

    private AdMediationSdk Sdk => engine.Services.Get<AdMediationSdk>()!;

    /// <summary>
    /// Moves the clock before the engine, so a frame reads the time it stands for. The margin of
    /// 1e-4 absorbs float rounding: for 0.3 seconds, a sum that lands just short of 0.3 after three
    /// steps would otherwise run a fourth frame.
    /// </summary>
    private void Run(float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += Frame)
        {
            clock.Advance(Frame);
            engine.RunFrame(Frame);
        }
    }

    /// <summary>
    /// The search leaves out inactive objects, so a hidden button throws here; the tests use the
    /// same lookup to assert that a button is gone.
    /// </summary>
    private Button ButtonNamed(string name) => engine.Scene.Find(name)?.GetComponent<Button>() ?? throw new InvalidOperationException($"No active button \"{name}\".");

    /// <summary>
    /// Counts the passengers as picked up without flying to them, then lets the game end by itself.
    /// The limit of 2000 frames, 200 seconds of play, makes a game that never ends fail the last
    /// assert instead of hanging the run.
    /// </summary>
    private void PlayAndCollect(int passengers)
    {
        ButtonNamed("Start").Click();
        var game = TrainGame.Instance!;
        Assert.True(game.isStart);
        for (var i = 0; i < passengers; i++) game.IncraseCountPickUpItems();
        for (var i = 0; i < 2000 && game.isStart; i++) Run(Frame);
        Assert.False(game.isStart);
    }

    private void PlayAgain()
    {
        ButtonNamed("Play Again").Click();
        Run(0.3f);
        // Between two games an interstitial may cover the selection screen; the player closes it.
        if (Sdk.Overlay.IsFullscreenVisible) Sdk.Overlay.CloseButton.Click();
        Run(Frame);
    }

    /// <summary>
    /// The device is attached for a single frame, so the press can't be seen again in the next one.
    /// </summary>
    private void Press(string virtualButton)
    {
        var device = new PressingDevice(virtualButton);
        engine.Input.AddDevice(device);
        Run(Frame);
        engine.Input.RemoveDevice(device);
    }

    /// <summary>
    /// Needs a video already on screen. Six seconds earn the reward, and the last frame lets the
    /// close take effect before the caller checks it.
    /// </summary>
    private void WatchVideo()
    {
        Run(6f);
        Sdk.Overlay.CloseButton.Click();
        Run(Frame);
    }

    [Fact]
    public void Coins_from_a_game_buy_a_drone_that_then_flies_a_video_unlocks_another_and_the_hourly_reward_recharges()
    {
        Run(3f);
        Assert.True(AdsManager.isInit);
        Assert.Equal(0, Rvc.currency);

        // A game with five passengers pays 500 coins, shown on the end screen and stored.
        PlayAndCollect(5);
        Assert.Equal(500, Rvc.currency);
        Assert.Equal(500, engine.Settings.GetInt("shopcurrency"));
        Run(Frame);
        var endBalance = engine.Scene.Find("End Screen")!.FindChild("Currency")!.FindChild("Balance")!.GetComponent<TextLabel>()!;
        Assert.Equal("500", endBalance.Text);

        // Back on the selection screen the Hauler is for sale: its overlay replaces the start button.
        PlayAgain();
        Assert.Equal(500, Rvc.currency);
        var select = TrainSelect.Instance!;
        // From drone 0, two steps right pass the Racer at 1 and reach the Hauler at 2, the index
        // also used in lockitem_2 and carModels.
        select.SwitchRight();
        select.SwitchRight();
        Assert.True(Rvc.shopLockUI!.ActiveInHierarchy);
        Assert.Null(engine.Scene.Find("Start"));
        Press(ButtonShortcuts.Confirm); // Enter on a locked drone opens its dialog instead of starting
        Assert.True(Rvc.shopLockDialogUI!.ActiveSelf);
        Assert.False(TrainGame.Instance!.isStart);
        RewardsRig.ButtonIn(Rvc.shopLockDialogUI!, "Yes").Click();
        // The purchase takes the whole 500, so later balances count from zero.
        Assert.Equal(0, Rvc.currency);
        Assert.Equal(1, engine.Settings.GetInt("lockitem_2"));
        Assert.False(Rvc.shopLockUI.ActiveSelf);

        ButtonNamed("Start").Click();
        var game = TrainGame.Instance!;
        Assert.Same(game.carModels[2], game.car);
        Assert.True(game.car!.ActiveSelf);
        for (var i = 0; i < 2000 && game.isStart; i++) Run(Frame);

        // "Play again" keeps the Hauler; the Racer beside it is unlocked by a rewarded video.
        PlayAgain();
        Assert.Equal(2, TrainSelect.Instance!.itemIndex);
        TrainSelect.Instance.SwitchLeft();
        Assert.True(Rvc.simpleLockUI!.ActiveInHierarchy);
        Rvc.simpleLockUI.GetComponent<Button>()!.Click();
        Run(3f); // the next video has loaded meanwhile
        RewardsRig.ButtonIn(Rvc.simpleLockDialogUI!, "Yes").Click();
        Assert.True(Sdk.Overlay.IsFullscreenVisible);
        WatchVideo();
        Assert.Equal(1, engine.Settings.GetInt("lockitem_1"));
        Assert.False(Rvc.simpleLockUI.ActiveSelf);
        Assert.NotNull(engine.Scene.Find("Start"));

        // The hourly reward pays 300 and recharges on the wall clock.
        var hourly = engine.Scene.FindComponent<TimeBasedItem>()!;
        Assert.True(hourly.available);
        ButtonNamed("Hourly Reward").Click();
        Run(3f);
        RewardsRig.ButtonIn(Rvc.rewardDialogUI!, "Yes").Click();
        WatchVideo();
        // Exactly the hourly 300: neither the flight without passengers nor the unlock video has
        // paid anything since the purchase.
        Assert.Equal(300, Rvc.currency);
        Assert.False(hourly.available);
        Assert.True(hourly.timerLabel!.Owner.ActiveInHierarchy);
        // The hour passes on the clock alone; a single frame afterwards is enough for the item to
        // notice it.
        clock.Advance(3600);
        Run(Frame);
        Assert.True(hourly.available);
        Assert.True(hourly.availableEffect!.ActiveInHierarchy);
    }

    [Fact]
    public void Remove_ads_takes_the_banner_away_and_the_button_with_it_for_good()
    {
        Run(5f);
        Assert.True(Sdk.Overlay.IsBannerVisible);
        ButtonNamed("Remove Ads").Click();
        Run(Frame);
        Assert.False(Sdk.Overlay.IsBannerVisible);
        Assert.Null(engine.Scene.Find("Remove Ads"));

        // Loads the level again with the same settings, then waits the same five seconds that
        // brought the banner up at first, so its absence now comes from the removal.
        engine.Levels.LoadNow(GameLevels.CollectItems);
        Run(5f);
        Assert.False(Sdk.Overlay.IsBannerVisible);
        Assert.Null(engine.Scene.Find("Remove Ads"));
    }

    [Fact]
    public void The_banner_stays_off_the_flight_screen_and_returns_after_the_game()
    {
        Run(5f);
        Assert.True(Sdk.Overlay.IsBannerVisible);
        ButtonNamed("Start").Click();
        Run(Frame);
        Assert.False(Sdk.Overlay.IsBannerVisible);
        var game = TrainGame.Instance!;
        // Lets the flight run out; the banner must be back as soon as the game ends, before Play
        // Again is pressed.
        for (var i = 0; i < 2000 && game.isStart; i++) Run(Frame);
        Assert.True(Sdk.Overlay.IsBannerVisible);
    }
}
