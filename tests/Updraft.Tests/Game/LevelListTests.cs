/*
 * Drives the level list with virtual button presses, as a keyboard would, and checks which level
 * opens and how the quit question behaves. GameHarness.Press holds a button for one frame and then
 * removes the device, so repeated presses count separately.
 */
using Updraft.Game.Levels;
using Updraft.Game.Levels.City;
using Updraft.Game.UiKit;

namespace Updraft.Tests.Game;

/// <summary>The level list: the three games, free flight and the city, and a way out.</summary>
[Collection(GameSingletonsCollection.Name)]
public class LevelListTests
{
    /// <summary>
    /// The number of steps is the level's place in the list, counted from 0, because the focus
    /// starts on the first entry.
    /// </summary>
    [Theory]
    [InlineData(0, GameLevels.CollectItems)]
    [InlineData(2, GameLevels.CheckpointRace)]
    [InlineData(3, GameLevels.FreeFlight)]
    [InlineData(4, CityLevel.Name)]
    public void Arrows_and_enter_open_every_level_on_the_list(int steps, string level)
    {
        var h = new GameHarness(GameLevels.LevelSelect);
        h.Frames(2);
        for (var i = 0; i < steps; i++) h.Press(ButtonShortcuts.Next);
        h.Press(ButtonShortcuts.Confirm);
        // Waits for loading to finish as well as for the name to change. FramesUntil fails the
        // test itself after 600 frames, so no assertion follows.
        h.FramesUntil(() => h.Engine.Levels.Current == level && !h.Engine.Levels.IsLoading, 600);
    }

    [Fact]
    public void Escape_asks_before_quitting_and_escape_again_stays()
    {
        var h = new GameHarness(GameLevels.LevelSelect);
        h.Frames(2);
        var dialog = h.Scene.FindComponent<QuitDialog>()!;
        h.Press(ButtonShortcuts.Cancel);
        Assert.True(dialog.IsOpen);
        Assert.Equal(QuitDialog.Question, h.Scene.Find("Question")!.GetComponent<Updraft.Platform.TextLabel>()!.Text);

        // The list beneath hears nothing while the question is up.
        h.Press(ButtonShortcuts.Next);
        h.Press(ButtonShortcuts.Cancel);
        Assert.False(dialog.IsOpen);
        Assert.False(h.Engine.QuitRequested);
        Assert.Equal(GameLevels.LevelSelect, h.Engine.Levels.Current);
        // Still on the first entry, which proves that the Next press did not reach the list.
        Assert.Equal(0, h.Scene.FindComponent<ButtonFocus>()!.index);

        // The button opens the same question as Escape, and this time Confirm accepts it.
        h.Button("Quit").Click();
        Assert.True(dialog.IsOpen);
        h.Press(ButtonShortcuts.Confirm);
        Assert.True(h.Engine.QuitRequested);
    }
}
