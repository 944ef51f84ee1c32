/*
 * Tests the simulated ad SDK directly, without the facade, along with the loading of its settings.
 * The SDK tests obtain an instance on a headless engine, attach handlers, and then step frames,
 * since results arrive as events during a frame and not from the call that asked for them. The
 * settings tests write an override file into a temporary folder, or parse text, and compare the
 * result with the built-in values.
 */
using Updraft.Game.Ads;
using Updraft.Platform;

namespace Updraft.Tests.Ads;

public class AdMediationSdkTests
{
    /// <summary>
    /// Returns an SDK that has been obtained but not initialised, so each test can attach its
    /// handlers first. The video lasts 2 s here, and loads succeed unless a failure chance is
    /// passed.
    /// </summary>
    private static (Engine engine, AdMediationSdk sdk) Start(float failureChance = 0)
    {
        var engine = Engine.CreateHeadless();
        engine.Levels.Catalog.Add("empty", (_, _) => { });
        engine.Levels.LoadNow("empty");
        var sdk = AdMediationSdk.Obtain(engine,
            new AdSdkOptions { InitDelaySeconds = 0.5f, LoadDelaySeconds = 1f, LoadFailureChance = failureChance, RewardedVideoSeconds = 2f },
            HouseAdverts.All);
        return (engine, sdk);
    }

    private static void Run(Engine engine, float seconds)
    {
        // Summing 0.1f drifts slightly, and a total that ends just under the target would add a
        // frame. The 1e-4 margin absorbs this, so 0.7 s gives seven frames.
        for (var t = 0f; t < seconds - 1e-4f; t += 0.1f) engine.RunFrame(0.1f);
    }

    /// <summary>
    /// The list is checked straight after each call and again after the frames: Initialize and
    /// LoadRewarded must return without raising anything. Recording the thread id in the handlers
    /// shows that no event comes from a timer or pool thread.
    /// </summary>
    [Fact]
    public void Events_arrive_only_from_the_engine_frame_on_its_thread()
    {
        var (engine, sdk) = Start();
        var heard = new List<(string what, int thread)>();
        sdk.Initialized += () => heard.Add(("init", Environment.CurrentManagedThreadId));
        sdk.RewardedLoaded += (_, _) => heard.Add(("loaded", Environment.CurrentManagedThreadId));
        sdk.Initialize();
        Assert.Empty(heard);
        Run(engine, 0.7f);
        sdk.LoadRewarded(AdsRig.RewardedId);
        Assert.Single(heard);
        Run(engine, 1.2f);

        Assert.Equal(["init", "loaded"], heard.Select(h => h.what));
        Assert.All(heard, h => Assert.Equal(Environment.CurrentManagedThreadId, h.thread));
        Assert.True(sdk.IsRewardedReady(AdsRig.RewardedId));
    }

    /// <summary>
    /// Each row breaks one condition: the first uses a good id without initialising, the second
    /// initialises and passes a malformed id. The code starts as null, so an event that never
    /// arrives also fails the test.
    /// </summary>
    [Theory]
    [InlineData(false, AdsRig.RewardedId, AdErrorCode.SdkNotInitialized)]
    [InlineData(true, "not-an-ad-unit", AdErrorCode.InvalidAdUnitId)]
    public void Loads_that_cannot_be_served_fail_with_their_code(bool initialise, string adUnitId, AdErrorCode expected)
    {
        var (engine, sdk) = Start();
        if (initialise) { sdk.Initialize(); Run(engine, 0.7f); }
        AdErrorCode? code = null;
        sdk.RewardedLoadFailed += (_, e) => code = e.Code;
        sdk.LoadRewarded(adUnitId);
        Run(engine, 1.2f);
        Assert.Equal(expected, code);
    }

    [Fact]
    public void Showing_without_a_loaded_video_reports_a_display_failure()
    {
        var (engine, sdk) = Start();
        sdk.Initialize();
        Run(engine, 0.7f);
        AdErrorCode? code = null;
        sdk.RewardedDisplayFailed += (_, e, _) => code = e.Code;
        sdk.ShowRewarded(AdsRig.RewardedId);
        // One frame is enough, because a display failure has no load delay to wait for.
        Run(engine, 0.1f);
        Assert.Equal(AdErrorCode.AdNotReady, code);
        Assert.False(sdk.Overlay.IsFullscreenVisible);
    }

    /// <summary>
    /// Follows one video through its whole life. The reward belongs to reaching the end and the
    /// hidden event to the close button, so a finished video stays on screen until someone closes
    /// it.
    /// </summary>
    [Fact]
    public void A_video_fills_its_progress_bar_grants_its_reward_at_the_end_and_reports_hidden_only_on_close()
    {
        var (engine, sdk) = Start();
        var heard = new List<string>();
        sdk.RewardedDisplayed += (_, _) => heard.Add("displayed");
        sdk.RewardedReceivedReward += (_, _, _) => heard.Add("reward");
        sdk.RewardedHidden += (_, _) => heard.Add("hidden");
        sdk.RewardedClicked += (_, _) => heard.Add("clicked");
        sdk.Initialize();
        Run(engine, 0.7f);
        sdk.LoadRewarded(AdsRig.RewardedId);
        Run(engine, 1.2f);
        sdk.ShowRewarded(AdsRig.RewardedId);
        // Showing uses up the loaded video at once, before any frame has run.
        Assert.False(sdk.IsRewardedReady(AdsRig.RewardedId));

        Run(engine, 1f);
        // One second of a 2 s video is half the bar. Comparing to one decimal tolerates the frame
        // or so by which playback may lag.
        Assert.Equal(0.5f, sdk.Overlay.ProgressFill.FillAmount, 1);
        // Pressing and releasing at the same point counts as a click on the advert. It happens
        // halfway through, which is why "clicked" comes before "reward" in the list.
        engine.Ui.PointerDown(0, new System.Numerics.Vector2(640, 360));
        engine.Ui.PointerUp(0, new System.Numerics.Vector2(640, 360));
        Run(engine, 2f);
        // Three seconds have now been run against a 2 s video, so an exact 1 shows that the fill
        // stops at full.
        Assert.Equal(1f, sdk.Overlay.ProgressFill.FillAmount);
        Assert.True(sdk.Overlay.IsFullscreenVisible);
        Assert.Equal(["displayed", "clicked", "reward"], heard);

        sdk.Overlay.CloseButton.Click();
        Run(engine, 0.1f);
        Assert.Equal(["displayed", "clicked", "reward", "hidden"], heard);
        Assert.False(sdk.Overlay.IsFullscreenVisible);
    }

