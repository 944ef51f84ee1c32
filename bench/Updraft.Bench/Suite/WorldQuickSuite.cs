/*
 * Measures what a populated city scene costs per headless frame by running the same loop twice,
 * once over the scene built here and once over an empty level. Measure creates a fresh engine,
 * loads the given builder as a level, warms it up and then averages time and allocation; Run turns
 * both results into a single row. The world figure still contains the engine's own frame cost, so
 * the scene's share is the difference from the baseline.
 */
using System.Diagnostics;
using System.Numerics;
using Updraft.Game.Content;
using Updraft.Game.Feedback;
using Updraft.Game.Play;
using Updraft.Game.World;
using Updraft.Platform;

namespace Updraft.Bench.Suite;

/// <summary>
/// The per-frame cost of the living city on its own: traffic driving its loops, passengers bobbing
/// and spinning while a game runs, frozen props watching for cars, and the fog zones, beside an
/// empty level run the same way. Time and managed bytes per frame once every route is full.
/// </summary>
internal sealed class WorldQuickSuite : IQuickSuite
{
    /// <summary>
    /// Props should stay a multiple of Routes: each route gets Props / Routes cones (300 / 12 =
    /// 25), and integer division would drop a remainder that the row's label still counts.
    /// WarmFrames is 40 s of game time at 1/60 s, ample for five bots spawned 3 s apart.
    /// </summary>
    private const int Routes = 12, BotsPerRoute = 5, PickUps = 300, Props = 300, WarmFrames = 2400, Frames = 3000;

    public string Name => "world";

    public IEnumerable<BenchRow> Run()
    {
        var (worldMs, worldBytes) = Measure(BuildWorld);
        var (emptyMs, emptyBytes) = Measure(_ => { });
        yield return new BenchRow($"world frame ({Routes * BotsPerRoute} bots, {PickUps} pick-ups, {Props} props)", worldMs * 1000, "us",
            "empty level", emptyMs * 1000, $"{worldBytes:0} B/frame (baseline {emptyBytes:0} B/frame)");
    }

    private static (double Ms, double Bytes) Measure(Action<Scene> build)
    {
        var engine = Engine.CreateHeadless(seed: 3, assetsRoot: Path.Combine(AppContext.BaseDirectory, "assets"));
        engine.Levels.Catalog.Add("bench", (scene, _) => build(scene));
        engine.Levels.LoadNow("bench");
        engine.RunFrame(1f / 60f);
        // The game manager stops time on creation; run the world as during a game.
        if (TrainGame.Instance is { } game) game.isStart = true;
        // Set after the load and first frame, since the stop made when the game manager is created
        // would otherwise overwrite it.
        engine.Time.TimeScale = 1;
        for (var i = 0; i < WarmFrames; i++) engine.RunFrame(1f / 60f);
        // Counts this thread's allocations only; work done on other threads does not show in the
        // bytes.
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < Frames; i++) engine.RunFrame(1f / 60f);
        clock.Stop();
        return (clock.Elapsed.TotalMilliseconds / Frames, (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)Frames);
    }

    private static void BuildWorld(Scene scene)
    {
        scene.CreateObject("ground").AddComponent<StaticGeometry>().AddBox(new Vector3(0, -0.5f, 0), new Vector3(2000, 1, 2000));
        scene.CreateObject("Game").AddComponent<TrainGame>();
        scene.CreateObject("Audio").AddComponent<AudioPlayer>();
        scene.CreateObject("camera", new Vector3(0, 30, -50)).AddComponent<Camera>();
        var templates = new[] { TrafficFactory.CreateBotTemplate(scene, BotLook.Car(Color4.FromHex(0xc0392b))), TrafficFactory.CreateBotTemplate(scene, BotLook.Bus(Color4.FromHex(0xf1c40f))) };
        TrafficFactory.CreateRegistry(scene, templates);
        for (var r = 0; r < Routes; r++)
        {
            // Integer division and remainder lay the loops out four to a row: r = 5 gives x =
            // -150, z = -50. Loops are 120 wide on a 150 pitch, so neighbours stay 30 apart.
            var x = (r % 4) * 150f - 300f;
            var z = (r / 4) * 150f - 200f;
            TrafficFactory.CreateRoute(scene, $"loop {r}", [new(x, 0, z), new(x, 0, z + 120), new(x + 120, 0, z + 120), new(x + 120, 0, z)], itemPerRoute: BotsPerRoute, itemSpawnDelay: 3f);
            for (var p = 0; p < Props / Routes; p++)
                PropFactory.CreateProp(scene, PropLook.Cone, new Vector3(x - 4f, 0, z + 5 + p * 4.5f));
        }
        var sprites = PickUpSprites.Passengers();
        for (var i = 0; i < PickUps; i++)
        {
            // i / 20 is divided as integers before the multiplication, so i = 45 lands at x = 50,
            // z = 20.
            var spawn = scene.CreateObject("spawner", new Vector3(i % 20 * 10f, 5, i / 20 * 10f));
            // Start heights cycle through 1, 1.5 and 2, within the item's minHeight and maxHeight.
            var item = spawn.CreateChild("passenger", new Vector3(0, 1 + i % 3 * 0.5f, 0));
            var sprite = item.CreateChild("sprite").AddComponent<SpriteRenderer>();
            // Spawner and item refer to each other, so the spawner is made first and then handed
            // to the item.
            var spawner = spawn.AddComponent(new PickUpItemsSpawn { itemModel = item });
            item.AddComponent(new PickUpItem { variants = sprites, renderer = sprite, ItemSpawn = spawner, isMoved = true, speedMove = 0.5f, minHeight = 1, maxHeight = 2, isRotate = true, speedRotate = 45, isBillBoard = i % 4 == 0 });
        }
        scene.CreateObject("mist").AddComponent(new FogTrigger { isColorChange = true, targetDensity = 0f });
    }
}
