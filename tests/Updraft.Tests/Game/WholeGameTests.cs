/*
 * Plays each game mode through the real level, from opening it to the pay-out, and checks which
 * pick-ups each mode keeps. Tests drive the menus with button presses and the flight by writing
 * the drone's position, then run frames until the game notices. Once a game ends, its result, the
 * coin balance and the screens are compared, and some tests go on to load another level. Balances
 * are compared with one read before play, because the coin count may not start at zero. The static
 * instances used throughout are why the class sits in the singleton collection.
 */
using System.Numerics;
using Updraft.Game.Autopilot;
using Updraft.Game.Flight;
using Updraft.Game.Levels;
using Updraft.Game.Play;
using Updraft.Game.Rewards;
using Updraft.Game.UiKit;
using Updraft.Game.World;
using Updraft.Platform;

namespace Updraft.Tests.Game;

/// <summary>Whole games in the real levels: opened from the selection screen, played to the end, paid out, loaded again.</summary>
[Collection(GameSingletonsCollection.Name)]
public class WholeGameTests
{
    /// <summary>
    /// Length in seconds of the longer frames used for flying. Limits written as seconds times 30
    /// therefore count game time: 130 * 30 frames are 130 seconds.
    /// </summary>
    private const float Frame = 1 / 30f;

    /// <summary>
    /// Looks the controller up on each call instead of keeping it, so the balance can also be read
    /// after a level has been loaded again.
    /// </summary>
    private static int Coins(GameHarness h) => RewardedVideoController.Instance!.currency;

    /// <summary>Moves the drone every physics step, as a body flying at <paramref name="velocity"/> would move.</summary>
    private static void Fly(GameHarness h, SceneObject drone, Vector3 velocity)
        => h.Engine.BeforeFixedStep += () => drone.Transform.Position += velocity * h.Engine.Time.FixedDeltaTime;

    /// <summary>The shown pick-up nearest the drone.</summary>
    private static SceneObject WaitingItem(GameHarness h, SceneObject drone)
        => h.Scene.FindComponents<PickUpItem>()
            .Select(p => p.Owner)
            .OrderBy(o => Vector3.Distance(o.Transform.Position, drone.Transform.Position))
            .First();

