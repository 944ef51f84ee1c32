/*
 * Checks the rules of the game modes: the clocks, fuel and spare tanks, the order of checkpoints,
 * the arrow and what each ending pays. A test sets up a GameFixture through its callback, opens
 * the game with Select.Load and then either runs frames of fixed length or calls the game's
 * methods directly. Values set in the callback are in place before Load, which matters because
 * Load runs the set-up of the mode. Results are read from the labels as well as from the fields.
 */
using System.Numerics;
using Updraft.Game.Play;

namespace Updraft.Tests.Game;

[Collection(GameSingletonsCollection.Name)]
public class ModeRulesTests
{
    /// <summary>
    /// An eighth is a power of two and exact in binary, so eight frames add up to exactly one
    /// second.
    /// </summary>
    private const float Eighth = 0.125f;

    /// <summary>
    /// Each start carries one extra frame, which the single frame run below takes off again: 9.99 +
    /// 0.125 - 0.125 shows 00:09, cut and not rounded to 00:10. Minutes do not roll over into
    /// hours, so 3600 s shows 60:00.
    /// </summary>
    [Theory]
    [InlineData(65.3f + Eighth, "01:05")]
    [InlineData(3600f + Eighth, "60:00")]
    [InlineData(9.99f + Eighth, "00:09")]
    public void The_counted_down_clock_shows_whole_minutes_and_seconds(float start, string expected)
    {
        var f = new GameFixture(g =>
        {
            g.gameType = GameType.CollectedItem;
            g.timeToGameOver = start;
        });
        f.Select.Load();
        f.Frame(Eighth);
        Assert.Equal(expected, f.Game.timerDecreaseLabel!.Text);
    }

    [Fact]
    public void A_clock_just_below_zero_shows_zero_and_the_game_ends_in_the_next_frame()
    {
        var f = new GameFixture(g =>
        {
            g.gameType = GameType.CollectedItem;
            g.timeToGameOver = 0.1f;
        });
        f.Select.Load();
        f.Game.IncraseCountPickUpItems();
        // 0.1 - 0.125 leaves -0.025: the label shows zero instead of a negative time, and the game
        // is still running.
        f.Frame(Eighth);
        Assert.Equal("00:00", f.Game.timerDecreaseLabel!.Text);
        Assert.True(f.Game.isStart);

        f.Frame(Eighth);
        Assert.False(f.Game.isStart);
        // One item was picked up before the clock ran out, and it pays 100.
        Assert.Equal(100, f.Game.earnedCurrency);
        Assert.Equal(0, f.Engine.Time.TimeScale);
        Assert.False(f.Models[0].ActiveSelf);
        Assert.True(f.Select.endGameContainer!.ActiveSelf);
    }

    [Fact]
    public void The_checkpoint_race_counts_up_and_a_counted_down_clock_there_starts_at_zero()
    {
        var up = new GameFixture(g => { g.gameType = GameType.Checkpoints; g.isIncraseTimer = true; }, checkpoints: 2);
        up.Select.Load();
        // Eight frames of 0.125 s are one second on the rising clock.
        up.Frames(8, Eighth);
        Assert.Equal("00:01", up.Game.timerIncreaseLabel!.Text);
        Assert.True(up.Game.isStart);

        // The set-up does not load the time limit in this mode: the first running frame ends the game, unpaid.
        var down = new GameFixture(g => { g.gameType = GameType.Checkpoints; g.timeToGameOver = 60; }, checkpoints: 2);
        down.Select.Load();
        down.Frame(Eighth);
        Assert.False(down.Game.isStart);
        Assert.Equal(0, down.Game.earnedCurrency);
    }

    [Fact]
    public void Fuel_lasts_a_hundred_metres_a_tank_and_two_spares_turn_off_from_the_top_slot()
    {
        var f = new GameFixture(g =>
        {
            g.gameType = GameType.LimitedFuel;
            g.fuelValue = 1;
            g.factorFuelDecrease = 1;
            g.countFuel = 0;
        });
        f.Game.IncraseFuelCount();
        f.Game.IncraseFuelCount();
        Assert.Equal(2, f.Game.countFuel);
        // The second spare lights slot 1, the upper of the two in use.
        Assert.Same(f.Game.fuel_On, f.Game.fuelCountUI[1].Sprite);
        f.Select.Load();
        var drone = f.Models[0].Transform;
        // Fly straight ahead at 10 m/s, moved by each physics step as a body would be.
        f.Engine.BeforeFixedStep += () => drone.Position += new Vector3(0, 0, 10 * f.Engine.Time.FixedDeltaTime);

        var spareLeft = new List<(int Count, float Distance)>();
        var last = f.Game.countFuel;
        // At 10 m/s a frame covers 1.25 m, so three tanks of 100 m take about 240 frames; 400 is
        // only a stop for a game that never ends.
        for (var frame = 0; frame < 400 && f.Game.isStart; frame++)
        {
            f.Frame(Eighth);
            // The assignment inside the tuple updates last as well, so each change of the count is
            // stored once, with the distance at which it was seen.
            if (f.Game.countFuel != last) spareLeft.Add((last = f.Game.countFuel, f.Game.currentDistance));
        }

        Assert.False(f.Game.isStart);
        Assert.Equal([1, 0], spareLeft.Select(s => s.Count));
        // A change is only seen at the end of a frame, a little late; the upper bounds allow 3 m
        // for each tank used, hence 103, 206 and 309.
        Assert.InRange(spareLeft[0].Distance, 100, 103);
        Assert.InRange(spareLeft[1].Distance, 200, 206);
        Assert.InRange(f.Game.currentDistance, 300, 309);
        Assert.Same(f.Game.fuel_Off, f.Game.fuelCountUI[1].Sprite);
        Assert.Same(f.Game.fuel_Off, f.Game.fuelCountUI[0].Sprite);
        // The pay is the distance cut to whole metres, one coin each.
        Assert.Equal((int)f.Game.currentDistance, f.Game.earnedCurrency);
    }

