using System.Text.Json;
using Updraft.Platform;

namespace Updraft.Game.Ads;

/// <summary>
/// The ad settings of the build: the SDK key, the three ad unit ids and how the simulated network
/// behaves. They come from assets/ads.json, built into the game; an ads.json in the assets folder
/// beside the executable overrides it (testers raise the failure chance there). The key is a
/// secret of the build and is never written to the log.
/// </summary>
public sealed class AdsConfig
{
    /// <summary>File name of the settings, in the repository's and the installed assets folder.</summary>
    public const string FileName = "ads.json";

    private const string ResourceName = "Updraft.ads.json";

    public string SdkKey { get; init; } = "";

    public string BannerId { get; init; } = "";

    public string InterstitialId { get; init; } = "";

    public string RewardedId { get; init; } = "";

    /// <summary>Delays, failure chance and video length of the simulated network.</summary>
    public AdSdkOptions Simulation { get; init; } = new();

    /// <summary>
    /// Reads the override in <paramref name="assetsRoot"/> if there is one, else the built-in file.
    /// A damaged override is reported and the built-in settings are used.
    /// </summary>
    public static AdsConfig Load(string assetsRoot, Log log)
    {
        var path = Path.Combine(assetsRoot, FileName);
        if (File.Exists(path))
        {
            try
            {
                return Parse(File.ReadAllText(path));
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or FormatException)
            {
                log.Warning($"Ignoring {path}: {e.Message}");
            }
        }
        return BuiltIn();
    }

    /// <summary>The settings built into the game.</summary>
    public static AdsConfig BuiltIn()
    {
        using var stream = typeof(AdsConfig).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The build carries no {FileName}.");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }

    /// <summary>Reads the settings from JSON text.</summary>
    public static AdsConfig Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        var options = new AdSdkOptions();
        if (root.TryGetProperty("simulation", out var sim))
        {
            options.InitDelaySeconds = Float(sim, "initDelaySeconds", options.InitDelaySeconds);
            options.LoadDelaySeconds = Float(sim, "loadDelaySeconds", options.LoadDelaySeconds);
            options.LoadFailureChance = Math.Clamp(Float(sim, "loadFailureChance", options.LoadFailureChance), 0, 1);
            options.RewardedVideoSeconds = Float(sim, "rewardedVideoSeconds", options.RewardedVideoSeconds);
            if (sim.TryGetProperty("seed", out var seed)) options.Seed = seed.GetUInt64();
        }
        return new AdsConfig
        {
            SdkKey = Text(root, "sdkKey"),
            BannerId = Text(root, "bannerId"),
            InterstitialId = Text(root, "interstitialId"),
            RewardedId = Text(root, "rewardedId"),
            Simulation = options,
        };
    }

    /// <summary>Names the ad units but never the key.</summary>
    public override string ToString() => $"banner {BannerId}, interstitial {InterstitialId}, rewarded {RewardedId}";

    private static string Text(JsonElement e, string name) => e.TryGetProperty(name, out var v) ? v.GetString() ?? "" : "";

    private static float Float(JsonElement e, string name, float fallback) => e.TryGetProperty(name, out var v) ? v.GetSingle() : fallback;
}
