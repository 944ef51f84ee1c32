using Updraft.Game.Ads;
using Updraft.Game.Levels;
using Updraft.Game.Play;
using Updraft.Game.Rewards;
using Updraft.Platform;
using Updraft.Tests.Ads;

namespace Updraft.Tests.Rewards;

/// <summary>The adverts and the shop around the games: interstitials between games, and what the dialogs say.</summary>
[Collection(AdsCollection.Name)]
public class BetweenGamesTests
{
    private const float Frame = 1 / 30f;
    private readonly ManualClock clock = new(RewardsRig.Start, TimeSpan.FromHours(1));
    private readonly Engine engine;

    public BetweenGamesTests()
    {
        AdsManager.ResetClassState();
        engine = Engine.CreateHeadless();
        engine.Clock = clock;
        GameLevels.Register(engine.Levels.Catalog);
        engine.Levels.LoadNow(GameLevels.CollectItems);
        Run(3f); // the ad network starts and loads its first adverts
    }

    private AdMediationSdk Sdk => engine.Services.Get<AdMediationSdk>()!;

    private void Run(float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += Frame)
        {
            clock.Advance(Frame);
            engine.RunFrame(Frame);
        }
    }

    private void Press(string virtualButton)
    {
        var device = new PressingDevice(virtualButton);
        engine.Input.AddDevice(device);
        Run(Frame);
        engine.Input.RemoveDevice(device);
    }

    private Button ButtonNamed(string name) => engine.Scene.Find(name)?.GetComponent<Button>() ?? throw new InvalidOperationException($"No active button \"{name}\".");

    /// <summary>A game of <paramref name="seconds"/> of flight, ended by its own rules' call, then the result screen's <paramref name="button"/>.</summary>
    private bool GameThen(float seconds, string button)
    {
        ButtonNamed("Start").Click();
        Run(seconds);
        TrainGame.Instance!.GameOver();
        Run(Frame);
        ButtonNamed(button).Click();
        Run(0.5f);
        var shown = Sdk.Overlay.IsFullscreenVisible;
        if (shown) Sdk.Overlay.CloseButton.Click();
        Run(Frame);
        return shown;
    }

    [Fact]
    public void Interstitials_show_between_games_as_the_gate_allows_and_never_after_remove_ads()
    {
        AdsManager.Instance!.timeBetweenIntBanner = 20;
        Assert.True(GameThen(2, "Play Again"));
        // Five seconds of flight later the gate is still shut, by "Play again" or by "Levels".
        Assert.False(GameThen(5, "Play Again"));
        Assert.False(GameThen(5, "Levels"));
        Assert.Equal(GameLevels.LevelSelect, engine.Levels.Current);
        ButtonNamed("Play").Click(); // the first card: Passenger Rush again
        Run(1f);
        Assert.True(GameThen(20, "Play Again"));

        ButtonNamed("Remove Ads").Click();
        Run(Frame);
        Assert.False(GameThen(25, "Play Again"));
    }

    [Fact]
    public void Buying_with_too_few_coins_says_so_and_watch_video_waits_for_a_loaded_video()
    {
        var rvc = RewardedVideoController.Instance!;
        var select = TrainSelect.Instance!;
        select.SwitchLeft(); // the last drone is sold for coins
        rvc.shopLockUI!.GetComponent<Button>()!.Click();
        Assert.True(rvc.shopLockDialogUI!.ActiveSelf);
        Assert.False(rvc.notEnoughCoinsLabel!.Owner.ActiveInHierarchy);
        RewardsRig.ButtonIn(rvc.shopLockDialogUI, "Yes").Click();
        Assert.True(rvc.shopLockDialogUI.ActiveSelf);
        Assert.True(rvc.notEnoughCoinsLabel.Owner.ActiveInHierarchy);
        Assert.Equal("Not enough coins", rvc.notEnoughCoinsLabel.Text);
        Press(Updraft.Game.UiKit.ButtonShortcuts.Cancel); // Escape closes the dialog on top, as CLOSE does
        Assert.False(rvc.shopLockDialogUI.ActiveSelf);
        rvc.ShowShopLockDialog();
        Assert.False(rvc.notEnoughCoinsLabel.Owner.ActiveInHierarchy);
        rvc.CloseShopLockDialog();

        // The video drone: its WATCH VIDEO waits while the network has no video, and works once one has loaded.
        select.SwitchLeft();
        rvc.simpleLockUI!.GetComponent<Button>()!.Click();
        var watch = RewardsRig.ButtonIn(rvc.simpleLockDialogUI!, "Yes");
        Run(0.5f);
        Assert.True(watch.Interactable);
        Assert.Equal("WATCH VIDEO", watch.Caption);
        watch.Click();
        Assert.True(Sdk.Overlay.IsFullscreenVisible);
        Sdk.Overlay.CloseButton.Click(); // skipped: no reward, and the next video has to load
        Run(Frame);
        rvc.simpleLockUI.GetComponent<Button>()!.Click();
        Run(0.3f);
        Assert.False(watch.Interactable);
        Assert.Equal(VideoReadyButton.LoadingCaption, watch.Caption);
        watch.Click();
        Assert.False(Sdk.Overlay.IsFullscreenVisible);
        Run(5f);
        Assert.True(watch.Interactable);
    }
}
