/*
 * Checks that the pause menu freezes a flight without touching the time scale the game has set,
 * and that the screens opened from it lead back to it. Flying brings a mode level to the point
 * where the countdown is over, and Menu finds the pause menu of the level now loaded. Pausing is a
 * state of the clock beside TimeScale: while paused, TimeScale keeps its value and only the
 * effective scale drops to 0. The tests press keys or click buttons by name, then compare the step
 * count, the scales and which panels are open.
 */
using Updraft.Game.Levels;
using Updraft.Game.Levels.City;
using Updraft.Game.Play;
using Updraft.Game.UiKit;
using Updraft.Platform;

namespace Updraft.Tests.Game;

/// <summary>The pause menu over the game's own time scale, in every level the player flies.</summary>
[Collection(GameSingletonsCollection.Name)]
public class PauseMenuTests
{
    public static TheoryData<string> Modes => new() { GameLevels.CollectItems, GameLevels.LimitedFuel, GameLevels.CheckpointRace };

    /// <summary>The mode level with a game under way, past the countdown.</summary>
    private static (GameHarness H, TrainGame Game) Flying(string level)
    {
        var h = new GameHarness(level);
        h.Frames(2);
        h.Press(ButtonShortcuts.Confirm);
        var game = TrainGame.Instance!;
        // The wait is capped at 400 frames, and five more let the flight get going, so that a
        // freeze can be told from a game not yet begun.
        h.FramesUntil(() => game.timerCountdown <= 0, 400);
        h.Frames(5);
        return (h, game);
    }

    /// <summary>
    /// Looked up anew at each call, since a restart replaces the scene and its menu with it.
    /// </summary>
    private static PauseMenu Menu(GameHarness h) => h.Scene.FindComponent<PauseMenu>()!;

