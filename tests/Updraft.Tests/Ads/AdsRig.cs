using Updraft.Game.Ads;
using Updraft.Platform;

namespace Updraft.Tests.Ads;

/// <summary>
/// A headless engine running a level with the ad object on it, on a settings store that can be
/// handed to a second rig to play a restart of the game.
/// </summary>
internal sealed class AdsRig
{
    public const string SdkKey = "Test_key_0123456789_abcdefghijklmnopqrstuvwxyz_ABCDEFGHIJKLMNOPQRSTUVWXYZ_0123456789xy";
    public const string BannerId = "0123456789abcdef";
    public const string InterstitialId = "fedcba9876543210";
    public const string RewardedId = "00112233aabbccdd";
    public const float FrameSeconds = 0.1f;

    private readonly MemoryLogSink sink = new();

    public AdsRig(Action<AdsManager>? configure = null, ISettingsStore? settings = null, Action<AdSdkOptions>? network = null,
        Action<Scene, Engine>? extra = null)
    {
        Settings = settings ?? new MemorySettingsStore();
        var log = new Log();
        log.AddSink(sink);
        Engine = new Engine(Settings, log, new ResourceLibrary(Path.GetTempPath(), log));
        var options = new AdSdkOptions { InitDelaySeconds = 0.5f, LoadDelaySeconds = 1f, LoadFailureChance = 0, RewardedVideoSeconds = 5f };
        network?.Invoke(options);
        Config = new AdsConfig { SdkKey = SdkKey, BannerId = BannerId, InterstitialId = InterstitialId, RewardedId = RewardedId, Simulation = options };
        Engine.Levels.Catalog.Add("ads", (scene, engine) =>
        {
            AdsBuilder.Build(scene, engine, Config, f =>
            {
                f.useLogging = true;
                configure?.Invoke(f);
            });
            extra?.Invoke(scene, engine);
        });
        Engine.Levels.LoadNow("ads");
    }

    public Engine Engine { get; }

    public ISettingsStore Settings { get; }

    public AdsConfig Config { get; }

    public AdMediationSdk Sdk => Engine.Services.Get<AdMediationSdk>() ?? throw new InvalidOperationException("The SDK has not started.");

    public VelmoraMediationManager Adapter => VelmoraMediationManager.Instance!;

    /// <summary>The texts of the log lines so far, without time stamps and levels.</summary>
    public List<string> Lines => sink.Lines.Select(l => l[(l.IndexOf("] ", StringComparison.Ordinal) + 2)..]).ToList();

    public int Count(string line) => Lines.Count(l => l == line);

    public void Run(float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += FrameSeconds) Engine.RunFrame(FrameSeconds);
    }

    /// <summary>Runs until the SDK is up and the formats have loaded once.</summary>
    public AdsRig Ready()
    {
        Run(3f);
        return this;
    }

    /// <summary>Plays a rewarded video: to its end and closed, or closed after <paramref name="watchSeconds"/>.</summary>
    public void WatchVideo(float watchSeconds = 6f)
    {
        Run(watchSeconds);
        Sdk.Overlay.CloseButton.Click();
        Run(FrameSeconds);
    }
}
