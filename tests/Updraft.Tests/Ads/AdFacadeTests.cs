/*
 * Drives the class-wide ad facade through a simulated SDK on a headless engine and checks overlay
 * state, subscriber lists and log lines. Each test builds an AdsRig, which loads a level holding
 * the ad object, then advances time in frames of 0.1 s, because loads, gates and videos only
 * progress while frames run. The rig initialises the SDK after 0.5 s, loads an advert in 1 s and
 * plays a rewarded video for 5 s, and the waits in the tests are chosen around those numbers. The
 * facade's state is static, so it must be reset before a rig is built, including a second rig
 * within one test.
 */
using Updraft.Game.Ads;
using Updraft.Platform;

namespace Updraft.Tests.Ads;

[Collection(AdsCollection.Name)]
public class AdFacadeTests
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so this reset runs before every fact and
    /// every theory row, ahead of any rig or probe.
    /// </summary>
    public AdFacadeTests() => AdsManager.ResetClassState();

    /// <summary>
    /// The waits add up from the first show: 10 s, then 20 s, then 29.5 s gives 59.5 s with the
    /// gate still shut, and one more second gives 60.5 s with it open. Had the instant show at 30 s
    /// restarted the timer, the gate would stay shut until about 90 s.
    /// </summary>
    [Fact]
    public void Rate_limited_interstitials_wait_for_the_gate_and_instant_shows_pass_it_without_restarting_the_timer()
    {
        var rig = new AdsRig().Ready();
        AdsManager.ShowInterstitial(false);
        Assert.True(rig.Sdk.Overlay.IsFullscreenVisible);
        rig.Sdk.Overlay.CloseButton.Click();
        rig.Run(10f);

        AdsManager.ShowInterstitial(false);
        Assert.False(rig.Sdk.Overlay.IsFullscreenVisible);
        // Count compares whole lines, so the text with "Instant!" is not included here. A total
        // still at 1 shows that the refused request logged no show.
        Assert.Equal(1, rig.Count("AdsManager ShowInterstitial!"));

        rig.Run(20f);
        AdsManager.ShowInterstitial(true);
        Assert.True(rig.Sdk.Overlay.IsFullscreenVisible);
        Assert.Equal(1, rig.Count("AdsManager ShowInterstitial! Instant!"));
        rig.Sdk.Overlay.CloseButton.Click();

        // The gate opens 60 s after the first show, the instant one notwithstanding.
        rig.Run(29.5f);
        Assert.False(AdsManager.canShowInterstitial);
        rig.Run(1f);
        Assert.True(AdsManager.canShowInterstitial);
        Assert.Equal(1, rig.Count("AdsManager Can Show Interstitial!"));
        AdsManager.ShowInterstitial(false);
        Assert.True(rig.Sdk.Overlay.IsFullscreenVisible);
        Assert.Equal(2, rig.Count("AdsManager ShowInterstitial!"));
        // Three adverts have been shown but only two closed: the third is still on screen, so it
        // has no dismissal line yet.
        Assert.Equal(2, rig.Count("Interstitial dismissed"));
    }

    /// <summary>
    /// Scripted input that presses one button on a single poll. The counter is compared before it
    /// is incremented, so polls are numbered from zero and atFrame 2 means the third poll.
    /// </summary>
    private sealed class OnePress(string button, int atFrame) : IInputDevice
    {
        private int frame;

        public void Poll(VirtualInput input, float unscaledDelta)
        {
            if (frame++ == atFrame) input.Press(button);
        }
    }

    [Fact]
    public void Escape_closes_a_full_screen_advert_as_its_close_button_does()
    {
        var rig = new AdsRig().Ready();
        AdsManager.ShowInterstitial(false);
        Assert.True(rig.Sdk.Overlay.IsFullscreenVisible);
        // The device is added after the advert is up, so the key press arrives while there is
        // something to close. The ten frames that follow leave room for the third poll.
        rig.Engine.Input.AddDevice(new OnePress(AdMediationSdk.CloseKey, atFrame: 2));
        rig.Run(1f);

        Assert.False(rig.Sdk.Overlay.IsFullscreenVisible);
        Assert.Equal(1, rig.Count("Interstitial dismissed"));
    }

    /// <summary>
    /// The gate shuts when the request is made, not when an advert appears. Both rows show nothing,
    /// one because loading has not finished and one because ads are also disabled, yet the full 60
    /// s (59 + 1) must pass.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_request_that_shows_nothing_still_closes_the_gate_for_the_whole_interval(bool noAds)
    {
        var rig = new AdsRig();
        if (noAds) AdsManager.DisableAds();
        rig.Run(0.6f); // initialised, nothing loaded yet
        Assert.True(AdsManager.isInit);

        AdsManager.ShowInterstitial(false);
        Assert.False(rig.Sdk.Overlay.IsFullscreenVisible);
        Assert.False(AdsManager.canShowInterstitial);
        rig.Run(59f);
        Assert.False(AdsManager.canShowInterstitial);
        rig.Run(1f);
        Assert.True(AdsManager.canShowInterstitial);
        // With ads disabled, the right side must be true: an interstitial did load and is being
        // withheld. In the other row adsDisabled is false, which makes the right side false
        // whatever has loaded.
        Assert.Equal(noAds, rig.Sdk.IsInterstitialReady(AdsRig.InterstitialId) && rig.Adapter.adsDisabled);
    }

    /// <summary>
    /// Counts calls from the two event lists. It subscribes on construction, so it has to be
    /// created after the class state is reset and before the request whose effects it measures.
    /// </summary>
    private sealed class Probe
    {
        public int Rewards;
        public int Completions;

        public Probe()
        {
            AdsManager.OnRewardedVideoShown.Subscribe(Reward);
            AdsManager.OnRewardedVideoShown_Lock.Subscribe(Complete);
        }

        public void Reward() => Rewards++;
        public void Complete() => Completions++;
    }

    /// <summary>
    /// Six seconds outlasts the 5 s video and two seconds does not, which separates the rewarded
    /// path from the early close.
    /// </summary>
    [Theory]
    [InlineData(6f, 1, 2)] // played to the end, then closed: reward once, two completion reports
    [InlineData(2f, 0, 1)] // closed early: no reward, one report
    public void A_rewarded_video_pays_its_subscribers_only_when_played_and_always_empties_the_reward_list(float watch, int rewards, int completions)
    {
        var rig = new AdsRig().Ready();
        var probe = new Probe();
        AdsManager.ShowRewarded();
        Assert.True(rig.Sdk.Overlay.IsFullscreenVisible);

        rig.WatchVideo(watch);
        Assert.Equal(rewards, probe.Rewards);
        Assert.Equal(completions, probe.Completions);
        // The two lists have different lifetimes: reward subscribers are dropped after each video,
        // paid or not, while the lock list keeps its subscriber for later videos.
        Assert.True(AdsManager.OnRewardedVideoShown.IsEmpty);
        Assert.Equal(1, AdsManager.OnRewardedVideoShown_Lock.Count);
        Assert.Equal(rewards, rig.Count("Rewarded ad received reward"));
        Assert.Equal(1, rig.Count("Rewarded ad dismissed"));
        Assert.Null(rig.Adapter.currentRewardCallback);

        // The next video is loaded again after the close.
        rig.Run(1.1f);
        // A load takes 1 s, so 1.1 s after the close is just enough for the replacement video to
        // be ready.
        Assert.True(AdsManager.IsRewardedAvailable());
    }

    [Fact]
    public void Subscribers_added_after_the_request_are_not_paid_by_that_video()
    {
        var rig = new AdsRig().Ready();
        var early = new Probe();
        AdsManager.ShowRewarded();
        var late = 0;
        // The subscription comes after ShowRewarded but before the reward is granted, so a facade
        // that read the live list at reward time would count it and fail the test.
        AdsManager.OnRewardedVideoShown.Subscribe(() => late++);
        rig.WatchVideo();
        Assert.Equal(1, early.Rewards);
        Assert.Equal(0, late);
    }

    [Fact]
    public void A_request_while_no_video_is_ready_does_nothing_and_keeps_the_subscribers()
    {
        var rig = new AdsRig();
        var probe = new Probe();
        rig.Run(0.6f); // initialised, the video still loading
        Assert.False(AdsManager.IsRewardedAvailable());
        Assert.Equal(1, rig.Count("AdsManager IsRewardedAvailable: False"));

        AdsManager.ShowRewarded();
        // Eight seconds covers the 1 s load with time to spare. A request that had been queued
        // would have opened the video by then, and it would still be on screen because nobody
        // closes it.
        rig.Run(8f);
        Assert.False(rig.Sdk.Overlay.IsFullscreenVisible);
        // Both counters only go up, so a sum of zero means that neither was touched.
        Assert.Equal(0, probe.Rewards + probe.Completions);
        Assert.Equal(1, AdsManager.OnRewardedVideoShown.Count);
    }

    /// <summary>
    /// Requests made before initialisation leave no trace: no log line, no shut gate and nothing
    /// queued. This differs from an initialised facade with nothing loaded, where an interstitial
    /// request does shut the gate.
    /// </summary>
    [Fact]
    public void Before_initialisation_requests_are_ignored_and_availability_is_false_without_asking()
    {
        var rig = new AdsRig();
        var probe = new Probe();
        AdsManager.ShowRewarded();
        AdsManager.ShowInterstitial(true);
        AdsManager.ShowBanner();
        Assert.False(AdsManager.IsRewardedAvailable());
        Assert.DoesNotContain(rig.Lines, l => l.StartsWith("AdsManager", StringComparison.Ordinal));
        Assert.True(AdsManager.canShowInterstitial);

        rig.Run(8f);
        Assert.Equal(0, probe.Rewards + probe.Completions);
        Assert.False(rig.Sdk.Overlay.IsFullscreenVisible);
    }

    /// <summary>
    /// The total of 3 is one immediate run for the early request, one immediate run for the second
    /// request and one for its reward. The early callback must not be kept, or the finished video
    /// would bring the total to 4.
    /// </summary>
    [Fact]
    public void With_auto_reward_events_the_callback_runs_at_once_and_again_for_the_reward()
    {
        var rig = new AdsRig(f => f.autoUseRewardEvents = true);
        var calls = 0;
        AdsManager.ShowRewarded(() => calls++); // before initialisation: only the immediate run
        Assert.Equal(1, calls);
        rig.Ready();
        AdsManager.ShowRewarded(() => calls++);
        rig.WatchVideo();
        Assert.Equal(3, calls);
    }

    [Fact]
    public void No_ads_asked_for_before_the_sdk_is_ready_keeps_the_banner_away_now_and_after_a_restart()
    {
        var rig = new AdsRig();
        AdsManager.DisableAds();
        // The request is parked as one entry on the init event, which is empty again once the SDK
        // has come up. The choice itself takes effect earlier, as the order of the log lines below
        // shows.
        Assert.Equal(1, AdsManager.OnAdsInitEvent.Count);
        rig.Run(4f);

        // The banner still loads; it is only kept from being shown.
        Assert.Equal(1, rig.Count("Banner ad loaded! " + AdsRig.BannerId));
        Assert.False(rig.Sdk.Overlay.IsBannerVisible);
        Assert.False(rig.Adapter.isBannerShowing);
        Assert.True(AdsManager.OnAdsInitEvent.IsEmpty);
        Assert.Equal(1, rig.Settings.GetInt("VelmoraNoAds"));
        var order = rig.Lines;
        Assert.True(order.IndexOf("Velmora RemoveAds!") < order.IndexOf("KEST SDK Initialized"));

        // Rewarded videos stay on.
        var probe = new Probe();
        AdsManager.ShowRewarded();
        rig.WatchVideo();
        Assert.Equal(1, probe.Rewards);

        // A restart is played by clearing the static state and handing the same settings store to
        // a new rig. The stored flag is then the only thing that carries the choice over, and it
        // blocks even an instant interstitial.
        AdsManager.ResetClassState();
        var restarted = new AdsRig(settings: rig.Settings).Ready();
        Assert.True(restarted.Adapter.adsDisabled);
        Assert.False(restarted.Sdk.Overlay.IsBannerVisible);
        AdsManager.ShowInterstitial(true);
        Assert.False(restarted.Sdk.Overlay.IsFullscreenVisible);
    }

    /// <summary>
    /// Disabling ads takes effect in two steps: the adapter's flag changes inside the call, while
    /// the banner stays visible until the next frame has run. The filtered log lines keep their
    /// order, so the last assertion also fixes the sequence.
    /// </summary>
    [Fact]
    public void No_ads_during_a_run_hides_the_banner_at_the_end_of_the_frame()
    {
        var rig = new AdsRig().Ready();
        Assert.True(rig.Sdk.Overlay.IsBannerVisible);
        Assert.Equal(new Color4(0, 0, 0, 1), rig.Sdk.Overlay.BannerStrip.Color);
        var strip = rig.Sdk.Overlay.BannerStrip.Rect;
        // The strip's lower edge meets the canvas's lower edge, since y grows downward, and its
        // centre lies at half the canvas width.
        Assert.Equal(UiCanvas.DefaultReferenceSize.Y, strip.Y + strip.Height, 3);
        Assert.Equal(UiCanvas.DefaultReferenceSize.X / 2, strip.Center.X, 3);

        AdsManager.DisableAds();
        Assert.True(rig.Adapter.adsDisabled);
        Assert.True(rig.Sdk.Overlay.IsBannerVisible);
        rig.Run(AdsRig.FrameSeconds);
        Assert.False(rig.Sdk.Overlay.IsBannerVisible);
        Assert.Equal(
            ["AdsManager DisableAds!", "AdsManager Delayed DisableAds!", "Velmora RemoveAds!"],
            rig.Lines.Where(l => l.Contains("DisableAds") || l.Contains("RemoveAds")));
    }

    [Fact]
    public void Failed_loads_are_retried_every_three_seconds_and_name_the_error_code()
    {
        var rig = new AdsRig(network: o => o.LoadFailureChance = 1f);
        // Each retry waits 3 s and then loads for 1 s: failures near 1.7, 5.7, 9.7 and 13.7 s.
        rig.Run(14.2f);
        var failures = rig.Lines.Where(l => l.StartsWith("Rewarded ad failed to load with error code: ", StringComparison.Ordinal)).ToList();
        // A fifth failure would fall near 17.7 s, well after the 14.2 s that were run. The
        // banner's failure, by contrast, is expected exactly once in the same time.
        Assert.Equal(4, failures.Count);
        Assert.All(failures, l => Assert.True(Enum.TryParse<AdErrorCode>(l.Split(": ")[1], out _)));
        Assert.Single(rig.Lines, l => l.StartsWith("Banner ad failed to load! " + AdsRig.BannerId + "|", StringComparison.Ordinal));
        Assert.False(rig.Sdk.Overlay.IsBannerVisible);
    }

    [Fact]
    public void Logging_off_writes_no_ad_lines_and_the_key_never_reaches_the_log()
    {
        // The rig sets useLogging to true before it calls this delegate, so the value given here
        // wins.
        var quiet = new AdsRig(f => f.useLogging = false).Ready();
        AdsManager.ShowRewarded();
        quiet.WatchVideo();
        Assert.Empty(quiet.Lines);

        AdsManager.ResetClassState();
        // A failure chance of one half over 20 s lets both load and failure messages into the log
        // that is searched for the key.
        var loud = new AdsRig(network: o => o.LoadFailureChance = 0.5f);
        loud.Run(20f);
        Assert.NotEmpty(loud.Lines);
        Assert.DoesNotContain(loud.Lines, l => l.Contains(AdsRig.SdkKey, StringComparison.Ordinal));
    }

    /// <summary>
    /// Loading the same level again runs its builder a second time and so creates a second ad
    /// object. The first facade and adapter must survive, with one object left in the scene and no
    /// second initialisation.
    /// </summary>
    [Fact]
    public void A_facade_kept_across_levels_removes_the_copy_of_the_next_level_and_stays_initialised()
    {
        var rig = new AdsRig().Ready();
        var facade = AdsManager.Instance;
        var adapter = rig.Adapter;
        rig.Engine.Levels.LoadNow("ads");
        rig.Run(3f);

        Assert.Same(facade, AdsManager.Instance);
        Assert.Same(adapter, VelmoraMediationManager.Instance);
        Assert.True(AdsManager.isInit);
        Assert.Single(rig.Engine.Scene.Objects, o => o.Name == AdsBuilder.ObjectName);
        Assert.Equal(1, rig.Count("KEST SDK Initialized"));
        var probe = new Probe();
        AdsManager.ShowRewarded();
        rig.WatchVideo();
        // One reward and two completion reports are the figures for a single facade; handlers
        // registered twice would raise them.
        Assert.Equal((1, 2), (probe.Rewards, probe.Completions));
    }
}