    [Fact]
    public void Collect_game_runs_from_the_selection_screen_to_the_end_screen_pays_and_plays_again()
    {
        var h = new GameHarness(GameLevels.CollectItems);
        h.Frames(2);
        Assert.Equal(0, h.Engine.Time.TimeScale);
        var before = Coins(h);
        h.Press(ButtonShortcuts.Confirm);
        var game = TrainGame.Instance!;
        Assert.True(game.isStart);
        Assert.Equal(1, h.Engine.Time.TimeScale);
        Assert.NotNull(h.Scene.Find("Game Screen"));
        Assert.Null(h.Scene.Find("Selection Screen"));

        // The drone is handed to the cameras and its controller to the boost switch.
        var drone = game.ActiveModel!;
        Assert.Same(drone.Transform, h.Scene.Find("FPVCamera", includeInactive: true)!.Transform.Parent);
        Assert.Same(drone.GetComponent<ControllerManager>(), game.droneManager!.controller);
        // The press is sent as a held pointer, not a click, because boost lasts only while the
        // button is down: it must be on a frame after PointerDown and off a frame after PointerUp
        // with the same pointer id.
        var boost = ButtonTapper.ScreenCentre(h.Engine, h.Button("Boost Button"));
        h.Engine.Ui.PointerDown(1, boost);
        h.Frames(1);
        Assert.True(game.droneManager.controller!.isBoost);
        h.Engine.Ui.PointerUp(1, boost);
        h.Frames(1);
        Assert.False(game.droneManager.controller.isBoost);

        // Fly into waiting passengers until two are aboard (flying into a district re-draws who waits there).
        h.Frames(2, Frame);
        // One line for each try, shown only if the count below falls short, to tell a missed
        // pick-up from a passenger that had moved or gone.
        var notes = new List<string>();
        // The nearest passenger is chosen again on every try because the previous one may have
        // been taken or re-drawn. Twenty tries bound the loop, and a try that picks up nobody is
        // allowed.
        for (var tries = 0; tries < 20 && game.countPickUpItems < 2; tries++)
        {
            var aboard = game.countPickUpItems;
            var passenger = WaitingItem(h, drone);
            drone.Transform.Position = passenger.Transform.Position;
            h.Frames(3, Frame);
            if (game.countPickUpItems > aboard) Assert.False(passenger.ActiveSelf);
            notes.Add($"try {tries}: {passenger.Transform.Parent?.Owner.Name} {passenger.Transform.Position} active {passenger.ActiveSelf} count {game.countPickUpItems} drone {drone.Transform.Position}");
        }
        // Passengers waiting side by side board together, so there may be more than two.
        var aboardAtEnd = game.countPickUpItems;
        Assert.True(aboardAtEnd >= 2, string.Join("\n", notes));
        h.Frames(1, Frame);
        Assert.Equal(aboardAtEnd.ToString(System.Globalization.CultureInfo.InvariantCulture), h.Scene.Find("Count")!.GetComponent<TextLabel>()!.Text);
        game.ResetCar(); // back to the pad, away from respawning passengers
        Assert.Equal(Vector3.Zero, drone.GetComponent<Rigidbody>()!.Velocity);
        // Nothing ends this game but its own clock, so the frames run until isStart drops, for at
        // most 130 seconds of game time.
        h.FramesUntil(() => !game.isStart, 130 * 30, Frame);

        Assert.NotNull(h.Scene.Find("End Screen"));
        Assert.Equal(0, h.Engine.Time.TimeScale);
        Assert.Equal(aboardAtEnd, game.countPickUpItems);
        // Each passenger pays 100 coins, so three aboard earn 300, and the balance must rise by
        // exactly that amount.
        Assert.Equal(100 * aboardAtEnd, game.earnedCurrency);
        Assert.Equal(before + 100 * aboardAtEnd, Coins(h));
        Assert.Equal($"Passengers collected: {aboardAtEnd}", h.Scene.Find("Result Line")!.GetComponent<TextLabel>()!.Text);

        h.Press(ButtonShortcuts.Confirm); // play again
        h.Frames(3);
        // Playing again loads the level anew: a different game instance waits, unstarted, at the
        // selection screen, while the coins carry over.
        Assert.NotSame(game, TrainGame.Instance);
        Assert.False(TrainGame.Instance!.isStart);
        Assert.NotNull(h.Scene.Find("Selection Screen"));
        Assert.Equal(before + 100 * aboardAtEnd, Coins(h));
    }

    [Fact]
    public void Fuel_game_flies_until_the_tanks_run_dry_pays_a_coin_a_metre_and_returns_to_the_level_list()
    {
        var h = new GameHarness(GameLevels.LimitedFuel);
        h.Frames(2);
        var before = Coins(h);
        h.Press(ButtonShortcuts.Next);
        Assert.Equal(1, TrainSelect.Instance!.itemIndex);
        Assert.Equal("Racer", h.Scene.Find("Drone Name")!.GetComponent<TextLabel>()!.Text);
        h.Press(ButtonShortcuts.Previous);
        Assert.Equal(0, TrainSelect.Instance.itemIndex);
        h.Button("Start").Click();
        var game = TrainGame.Instance!;
        var drone = game.ActiveModel!;
        // The game opens with one spare can counted. Taking another makes it two, which lights the
        // icon at index 1, the second in the row.
        Assert.Equal(1, game.countFuel);
        h.Frames(2, Frame);
        drone.Transform.Position = WaitingItem(h, drone).Transform.Position;
        h.Frames(3, Frame);
        Assert.Equal(2, game.countFuel);
        Assert.Same(game.fuel_On, game.fuelCountUI[1].Sprite);
        // Added only after the can is taken, since the hook stays for the rest of the test and
        // would carry the drone away from it. At 15 m/s the expected 1200 m or so take about 80
        // seconds, inside the 100 second limit below.
        Fly(h, drone, new Vector3(0, 0, 15));

        h.FramesUntil(() => !game.isStart, 100 * 30, Frame);

        // One full tank and two spares at a quarter of a hundredth of a tank per metre: about 1200 m.
        Assert.InRange(game.currentDistance, 1195, 1240);
        // The cast drops the fraction, so 1200.9 m would pay 1200 coins.
        Assert.Equal((int)game.currentDistance, game.earnedCurrency);
        Assert.Equal(before + game.earnedCurrency, Coins(h));
        Assert.False(drone.ActiveSelf);
        Assert.Equal(((int)game.currentDistance).ToString(System.Globalization.CultureInfo.InvariantCulture), h.Scene.Find("Metres", includeInactive: true)!.GetComponent<TextLabel>()!.Text);

        h.Press(ButtonShortcuts.Levels);
        h.Frames(3);
        Assert.Equal(GameLevels.LevelSelect, h.Engine.Levels.Current);
        Assert.Equal(1, h.Engine.Time.TimeScale); // the menu city moves again
        Assert.Null(TrainGame.Instance);
        // The static instance must be the loading screen found in the current scene, not one left
        // from the level just closed.
        Assert.Same(LoadingScreen.Instance, h.Scene.FindComponent<LoadingScreen>(includeInactive: true));
    }