    [Theory]
    [MemberData(nameof(Modes))]
    [InlineData(GameLevels.FreeFlight)]
    [InlineData(CityLevel.Name)]
    public void Pause_freezes_the_flight_and_resume_gives_back_the_time_scale_the_level_had(string level)
    {
        GameHarness h;
        TrainGame? game = null;
        // Free flight and the city start flying at once and have no TrainGame here, so game stays
        // null. The checks with ?. then compare null with null and only test something in the
        // three modes.
        if (level is GameLevels.FreeFlight or CityLevel.Name)
        {
            h = new GameHarness(level);
            h.Frames(5);
        }
        else (h, game) = Flying(level);
        var time = h.Engine.Time;
        var scale = time.TimeScale;
        Assert.True(scale > 0);

        // Each key has to open the menu and close it again, so the second round starts from a
        // resumed flight.
        foreach (var button in new[] { ButtonShortcuts.Pause, ButtonShortcuts.Cancel })
        {
            h.Press(button);
            Assert.True(Menu(h).IsOpen, button);
            var steps = time.StepCount;
            var scaled = time.Time;
            var clock = game?.TimeInSeconds;
            var fuel = game?.fuelValue;
            h.Frames(90);
            Assert.Equal(steps, time.StepCount);
            Assert.Equal(scaled, time.Time);
            Assert.Equal(clock, game?.TimeInSeconds);
            Assert.Equal(fuel, game?.fuelValue);
            // The level's own scale is untouched during the pause, which is why resume has nothing
            // to restore and cannot get it wrong.
            Assert.Equal(scale, time.TimeScale);

            h.Press(button);
            Assert.False(Menu(h).IsOpen);
            Assert.Equal(scale, time.EffectiveScale);
            h.Frames(3);
            // Shows that physics really moves again, not just that the menu is gone.
            Assert.True(time.StepCount > steps);
        }
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void There_is_nothing_to_pause_on_the_selection_and_end_screens_and_the_game_keeps_its_scale_0(string level)
    {
        var h = new GameHarness(level);
        h.Frames(2);
        h.Press(ButtonShortcuts.Pause);
        // Scale 0 here belongs to the selection screen and not to a pause, so the key must leave
        // it alone.
        Assert.False(Menu(h).IsOpen);
        Assert.Equal(0f, h.Engine.Time.TimeScale);

        h.Press(ButtonShortcuts.Confirm);
        var game = TrainGame.Instance!;
        h.Press(ButtonShortcuts.Pause);
        Assert.True(Menu(h).IsOpen); // the countdown pauses too
        // The game ends beneath the menu (its own call sets the scale to 0): the menu goes and resume never forces 1.
        game.GameOver();
        h.Frames(2);
        Assert.False(Menu(h).IsOpen);
        // The pause is lifted with the menu, yet TimeScale stays at the 0 that GameOver set: two
        // separate reasons for standing still.
        Assert.False(h.Engine.Time.Paused);
        Assert.Equal(0f, h.Engine.Time.TimeScale);
        h.Press(ButtonShortcuts.Pause);
        Assert.False(Menu(h).IsOpen);
        Assert.Equal(0f, h.Engine.Time.EffectiveScale);
    }

    [Fact]
    public void Restart_loads_the_level_again_unpaused_and_levels_goes_to_the_level_list()
    {
        var (h, _) = Flying(GameLevels.CollectItems);
        h.Press(ButtonShortcuts.Pause);
        // Taken before the click, because the wait below knows the reloaded level by its having
        // another TrainGame.
        var first = TrainGame.Instance;
        h.Button("Restart").Click();
        h.FramesUntil(() => TrainGame.Instance != first && !h.Engine.Levels.IsLoading, 600);
        Assert.Equal(GameLevels.CollectItems, h.Engine.Levels.Current);
        Assert.False(h.Engine.Time.Paused);
        Assert.False(Menu(h).IsOpen);
        // The restart lands on the selection screen, so Confirm is needed again before the next
        // pause.
        Assert.False(TrainGame.Instance!.isStart);

        h.Press(ButtonShortcuts.Confirm);
        h.Press(ButtonShortcuts.Pause);
        h.Press(ButtonShortcuts.Levels); // L, as the Levels button
        h.FramesUntil(() => h.Engine.Levels.Current == GameLevels.LevelSelect && !h.Engine.Levels.IsLoading, 600);
        Assert.False(h.Engine.Time.Paused);
    }

    [Fact]
    public void Options_and_controllers_opened_from_the_menu_come_back_to_it_and_quit_asks_first()
    {
        var (h, _) = Flying(GameLevels.LimitedFuel);
        h.Press(ButtonShortcuts.Pause);
        var menu = Menu(h);

        h.Button("Options").Click();
        Assert.True(menu.options!.optionsPanel!.ActiveSelf);
        h.Press(ButtonShortcuts.Cancel);
        Assert.False(menu.options.optionsPanel.ActiveSelf);
        Assert.True(menu.IsOpen);
        Assert.True(h.Engine.Time.Paused);

        h.Button("Controllers").Click();
        // The card reacts to a screen above it on the next frame, so the frame comes before the
        // check, here and on the way back.
        h.Frames(1);
        Assert.False(menu.card!.ActiveSelf);
        h.Press(ButtonShortcuts.Cancel);
        h.Frames(1);
        Assert.True(menu.card.ActiveSelf);
        Assert.True(menu.IsOpen);

        h.Button("Quit").Click();
        Assert.True(menu.quitDialog!.IsOpen);
        h.Press(ButtonShortcuts.Cancel); // Escape steps back out of the question, not out of the pause
        Assert.False(menu.quitDialog.IsOpen);
        Assert.True(menu.IsOpen);
        Assert.False(h.Engine.QuitRequested);
        // Asked a second time, because the first question was cancelled and must not have
        // requested a quit.
        h.Button("Quit").Click();
        h.Press(ButtonShortcuts.Confirm); // the question's focus starts on Quit
        Assert.True(h.Engine.QuitRequested);
    }

    /// <summary>The buttons clicked one after another from the open menu.</summary>
    [Theory]
    [InlineData("Options")]
    [InlineData("Options", "RatesButton")]
    [InlineData("Options", "ControllersButton")]
    [InlineData("Controllers")]
    public void The_card_hides_under_the_screens_opened_from_the_menu_and_comes_back_after_them(params string[] clicks)
    {
        var (h, _) = Flying(GameLevels.CollectItems);
        h.Press(ButtonShortcuts.Pause);
        var menu = Menu(h);
        h.Frames(1);
        Assert.True(menu.card!.ActiveSelf);

        // Each click goes one screen deeper, and the card has to stay hidden at every depth.
        foreach (var name in clicks)
        {
            h.Button(name).Click();
            h.Frames(1);
            Assert.False(menu.card.ActiveSelf);
        }
        // One cancel closes one screen, so there are as many presses as clicks: Options and
        // RatesButton need two. One press more would close the pause menu itself.
        foreach (var _ in clicks)
        {
            h.Press(ButtonShortcuts.Cancel);
            h.Frames(1);
        }
        Assert.True(menu.IsOpen);
        Assert.True(menu.card.ActiveSelf);

        // The quit question is the exception: it lies over the card and leaves it in view.
        h.Button("Quit").Click();
        h.Frames(1);
        Assert.True(menu.card.ActiveSelf);
    }
}
