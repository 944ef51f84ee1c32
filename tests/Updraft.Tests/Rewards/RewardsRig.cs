using System.Numerics;
using Updraft.Game.Ads;
using Updraft.Game.Rewards;
using Updraft.Platform;
using Updraft.Tests.Ads;

namespace Updraft.Tests.Rewards;

/// <summary>
/// A selection screen in miniature: three drone displays (free, unlocked by a video, sold for
/// 100 coins) of which one shows at a time, the reward controller with its dialogs and overlays,
/// the hourly reward item, a "remove ads" button, and (unless left out) the ad facade.
/// </summary>
internal sealed class RewardsRig
{
    public const int FreeDrone = 0;
    public const int VideoDrone = 1;
    public const int ShopDrone = 2;

    public static readonly DateTime Start = new(2020, 6, 1, 12, 0, 0, DateTimeKind.Local);

    private readonly AdsRig ads;
    private SceneObject[] displays = [];

    public RewardsRig(ISettingsStore? settings = null, bool withAds = true, Action<AdsManager>? configureAds = null, ManualClock? clock = null,
        Action<TimeBasedItem>? configureItem = null)
    {
        Clock = clock ?? new ManualClock(Start, TimeSpan.FromHours(2));
        ads = new AdsRig(configureAds, settings, extra: (scene, engine) =>
        {
            if (!withAds) scene.Find(AdsBuilder.ObjectName)!.DestroyNow();
            engine.Clock = Clock;
            Build(scene, engine, configureItem);
        });
    }

    public Engine Engine => ads.Engine;

    public AdsRig Ads => ads;

    public ManualClock Clock { get; }

    public RewardedVideoController Rvc { get; private set; } = null!;

    public LockItem[] Items { get; private set; } = [];

    public TimeBasedItem Hourly { get; private set; } = null!;

    public Button RemoveAds { get; private set; } = null!;

    public int Shown { get; private set; }

    /// <summary>Switches the shown drone as the selection screen does: the old display off, then the new one on.</summary>
    public void Show(int index)
    {
        displays[Shown].SetActive(false);
        Shown = index;
        displays[index].SetActive(true);
    }

    /// <summary>Runs frames, moving the wall clock with them.</summary>
    public void Run(float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += AdsRig.FrameSeconds)
        {
            Clock.Advance(AdsRig.FrameSeconds);
            Engine.RunFrame(AdsRig.FrameSeconds);
        }
    }

    public void Ready() => Run(3f);

    public void WatchVideo(float watchSeconds = 6f)
    {
        Run(watchSeconds);
        ads.Sdk.Overlay.CloseButton.Click();
        Run(AdsRig.FrameSeconds);
    }

    /// <summary>How many times a sound has played on the controller's source.</summary>
    public int Plays(AudioClip? clip)
    {
        var n = 0;
        foreach (var v in Rvc.SoundSource!.OneShotVoices)
            if (v.Active && v.Clip == clip) n++;
        return n;
    }

    public SceneObject Dialog(string name) => Engine.Scene.Find(name, includeInactive: true)!;

    public static Button ButtonIn(SceneObject dialog, string name) => dialog.FindChild(name)!.GetComponent<Button>()!;

    public List<string> Lines => ads.Lines;

    private void Build(Scene scene, Engine engine, Action<TimeBasedItem>? configureItem)
    {
        var screen = scene.CreateObject("Selection Screen");
        screen.AddComponent(new UiCanvas());
        displays = new SceneObject[3];
        Items = new LockItem[3];
        for (var i = 0; i < 3; i++)
        {
            displays[i] = scene.CreateObject("Drone " + i);
            displays[i].SetActive(i == 0);
        }
        Items[FreeDrone] = displays[FreeDrone].AddComponent(new LockItem { itemIndex = FreeDrone, lockOnStart = false });
        Items[VideoDrone] = RewardsUi.LockDrone(displays[VideoDrone], VideoDrone, TypeOfLock.Simple);
        Items[ShopDrone] = RewardsUi.LockDrone(displays[ShopDrone], ShopDrone, TypeOfLock.Shop, price: 100);

        Rvc = RewardsUi.BuildController(scene, engine, Items);
        RewardsUi.BuildCurrency(Rvc, screen, new Vector2(1, 0), new Vector2(-20, 20));
        var start = screen.CreateChild("Start").AddComponent(new Button { Anchor = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1), Size = new Vector2(300, 72) });
        RewardsUi.BuildLockOverlays(Rvc, screen, start.Anchor, start.Offset, start.Size);
        Hourly = RewardsUi.BuildHourlyReward(screen, new Vector2(0, 0.5f), new Vector2(20, 0));
        configureItem?.Invoke(Hourly);
        RemoveAds = RewardsUi.BuildRemoveAdsButton(screen, new Vector2(0, 1), new Vector2(20, -20));
    }
}
