namespace Updraft.Game.Play;

/// <summary>The built-in modes, one per <see cref="GameType"/>, for a game manager configured by its mode's value alone.</summary>
public static class GameModes
{
    public static readonly IGameMode None = new NoRulesMode();
    public static readonly IGameMode CollectedItem = new CollectedItemMode();
    public static readonly IGameMode LimitedFuel = new LimitedFuelMode();
    public static readonly IGameMode Checkpoints = new CheckpointsMode();

    private static readonly IGameMode[] ByType = [None, CollectedItem, LimitedFuel, Checkpoints];

    /// <summary>The mode that runs <paramref name="type"/>; a value without a mode runs no rules.</summary>
    public static IGameMode For(GameType type) => (uint)type < (uint)ByType.Length && ByType[(int)type].Type == type ? ByType[(int)type] : None;
}
