namespace Updraft.Platform;

/// <summary>
/// The game's ad-mediation SDK: a simulated ad network that serves the game's own house adverts
/// and touches no network. It initialises after a short delay, loads each format after a delay
/// with a chance of failure, and draws its adverts as widgets on a canvas above the game. Every
/// event it raises is delivered from the engine frame, on the main thread. One SDK lives per
/// engine, on an object kept across level loads; <see cref="Obtain"/> finds or creates it.
/// </summary>
public sealed partial class AdMediationSdk : Component
{
    private const string NetworkName = "Updraft House";

    private readonly AdTimeline timeline = new();
    private readonly Dictionary<string, AdSlot> slots = new(StringComparer.Ordinal);
    private AdSdkOptions options = new();
    private IReadOnlyList<HouseAdvert> adverts = Array.Empty<HouseAdvert>();
    private GameRandom random = new(7);
    private SdkState state;
    private string? sdkKey;
    private int nextAdvert;
    private AdOverlay? overlay;
    private string? bannerUnit;
    private bool bannerWanted;
    private FullscreenShow? showing;

    private enum SdkState { NotInitialized, Initializing, Initialized }

    /// <summary>The engine's SDK, created with <paramref name="options"/> and <paramref name="houseAdverts"/> on first use.</summary>
    public static AdMediationSdk Obtain(Engine engine, AdSdkOptions options, IReadOnlyList<HouseAdvert> houseAdverts)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Services.Get<AdMediationSdk>() is { IsDestroyed: false } existing) return existing;
        var host = engine.Scene.CreateObject("AdMediationSdk");
        host.KeepAcrossLevels();
        var sdk = new AdMediationSdk { options = options, adverts = houseAdverts, random = new GameRandom(options.Seed) };
        host.AddComponent(sdk);
        engine.Services.Set(sdk);
        return sdk;
    }

    /// <summary>The advert widgets (banner strip, full-screen panel, close button, progress bar).</summary>
    public AdOverlay Overlay => overlay ??= BuildOverlay();

    /// <summary>True once the initialised event has been delivered.</summary>
    public bool IsInitialized => state == SdkState.Initialized;

    /// <summary>True when an SDK key of the right form was set (the key itself is never shown).</summary>
    public bool HasValidSdkKey => sdkKey != null && IsValidSdkKey(sdkKey);

    /// <summary>Whether <paramref name="key"/> has the form of an SDK key: 86 letters, digits or underscores.</summary>
    public static bool IsValidSdkKey(string key)
    {
        if (key.Length != AdSdkOptions.SdkKeyLength) return false;
        foreach (var ch in key)
            if (!char.IsAsciiLetterOrDigit(ch) && ch != '_') return false;
        return true;
    }

    /// <summary>Whether <paramref name="adUnitId"/> has the form of an ad unit id: 16 lower-case hexadecimal digits.</summary>
    public static bool IsValidAdUnitId(string adUnitId)
    {
        if (adUnitId.Length != AdSdkOptions.AdUnitIdLength) return false;
        foreach (var ch in adUnitId)
            if (!char.IsAsciiDigit(ch) && ch is not (>= 'a' and <= 'f')) return false;
        return true;
    }

    /// <summary>Raised once after <see cref="Initialize"/> completes, and again for a later call on an initialised SDK.</summary>
    public event Action? Initialized;

    /// <summary>Sets the key the SDK identifies the game with.</summary>
    public void SetSdkKey(string key) => sdkKey = key;

    /// <summary>Starts initialising; <see cref="Initialized"/> follows after the configured delay.</summary>
    public void Initialize()
    {
        switch (state)
        {
            case SdkState.Initializing:
                return;
            case SdkState.Initialized:
                timeline.After(0, () => Initialized?.Invoke());
                return;
        }
        state = SdkState.Initializing;
        // A bad key is a build mistake; say so without ever writing the key out.
        if (!HasValidSdkKey)
            Engine.Log.Warning($"Ad SDK: the SDK key is missing or not {AdSdkOptions.SdkKeyLength} letters, digits or underscores; serving house adverts only.");
        timeline.After(options.InitDelaySeconds, () =>
        {
            state = SdkState.Initialized;
            Initialized?.Invoke();
        });
    }

    /// <summary>The virtual button (Escape, the pad's Start) that closes a full-screen advert as its close button does.</summary>
    public const string CloseKey = "Cancel";

    protected internal override void OnFrame()
    {
        if (showing != null && Engine.Input.WasPressed(CloseKey, Overlay.FullscreenObject)) CloseFullscreen();
        var dt = Time.UnscaledDeltaTime;
        AdvanceVideo(dt);
        timeline.Advance(dt);
    }

    private AdOverlay BuildOverlay()
    {
        var built = new AdOverlay(Owner, options.CanvasSortingOrder);
        built.CloseButton.Clicked += CloseFullscreen;
        built.Catcher.Tapped += TapFullscreen;
        return built;
    }

    private HouseAdvert NextAdvert()
    {
        if (adverts.Count == 0) return new HouseAdvert("Updraft", "Fly higher.", Color4.White);
        var advert = adverts[nextAdvert % adverts.Count];
        nextAdvert++;
        return advert;
    }

    private AdSlot Slot(string adUnitId, AdFormat format)
    {
        if (!slots.TryGetValue(adUnitId, out var slot))
        {
            slot = new AdSlot(adUnitId, format);
            slots.Add(adUnitId, slot);
        }
        return slot;
    }

    /// <summary>
    /// Asks the simulated network for an advert: after the load delay the slot holds one, or the
    /// request fails with a code. A request while one is in flight joins it.
    /// </summary>
    private void RequestLoad(AdSlot slot, Action<AdInfo> loaded, Action<AdErrorInfo> failed)
    {
        if (state != SdkState.Initialized)
        {
            timeline.After(0, () => failed(new AdErrorInfo(AdErrorCode.SdkNotInitialized, "The SDK is not initialised yet.")));
            return;
        }
        if (slot.Stock != null)
        {
            var info = slot.Stock;
            timeline.After(0, () => loaded(info));
            return;
        }
        if (slot.Loading) return;
        slot.Loading = true;
        var error = PickLoadError(slot.AdUnitId);
        timeline.After(options.LoadDelaySeconds, () =>
        {
            slot.Loading = false;
            if (error != null)
            {
                failed(error);
                return;
            }
            var advert = NextAdvert();
            slot.Stock = new AdInfo(slot.AdUnitId, slot.Format, NetworkName, advert.Title);
            slot.StockAdvert = advert;
            loaded(slot.Stock);
        });
    }

    private AdErrorInfo? PickLoadError(string adUnitId)
    {
        if (!IsValidAdUnitId(adUnitId))
            return new AdErrorInfo(AdErrorCode.InvalidAdUnitId, "The ad unit id is not 16 lower-case hexadecimal digits.");
        if (random.Value >= options.LoadFailureChance) return null;
        return random.Range(0, 4) switch
        {
            0 => new AdErrorInfo(AdErrorCode.NetworkError, "The network did not answer."),
            1 => new AdErrorInfo(AdErrorCode.NetworkTimeout, "The request timed out."),
            2 => new AdErrorInfo(AdErrorCode.InternalError, "Something went wrong inside the SDK."),
            _ => new AdErrorInfo(AdErrorCode.NoFill, "No advert to fill the request."),
        };
    }

    private sealed class AdSlot(string adUnitId, AdFormat format)
    {
        public string AdUnitId { get; } = adUnitId;
        public AdFormat Format { get; } = format;
        public bool Loading { get; set; }
        public AdInfo? Stock { get; set; }
        public HouseAdvert? StockAdvert { get; set; }
    }

    private sealed class FullscreenShow(AdSlot slot, AdInfo info, bool rewarded)
    {
        public AdSlot Slot { get; } = slot;
        public AdInfo Info { get; } = info;
        public bool Rewarded { get; } = rewarded;
        public float Played { get; set; }
        public bool RewardGranted { get; set; }
    }
}
