using Updraft.Game.Levels;
using Updraft.Game.Levels.City;

namespace Updraft.Bench.Suite;

/// <summary>
/// The game running headless with the autopilot flying: the physics step of a mode level, and the
/// real-time factor of the city and of each mode level.
/// </summary>
internal sealed class GameQuickSuite : IQuickSuite
{
    /// <summary>The level the game figures are taken in.</summary>
    public const string Level = GameLevels.CollectItems;

    public string Name => "game";

    public IEnumerable<BenchRow> Run()
    {
        yield return PhysicsStepBench.Run(Level);
        foreach (var row in HeadlessBench.Run([CityLevel.Name, GameLevels.CollectItems, GameLevels.LimitedFuel, GameLevels.CheckpointRace])) yield return row;
    }
}
