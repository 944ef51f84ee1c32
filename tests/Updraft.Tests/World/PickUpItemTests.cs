/*
 * Checks a collectable item from both sides: what picking it up tells the rest of the game, and
 * how it moves while it waits. A shared builder makes a small level whose item is a child of its
 * spawner, applies the case's settings before the first frame, and runs one frame. Picking is
 * raised through the harness and reaches the game counters, the sound service and the spawner.
 * Bobbing and spinning also need a started game and running time, which a second helper switches
 * on.
 */
using System.Numerics;
using Updraft.Game.Content;
using Updraft.Game.Feedback;
using Updraft.Game.Play;
using Updraft.Game.World;
using Updraft.Platform;

namespace Updraft.Tests.World;

[Collection(WorldCollection.Name)]
public class PickUpItemTests
{
    /// <summary>
    /// Holds the objects made in the scene callback, so that the tests can reach them once Build
    /// returns.
    /// </summary>
    private sealed class Level
    {
        public TrainGame Game = null!;
        public AudioPlayer Audio = null!;
        public PickUpItemsSpawn Spawner = null!;
        public PickUpItem Item = null!;
        public Camera Camera = null!;
    }

    /// <summary>A game manager, the sound service, a camera and one passenger under its spawner, 2 m above it.</summary>
    private static (WorldHarness world, Level level) Build(GameType mode, Action<PickUpItem>? configure = null, float height = 2f)
    {
        var level = new Level();
        var world = WorldHarness.Start(scene =>
        {
            var manager = scene.CreateObject("Game");
            level.Game = manager.AddComponent(new TrainGame
            {
                gameType = mode,
                fuelCountUI = [new ImageWidget(), new ImageWidget(), new ImageWidget()],
                pickUpItemSound = SoundBank.Create(SoundBank.PickUpChime),
            });
            level.Audio = scene.CreateObject("Audio").AddComponent<AudioPlayer>();
            level.Camera = scene.CreateObject("camera", new Vector3(10, 2, 0)).AddComponent<Camera>();
            var spawn = scene.CreateObject("spawner", new Vector3(0, 10, 0));
            var item = spawn.CreateChild("passenger", new Vector3(0, height, 0));
            var sprite = item.CreateChild("sprite").AddComponent<SpriteRenderer>();
            level.Spawner = spawn.AddComponent(new PickUpItemsSpawn { itemModel = item });
            // The height bounds apply to the local position under the spawner. The spawner stands
            // at 10, so a local height of 2 is 12 in the world.
            level.Item = item.AddComponent(new PickUpItem { variants = PickUpSprites.Passengers(), renderer = sprite, ItemSpawn = level.Spawner, minHeight = 1f, maxHeight = 3f });
            // Settings go in while the scene is still being built, so the item's first frame
            // already sees them.
            configure?.Invoke(level.Item);
        });
        world.Run(1);
        return (world, level);
    }

    /// <summary>Lets a game run: the manager starts, and time moves.</summary>
    private static void StartGame(WorldHarness world, Level level)
    {
        level.Game.isStart = true;
        world.Engine.Time.TimeScale = 1;
    }

    /// <summary>
    /// Filters by clip name as well as by activity, so other one-shot sounds on the shared source
    /// are not counted. It has to be read while the chime still sounds.
    /// </summary>
    private static int ChimesPlaying(Level level) => level.Audio.oneShotSoundsSource!.OneShotVoices.ToArray().Count(v => v.Active && v.Clip!.Name == SoundBank.PickUpChime);

    /// <summary>
    /// The game mode decides which counter goes up: CollectedItem counts an item, LimitedFuel a
    /// tank, and the other two modes neither. The chime and the hiding happen in all four.
    /// </summary>
    [Theory]
    [InlineData(GameType.CollectedItem, 1, 0)]
    [InlineData(GameType.LimitedFuel, 0, 1)]
    [InlineData(GameType.None, 0, 0)]
    [InlineData(GameType.Checkpoints, 0, 0)]
    public void Picking_tells_the_game_its_mode_plays_the_chime_and_hides_the_item_even_before_a_game_runs(GameType mode, int items, int tanks)
    {
        var (world, level) = Build(mode);
        Assert.False(level.Game.isStart);
        world.Enter(level.Item);
        Assert.Equal(items, level.Game.countPickUpItems);
        Assert.Equal(tanks, level.Game.countFuel);
        Assert.Equal(1, ChimesPlaying(level));
        Assert.False(level.Item.Owner.ActiveSelf);
        // Picking goes through the spawner, which marks itself empty and sets its timer to the
        // default 30 s.
        Assert.False(level.Spawner.isSpawn);
        Assert.Equal(30f, level.Spawner.RespawnTimer);
    }

