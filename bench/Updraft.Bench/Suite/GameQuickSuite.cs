using Updraft.Game.Levels;

namespace Updraft.Bench.Suite;

/// <summary>The game running headless in a mode level with the autopilot flying: its physics step and its real-time factor.</summary>
internal sealed class GameQuickSuite : IQuickSuite
{
    /// <summary>The level the game figures are taken in.</summary>
    public const string Level = GameLevels.CollectItems;

    public string Name => "game";

    public IEnumerable<BenchRow> Run()
    {
        yield return PhysicsStepBench.Run(Level);
        yield return HeadlessBench.Run(Level);
    }
}
