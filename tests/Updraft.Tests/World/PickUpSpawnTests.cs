/*
 * Checks how item spawners empty and refill, and how a generator fills a whole set of them by
 * chance. A spawner left to itself counts a timer down frame by frame and shows its item again,
 * while a manual one waits for a direct call. The generator rolls for its spawners before the
 * first frame and again when the player enters its trigger. The last case joins the two: a spawner
 * emptied by a roll comes back through its own timer unless it is manual.
 */
using Updraft.Game.World;
using Updraft.Platform;

namespace Updraft.Tests.World;

public class PickUpSpawnTests
{
    /// <summary>
    /// Returns before any frame has run, so a test can see the starting state. The item is switched
    /// off first, which means that a later active state has to come from the spawner.
    /// </summary>
    private static (WorldHarness world, PickUpItemsSpawn spawner, SceneObject item) Spawner(Action<PickUpItemsSpawn>? configure = null)
    {
        PickUpItemsSpawn spawner = null!;
        SceneObject item = null!;
        var world = WorldHarness.Start(scene =>
        {
            var o = scene.CreateObject("spawner");
            item = o.CreateChild("item");
            item.SetActive(false);
            spawner = o.AddComponent(new PickUpItemsSpawn { itemModel = item });
            configure?.Invoke(spawner);
        });
        return (world, spawner, item);
    }

    [Fact]
    public void A_default_spawner_shows_its_item_on_its_first_frame()
    {
        var (world, spawner, item) = Spawner();
        Assert.False(item.ActiveSelf);
        world.Run(1);
        Assert.True(item.ActiveSelf);
        Assert.True(spawner.isSpawn);
    }

    [Fact]
    public void The_item_returns_one_frame_after_the_timer_crosses_zero()
    {
        var (world, spawner, item) = Spawner(s => s.timeToRespawn = 1f);
        world.Run(1);
        spawner.UnSpawnItem();
        Assert.False(item.ActiveSelf);
        // Quarter-second frames: 1 → 0.75 → 0.5 → 0.25 → 0; the frame after finds it at 0 and respawns.
        world.Run(4, 0.25f);
        Assert.False(item.ActiveSelf);
        // Exact equality works because 1 and 0.25 have exact binary forms, so four subtractions
        // leave no rounding error.
        Assert.Equal(0f, spawner.RespawnTimer);
        world.Run(1, 0.25f);
        Assert.True(item.ActiveSelf);
    }

    [Fact]
    public void A_picked_item_reappears_after_thirty_seconds()
    {
        var (world, spawner, item) = Spawner();
        world.Run(1);
        spawner.UnSpawnItem();
        // Stops just short of the default 30 s. The next 0.3 s spans the end of the timer, the
        // extra frame the respawn takes and the rounding of many 0.1 s steps.
        world.RunFor(29.9f, 0.1f);
        Assert.False(item.ActiveSelf);
        world.RunFor(0.3f, 0.1f);
        Assert.True(item.ActiveSelf);
    }

    [Fact]
    public void A_manual_spawner_holds_its_item_until_told()
    {
        var (world, spawner, item) = Spawner(s => s.manualSpawner = true);
        // Sixty seconds is twice the default respawn time, so a running timer would have shown the
        // item by now. SpawnItem then shows it at once, without a frame.
        world.RunFor(60f, 0.5f);
        Assert.False(item.ActiveSelf);
        spawner.SpawnItem();
        Assert.True(item.ActiveSelf);
    }

    /// <summary>
    /// The filled share is floor(chance + 1) / 100. A chance of 50 gives 51 in a hundred, both 0
    /// and 0.5 give 1, 98.5 gives 99, and 99 always fills. Only -1 brings the share down to
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(50f, 0.51)]
    [InlineData(0f, 0.01)]
    [InlineData(0.5f, 0.01)]
    [InlineData(98.5f, 0.99)]
    [InlineData(99f, 1.0)]
    [InlineData(-1f, 0.0)]
    public void A_generator_fills_each_spawner_with_floor_of_chance_plus_one_in_a_hundred(float chance, double expected)
    {
        PassengersGenerator generator = null!;
        var world = WorldHarness.Start(scene =>
        {
            var spawners = new PickUpItemsSpawn[1000];
            // These spawners have no item model, so a roll has to work without one, and the count
            // relies on isSpawn alone.
            for (var i = 0; i < spawners.Length; i++) spawners[i] = scene.CreateObject("s").AddComponent<PickUpItemsSpawn>();
            generator = scene.CreateObject("generator").AddComponent(new PassengersGenerator { spawnPoints = spawners, itemChance = chance });
        }, seed: 7);
        var filled = 0;
        for (var round = 0; round < 100; round++)
        {
            generator.GenerateItems();
            filled += generator.spawnPoints.Count(s => s.isSpawn);
        }
        // 100,000 draws: the binomial spread is below 0.002, so 0.50 and 0.51 are told apart.
        Assert.Equal(expected, filled / 100000.0, 0.005);
    }

    [Fact]
    public void A_generator_rolls_before_the_first_frame_and_on_each_player_entry_only()
    {
        PassengersGenerator generator = null!;
        var world = WorldHarness.Start(scene =>
        {
            var spawners = new PickUpItemsSpawn[200];
            for (var i = 0; i < spawners.Length; i++)
            {
                var s = scene.CreateObject("s");
                var item = s.CreateChild("item");
                // Manual spawners do not refill on a timer, so a change in the pattern can come
                // only from a new roll.
                spawners[i] = s.AddComponent(new PickUpItemsSpawn { itemModel = item, manualSpawner = true });
            }
            generator = scene.CreateObject("generator").AddComponent(new PassengersGenerator { spawnPoints = spawners });
        });
        world.Run(1);
        var first = generator.spawnPoints.Select(s => s.isSpawn).ToArray();
        Assert.InRange(first.Count(f => f), 60, 140);

        world.Enter(generator, "player");
        world.Enter(generator, "AICars");
        // Entries with the wrong tag must leave the whole pattern as it was, not just the number
        // of filled spawners.
        Assert.Equal(first, generator.spawnPoints.Select(s => s.isSpawn));

        world.Enter(generator);
        // With 200 spawners filled about half the time, a second roll matching the first in every
        // place is practically impossible.
        Assert.NotEqual(first, generator.spawnPoints.Select(s => s.isSpawn));
        Assert.All(generator.spawnPoints, s => Assert.Equal(s.isSpawn, s.itemModel!.ActiveSelf));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_spawner_emptied_by_its_generator_refills_itself_unless_manual(bool manual, bool refilled)
    {
        PickUpItemsSpawn spawner = null!;
        PassengersGenerator generator = null!;
        var world = WorldHarness.Start(scene =>
        {
            var s = scene.CreateObject("s");
            spawner = s.AddComponent(new PickUpItemsSpawn { itemModel = s.CreateChild("item"), manualSpawner = manual, timeToRespawn = 10f });
            // A chance of -1 never fills, so the generator's roll leaves the spawner empty with
            // its 10 s wait ahead. The 10.5 s run below outlasts that wait.
            generator = scene.CreateObject("generator").AddComponent(new PassengersGenerator { spawnPoints = [spawner], itemChance = -1f });
        });
        world.Run(1);
        Assert.False(spawner.isSpawn);
        world.RunFor(10.5f, 0.1f);
        Assert.Equal(refilled, spawner.isSpawn);
    }
}