    [Fact]
    public void Only_the_player_picks_an_item()
    {
        // The tag has to be exactly "Player". Traffic cars, which do release roadside props,
        // cannot collect items.
        var (world, level) = Build(GameType.CollectedItem);
        world.Enter(level.Item, "player");
        world.Enter(level.Item, "AICars");
        Assert.Equal(0, level.Game.countPickUpItems);
        Assert.True(level.Item.Owner.ActiveSelf);
    }

    [Fact]
    public void The_item_shows_one_of_its_variants()
    {
        var (_, level) = Build(GameType.None);
        // Which variant is shown is left open; the test asks only that it comes from the item's
        // own list.
        Assert.Contains(level.Item.renderer!.Sprite, level.Item.variants);
    }

    [Fact]
    public void Items_keep_still_while_no_game_runs()
    {
        var (world, level) = Build(GameType.None, i => { i.isMoved = true; i.speedMove = 1f; i.isRotate = true; i.speedRotate = 90f; }, height: 1f);
        // Time runs here but isStart stays false, so the missing game start alone holds the item
        // still. At height 1 it stands on its lower bound, where a bobbing item would otherwise
        // begin to rise.
        world.Engine.Time.TimeScale = 1;
        world.RunFor(1f);
        Assert.Equal(new Vector3(0, 1, 0), level.Item.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, level.Item.Transform.LocalRotation);
    }

    [Fact]
    public void A_bobbing_item_between_its_bounds_stays_still_because_it_has_no_direction_yet()
    {
        var (world, level) = Build(GameType.None, i => { i.isMoved = true; i.speedMove = 1f; }, height: 2f);
        StartGame(world, level);
        world.RunFor(2f);
        // A direction is set only on reaching a bound. At 2, between 1 and 3, neither is met, so
        // the direction stays zero and so does the movement.
        Assert.Equal(Vector3.Zero, level.Item.Direction);
        Assert.Equal(2f, level.Item.Transform.LocalPosition.Y);
    }

    [Fact]
    public void A_bobbing_item_at_its_lower_bound_rises_and_turns_back_at_the_upper()
    {
        var (world, level) = Build(GameType.None, i => { i.isMoved = true; i.speedMove = 1f; }, height: 1f);
        StartGame(world, level);
        world.RunFor(1f);
        Assert.Equal(Vector3.UnitY, level.Item.Direction);
        Assert.Equal(2f, level.Item.Transform.LocalPosition.Y, 0.03f);
        // At 1 m/s the item climbs from 1 to 3 in 2 s, then falls for the remaining half second to
        // about 2.5.
        world.RunFor(1.5f);
        Assert.Equal(-Vector3.UnitY, level.Item.Direction);
        Assert.InRange(level.Item.Transform.LocalPosition.Y, 2.4f, 3f);
        world.RunFor(3f);
        // The extra 3 cm on each side leaves room for a step that overshoots a bound before the
        // item turns back.
        Assert.InRange(level.Item.Transform.LocalPosition.Y, 0.97f, 3.03f);
    }

    [Fact]
    public void A_spinning_item_turns_at_its_rate()
    {
        var (world, level) = Build(GameType.None, i => { i.isRotate = true; i.speedRotate = 90f; });
        StartGame(world, level);
        world.RunFor(1f);
        Assert.Equal(90f, level.Item.Transform.LocalEulerAngles.Y, 0.1f);
    }

    [Fact]
    public void A_billboard_only_faces_the_camera()
    {
        // Bobbing and spinning are switched on too, and the item starts on its lower bound, so its
        // unchanged position and rotation show that the billboard setting overrides both.
        var (world, level) = Build(GameType.None, i => { i.isBillBoard = true; i.isMoved = true; i.speedMove = 1f; i.isRotate = true; i.speedRotate = 90f; }, height: 1f);
        StartGame(world, level);
        world.RunFor(0.5f);
        Assert.True(level.Item.renderer!.FaceCamera);
        Assert.Equal(new Vector3(0, 1, 0), level.Item.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, level.Item.Transform.LocalRotation);
        // The sprite's own transform does the turning while the item's stays put. A dot product
        // above 0.999 means its forward axis points within about 2.6 degrees of the camera.
        var toCamera = Vector3.Normalize(level.Camera.Transform.Position - level.Item.renderer.Transform.Position);
        Assert.True(Vector3.Dot(level.Item.renderer.Transform.Forward, toCamera) > 0.999f);
    }
}