    [Fact]
    public void The_fuel_gauge_keeps_its_margins_and_a_tank_above_full_is_cut_back()
    {
        var f = new GameFixture(g =>
        {
            g.gameType = GameType.LimitedFuel;
            g.fuelValue = 1;
            g.factorFuelDecrease = 1;
            g.helpFactorFuelSlider = 0.1f;
            g.jerrycanValue = 0.5f;
        });
        f.Select.Load();
        f.Frame(Eighth);
        Assert.Equal(0.9f, f.Game.fuelSlider!.Value, 4); // a full tank shows 1 − h

        f.Game.IncraseFuelValue();
        // Picking up a can adds 0.5 without a limit; the cut back to 1 comes with the next frame.
        Assert.Equal(1.5f, f.Game.fuelValue, 4);
        f.Frame(Eighth);
        Assert.Equal(1f, f.Game.fuelValue);
    }

    [Fact]
    public void A_fourth_spare_tank_changes_nothing()
    {
        var f = new GameFixture(g => { g.gameType = GameType.LimitedFuel; g.countFuel = 3; });
        // The icons are switched off on purpose although three spares are held, so a slot lit by
        // the fourth would stand out.
        foreach (var icon in f.Game.fuelCountUI) icon.Sprite = f.Game.fuel_Off;
        f.Game.IncraseFuelCount();
        Assert.Equal(3, f.Game.countFuel);
        Assert.All(f.Game.fuelCountUI, i => Assert.Same(f.Game.fuel_Off, i.Sprite));
    }

    [Fact]
    public void Checkpoints_count_only_in_order_and_the_fourth_of_four_ends_the_game_paying_three_hundred()
    {
        var f = new GameFixture(g => { g.gameType = GameType.Checkpoints; g.isIncraseTimer = true; }, checkpoints: 4);
        f.Select.Load();
        var rings = f.Game.checkpoints;
        Assert.True(rings[0].ActiveSelf);
        Assert.True(f.Game.ArrowPointer!.Owner.ActiveSelf);

        // Ring 0 is due, so flying through ring 1 first must change nothing.
        f.Game.NextCheckpoint(rings[1]);
        Assert.Same(rings[0], f.Game.nextCheckpoint);
        Assert.Equal(0, f.Game.CheckpointsPassed);

        for (var i = 0; i < 3; i++)
        {
            f.Game.NextCheckpoint(rings[i]);
            Assert.False(rings[i].ActiveSelf);
            Assert.True(rings[i + 1].ActiveSelf);
        }
        Assert.True(f.Game.isStart);
        f.Game.NextCheckpoint(rings[3]);

        Assert.False(f.Game.isStart);
        // Three counted rings at 100 each; the fourth ends the game without adding to the count.
        Assert.Equal(300, f.Game.earnedCurrency);
        Assert.True(rings[3].ActiveSelf); // the last one is not counted and stays
        Assert.False(f.Game.ArrowPointer.Owner.ActiveSelf);
    }

    [Fact]
    public void The_arrow_turns_only_about_its_vertical_axis_toward_the_next_checkpoint()
    {
        var f = new GameFixture(g => { g.gameType = GameType.Checkpoints; g.isIncraseTimer = true; }, checkpoints: 1);
        f.Select.Load();
        f.Game.checkpoints[0].Transform.Position = new Vector3(10, 30, 10);
        f.Frame(Eighth);

        var euler = f.Game.ArrowPointer!.LocalEulerAngles;
        Assert.Equal(0, euler.X, 3);
        Assert.Equal(0, euler.Z, 3);
        // The ring lies 10 to the side and 10 ahead, so the turn is atan2(10, 10) = 45°. Its
        // height, 29 above the drone, counts in the distance but must not tilt the arrow.
        Assert.Equal(45, euler.Y, 2);
        Assert.Equal("32 m", f.Game.distanceLabel!.Text); // from the drone at (0, 1, 0): √1041 ≈ 32.3
    }

    [Fact]
    public void A_game_without_rules_opens_runs_and_pays_nothing()
    {
        var f = new GameFixture(g => g.gameType = GameType.None);
        f.Game.SetBoostTrue(); // no drone handed over yet: nothing to act on
        f.Select.Load();
        f.Frames(20, Eighth);
        Assert.True(f.Game.isStart);
        Assert.Equal(1, f.Engine.Time.TimeScale);
        // Called by hand, because this game has no ending of its own that would work out the pay.
        f.Game.AddCurrencyByType();
        Assert.Equal(0, f.Game.earnedCurrency);
    }
}
