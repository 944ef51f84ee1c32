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
    /// A damaged override (not JSON, or values of the wrong kind) is reported and the built-in
    /// settings are used.
    /// </summary>
    public static AdsConfig Load(string assetsRoot, Log log)
    {
        var path = Path.Combine(assetsRoot, FileName);
        var kind = FileKindProbe.Of(path);
        if (kind is FileKind.Fifo or FileKind.Device or FileKind.Other)
        {
            log.Warning($"Ignoring {path}: it is {FileKindProbe.Describe(kind)}, not a file");
        }
        else if (kind == FileKind.Regular)
        {
            try
            {
                return Parse(File.ReadAllText(path));
            }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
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

    /// <summary>
    /// Reads the settings from JSON text: an object whose keys are all optional, the ids as
    /// strings, "simulation" an object of numbers (delays and the video length at least 0, the
    /// failure chance clamped to 0..1, the seed a whole number of 0 or more). Unknown keys are ignored.
    /// </summary>
    /// <exception cref="InvalidDataException">The text is not JSON, or a known key holds the wrong kind of value.</exception>
    public static AdsConfig Parse(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw Bad($"the top level is {Describe(root)}, not an object");
            var options = new AdSdkOptions();
            if (root.TryGetProperty("simulation", out var sim))
            {
                if (sim.ValueKind != JsonValueKind.Object) throw Bad($"\"simulation\" is {Describe(sim)}, not an object");
                options.InitDelaySeconds = Seconds(sim, "initDelaySeconds", options.InitDelaySeconds);
                options.LoadDelaySeconds = Seconds(sim, "loadDelaySeconds", options.LoadDelaySeconds);
                options.LoadFailureChance = Math.Clamp(Number(sim, "loadFailureChance", options.LoadFailureChance), 0, 1);
                options.RewardedVideoSeconds = Seconds(sim, "rewardedVideoSeconds", options.RewardedVideoSeconds);
                if (sim.TryGetProperty("seed", out var seed))
                {
                    if (seed.ValueKind != JsonValueKind.Number || !seed.TryGetUInt64(out var value))
                        throw Bad($"\"simulation.seed\" is {Describe(seed)}, not a whole number of 0 or more");
                    options.Seed = value;
                }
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
        catch (JsonException e)
        {
            throw Bad($"it is not valid JSON ({e.Message})");
        }
        catch (InvalidOperationException e)
        {
            // Well-formed JSON holding bytes that are not UTF-8.
            throw Bad($"it holds text that is not UTF-8 ({e.Message})");
        }
    }

    /// <summary>Names the ad units but never the key.</summary>
    public override string ToString() => $"banner {BannerId}, interstitial {InterstitialId}, rewarded {RewardedId}";

    private static string Text(JsonElement e, string name)
    {
        if (!e.TryGetProperty(name, out var v)) return "";
        return v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Bad($"\"{name}\" is {Describe(v)}, not text");
    }

    private static float Number(JsonElement e, string name, float fallback)
    {
        if (!e.TryGetProperty(name, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var value) || !float.IsFinite(value))
            throw Bad($"\"simulation.{name}\" is {Describe(v)}, not a number");
        return value;
    }

    private static float Seconds(JsonElement e, string name, float fallback) => Math.Max(0, Number(e, name, fallback));

    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "text",
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        _ => "null",
    };

    private static InvalidDataException Bad(string why) => new($"{FileName}: {why}");
}
