namespace Updraft.Tests.Game;

/// <summary>Tests that reach the game's static singletons (game manager, screens, HUD) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameSingletonsCollection
{
    public const string Name = "Game singletons";
}
