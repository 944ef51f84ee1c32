/*
 * Checks the screens around a game: paging through the models, opening the chosen one, the end
 * screen and the settings kept across levels. Most tests take a GameFixture with three models and
 * the mode None, so no rule interferes, and call the methods of TrainSelect directly. The
 * one-model and settings tests build a small headless level of their own, because they need a
 * different scene or a second load.
 */
using Updraft.Game.Play;
using Updraft.Platform;

namespace Updraft.Tests.Game;

[Collection(GameSingletonsCollection.Name)]
public class ScreensTests
{
    [Fact]
    public void Paging_wraps_both_ways_and_remembers_the_model_shown_before()
    {
        var f = new GameFixture(g => g.gameType = GameType.None);
        var s = f.Select;
        s.SwitchLeft();
        // Left from model 0 wraps to the last of three, index 2; right from there wraps back to 0.
        Assert.Equal(2, s.itemIndex);
        Assert.Equal(0, s.PreviousIndex);
        s.SwitchRight();
        Assert.Equal(0, s.itemIndex);
        Assert.Equal(2, s.PreviousIndex);
        Assert.Equal([true, false, false], f.Displays.Select(d => d.ActiveSelf));
    }

    [Fact]
    public void With_one_model_both_switches_keep_it_shown()
    {
        var engine = Engine.CreateHeadless();
        SceneObject only = null!;
        TrainSelect select = null!;
        engine.Levels.Catalog.Add("t", (scene, _) =>
        {
            only = scene.CreateObject("Only");
            only.SetActive(false);
            // Both variables are filled inside the builder, which runs during LoadNow; before that
            // call they are null.
            select = scene.CreateObject("Screens").AddComponent(new TrainSelect { selectItems = [only] });
        });
        engine.Levels.LoadNow("t");
        select.SwitchLeft();
        select.SwitchRight();
        Assert.Equal(0, select.itemIndex);
        // With one model the one left and the one entered are the same object. It starts hidden,
        // and a switch that hid the old model after showing the new one would leave it off.
        Assert.True(only.ActiveSelf);
    }

    [Fact]
    public void Load_after_two_steps_right_opens_the_third_model_and_leaves_only_the_game_screen()
    {
        var f = new GameFixture(g => g.gameType = GameType.None);
        f.Frame(0.01f);
        Assert.True(f.Select.selectContainer!.ActiveSelf);
        f.Select.SwitchRight();
        f.Select.SwitchRight();
        // Two steps right from 0 give index 2, so the third model must be handed to the game and
        // the first stay hidden.
        f.Select.Load();

        Assert.Same(f.Models[2], f.Game.car);
        Assert.True(f.Models[2].ActiveSelf);
        Assert.False(f.Models[0].ActiveSelf);
        Assert.Same(f.Models[2].GetComponent<DroneVehicle>(), f.Game.carController);
        Assert.False(f.Select.selectContainer.ActiveSelf);
        Assert.True(f.Select.gameContainer!.ActiveSelf);
        Assert.False(f.Select.endGameContainer!.ActiveSelf);
        Assert.False(f.Select.select3dContainer!.ActiveSelf);
        Assert.True(f.Game.mobileControls!.ActiveSelf);
        Assert.True(f.Game.droneCameras!.ActiveSelf);
    }

    [Fact]
    public void The_end_screen_shown_over_an_open_selection_leaves_the_selection_up()
    {
        var f = new GameFixture(g => g.gameType = GameType.None);
        f.Frame(0.01f);
        f.Select.ShowEndGame();
        // ShowEndGame adds its screen without closing the selection, so both are up at once.
        Assert.True(f.Select.selectContainer!.ActiveSelf);
        Assert.True(f.Select.endGameContainer!.ActiveSelf);
    }

    [Fact]
    public void A_settings_copy_in_a_reloaded_level_removes_itself_and_the_first_keeps_the_choice()
    {
        var engine = Engine.CreateHeadless();
        engine.Levels.Catalog.Add("t", (scene, _) => scene.CreateObject("Settings").AddComponent(new GameSettings()));
        engine.Levels.LoadNow("t");
        var first = GameSettings.Instance!;
        first.controlsType = ControlsType.Accelerometer;
        first.selectedCar = 2;

        // The same builder runs again and creates a second GameSettings while the first outlives
        // the level change; the frame after it gives the copy time to go.
        engine.Levels.LoadNow("t");
        engine.RunFrame(0.01f);
        Assert.Same(first, GameSettings.Instance);
        Assert.Equal(ControlsType.Accelerometer, first.controlsType);
        Assert.Single(engine.Scene.FindComponents<GameSettings>());
    }
}