    /// <summary>
    /// The first and third keys are both 86 characters long and differ only in hyphens, so the
    /// third fails on its characters alone. The second uses permitted characters and fails on
    /// length.
    /// </summary>
    [Theory]
    [InlineData("Test_key_0123456789_abcdefghijklmnopqrstuvwxyz_ABCDEFGHIJKLMNOPQRSTUVWXYZ_0123456789xy", true)]
    [InlineData("short_key", false)]
    [InlineData("Test-key-0123456789_abcdefghijklmnopqrstuvwxyz_ABCDEFGHIJKLMNOPQRSTUVWXYZ_0123456789xy", false)]
    public void Sdk_keys_are_86_letters_digits_or_underscores(string key, bool valid)
        => Assert.Equal(valid, AdMediationSdk.IsValidSdkKey(key));

    [Fact]
    public void The_build_carries_well_formed_ad_settings()
    {
        var config = AdsConfig.BuiltIn();
        Assert.True(AdMediationSdk.IsValidSdkKey(config.SdkKey));
        Assert.All([config.BannerId, config.InterstitialId, config.RewardedId], id => Assert.True(AdMediationSdk.IsValidAdUnitId(id)));
        // The settings object is turned into text elsewhere, for example in comparisons, so its
        // text must leave the key out.
        Assert.DoesNotContain(config.SdkKey, config.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows are all valid JSON whose shape or range is wrong, unlike the damaged text tested
    /// further down. The value 1e99 is a proper JSON number but lies far beyond the largest float,
    /// about 3.4e38. One bad value makes the whole file give way to the built-in settings.
    /// </summary>
    [Theory]
    [InlineData("[]", "the top level is a list")]
    [InlineData("null", "the top level is null")]
    [InlineData("""{"sdkKey": 5}""", "\"sdkKey\" is the number 5, not text")]
    [InlineData("""{"bannerId": ["a"]}""", "\"bannerId\" is a list")]
    [InlineData("""{"simulation": 3}""", "\"simulation\" is the number 3")]
    [InlineData("""{"simulation": {"initDelaySeconds": "soon"}}""", "\"simulation.initDelaySeconds\" is text")]
    [InlineData("""{"simulation": {"seed": -1}}""", "\"simulation.seed\" is the number -1")]
    [InlineData("""{"simulation": {"loadDelaySeconds": 1e99}}""", "not a number")]
    public void A_wrong_shaped_override_is_named_in_one_warning_and_the_built_in_settings_serve(string json, string why)
    {
        var root = Directory.CreateTempSubdirectory("updraft-ads-").FullName;
        File.WriteAllText(Path.Combine(root, AdsConfig.FileName), json);
        var sink = new MemoryLogSink();

        var config = AdsConfig.Load(root, new Log(sink));

        Assert.Equal(AdsConfig.BuiltIn().ToString(), config.ToString());
        Assert.Equal(AdsConfig.BuiltIn().Simulation.LoadDelaySeconds, config.Simulation.LoadDelaySeconds);
        var warning = Assert.Single(sink.Lines);
        Assert.Contains(why, warning);
        Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void Negative_delays_are_read_as_none()
    {
        // Parse takes the text directly, so no folder or log is needed. The values -3 and -1 both
        // become 0 and are not rejected.
        var config = AdsConfig.Parse("""{"simulation": {"initDelaySeconds": -3, "rewardedVideoSeconds": -1}}""");

        Assert.Equal(0f, config.Simulation.InitDelaySeconds);
        Assert.Equal(0f, config.Simulation.RewardedVideoSeconds);
    }

    [Fact]
    public void A_damaged_override_falls_back_to_the_built_in_settings_with_a_warning()
    {
        var root = Directory.CreateTempSubdirectory("updraft-ads-").FullName;
        File.WriteAllText(Path.Combine(root, AdsConfig.FileName), "{ not json");
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var config = AdsConfig.Load(root, log);
        Assert.Equal(AdsConfig.BuiltIn().RewardedId, config.RewardedId);
        Assert.Single(sink.Lines, l => l.Contains("[warning] Ignoring", StringComparison.Ordinal));

        // The same path is overwritten and loaded again, so Load has to read the file on each
        // call. This override names only two settings, which shows that a partial file is
        // accepted.
        File.WriteAllText(Path.Combine(root, AdsConfig.FileName), """{ "rewardedId": "aaaaaaaaaaaaaaaa", "simulation": { "loadFailureChance": 1 } }""");
        var overridden = AdsConfig.Load(root, log);
        Assert.Equal("aaaaaaaaaaaaaaaa", overridden.RewardedId);
        Assert.Equal(1f, overridden.Simulation.LoadFailureChance);
    }
}
