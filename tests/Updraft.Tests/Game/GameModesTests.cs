/*
 * Checks that the GameType value and the mode object on the game manager stay in step, whichever
 * of the two is set.
 */
using Updraft.Game.Play;

namespace Updraft.Tests.Game;

public sealed class GameModesTests
{
    /// <summary>
    /// Taken from the enum itself, so a newly added game type is tested without touching this list
    /// and fails until GameModes has a mode for it.
    /// </summary>
    public static TheoryData<GameType> EveryType => new(Enum.GetValues<GameType>());

    [Theory]
    [MemberData(nameof(EveryType))]
    public void Every_game_type_runs_the_mode_made_for_it(GameType type)
    {
        Assert.Equal(type, GameModes.For(type).Type);
        // A manager configured by the value alone reaches the same mode.
        Assert.Same(GameModes.For(type), new TrainGame { gameType = type }.Mode);
    }

    /// <summary>
    /// Goes both ways: setting Mode changes gameType, and changing gameType afterwards makes Mode
    /// return the matching object.
    /// </summary>
    [Fact]
    public void Setting_a_mode_sets_the_value_the_scene_reads()
    {
        var game = new TrainGame { Mode = GameModes.LimitedFuel };
        Assert.Equal(GameType.LimitedFuel, game.gameType);
        game.gameType = GameType.Checkpoints;
        Assert.IsType<CheckpointsMode>(game.Mode);
    }
}
