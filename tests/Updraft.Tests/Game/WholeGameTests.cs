using System.Numerics;
using Updraft.Game.Game;
using Updraft.Game.Levels;
using Updraft.Platform;

namespace Updraft.Tests.Game;

[Collection(GameSingletonsCollection.Name)]
public class WholeGameTests
{
    [Fact]
    public void Collect_level_runs_from_selection_to_the_end_screen_and_loads_again()
    {
        var h = new GameHarness(GameLevels.CollectItems);
        h.Frames(2);
        Assert.Equal(0, h.Engine.Time.TimeScale);
        h.Button("Start").Click();
        var game = TrainGame.Instance!;
        Assert.True(game.isStart);
        Assert.Equal(1, h.Engine.Time.TimeScale);
        game.IncraseCountPickUpItems();
        game.IncraseCountPickUpItems();
        h.FramesUntil(() => !game.isStart, 200 * 10, 0.1f);
        Assert.NotNull(h.Scene.Find("End Screen"));
        Assert.Equal(200, game.earnedCurrency);
        h.Button("Play Again").Click();
        h.Frames(3);
        Assert.NotSame(game, TrainGame.Instance);
        Assert.NotNull(h.Scene.Find("Selection Screen"));
    }
}