    [Fact]
    public void Ring_race_from_the_level_list_passes_every_ring_in_order_and_pays_for_all_but_the_last()
    {
        var h = new GameHarness(GameLevels.LevelSelect);
        h.Frames(2);
        h.Press(ButtonShortcuts.Next);
        h.Press(ButtonShortcuts.Next);
        h.Press(ButtonShortcuts.Confirm);
        h.Frames(3);
        Assert.Equal(GameLevels.CheckpointRace, h.Engine.Levels.Current);
        var before = Coins(h);
        h.Press(ButtonShortcuts.Confirm);
        var game = TrainGame.Instance!;
        var drone = game.ActiveModel!;
        var rings = game.checkpoints;
        Assert.Equal(8, rings.Length);

        // Skipping ahead counts for nothing.
        h.Frames(120, Frame);
        // The drone is put in the second ring while the first is still due; nextCheckpoint must
        // stay on the first.
        drone.Transform.Position = rings[1].Transform.Position;
        h.Frames(3, Frame);
        Assert.Same(rings[0], game.nextCheckpoint);

        foreach (var ring in rings)
        {
            // The arrow is checked before the drone moves, while it should still point at the ring
            // now due. Atan2(X, Z) gives a yaw of 0 along +Z and 90 along +X. DeltaAngle compares
            // the two around the circle, so 359 and -1 count as equal, and the result is rounded
            // to a whole degree.
            var arrowYaw = game.ArrowPointer!.EulerAngles.Y;
            var to = ring.Transform.Position - game.ArrowPointer.Position;
            Assert.Equal(0, Rotations.DeltaAngle(arrowYaw, MathF.Atan2(to.X, to.Z) * Rotations.Rad2Deg), 0);
            drone.Transform.Position = ring.Transform.Position;
            h.Frames(2, Frame);
        }

        Assert.False(game.isStart);
        // Eight rings pay 100 each except the last, which ends the race: 7 * 100 = 700.
        Assert.Equal(700, game.earnedCurrency);
        Assert.Equal(before + 700, Coins(h));
        Assert.StartsWith("Course completed: all 8 rings", h.Scene.Find("Result Line")!.GetComponent<TextLabel>()!.Text);
    }

    [Theory]
    [InlineData(GameLevels.CollectItems, true, false)]
    [InlineData(GameLevels.LimitedFuel, false, true)]
    [InlineData(GameLevels.CheckpointRace, false, false)]
    public void Each_mode_keeps_only_its_own_pick_ups(string level, bool passengers, bool fuelCans)
    {
        var h = new GameHarness(level);
        var spawners = h.Scene.FindComponents<PickUpItemsSpawn>(includeInactive: true);
        var generators = h.Scene.FindComponents<PassengersGenerator>(includeInactive: true);
        // Spawners that belong to a passenger generator; any other spawner stands on its own, as
        // the fuel cans do.
        var inGenerators = generators.SelectMany(g => g.spawnPoints).ToHashSet();
        Assert.Equal(passengers, generators.Count > 0);
        Assert.Equal(passengers || fuelCans, spawners.Count > 0);
        // In the passenger mode each spawner must belong to a generator, in the fuel mode none
        // may. The race has no spawners at all, so the checks over the list pass on an empty one.
        Assert.All(spawners, s => Assert.Equal(passengers, inGenerators.Contains(s)));
        Assert.All(spawners, s => Assert.NotNull(s.itemModel!.GetComponent<PickUpItem>()));
        // The first drone's height limit serves as the ceiling; a pick-up at or above it could not
        // be reached by flying.
        var ceiling = TrainGame.Instance!.carModels[0].GetComponent<ControllerManager>()!.maxDroneHeight;
        Assert.All(spawners, s => Assert.True(s.Transform.Position.Y < ceiling, $"{s.Owner.Name} floats out of reach"));
    }
}
