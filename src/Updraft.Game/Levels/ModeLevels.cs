using Updraft.Game.Play;

namespace Updraft.Game.Levels;

/// <summary>The level catalogue of the game modes: one entry per game-mode level, all on the same city.</summary>
public static class ModeLevels
{
    /// <summary>Collect passengers before two minutes run out.</summary>
    public static readonly ModeLevelSetup Collect = new()
    {
        LevelName = GameLevels.CollectItems,
        Title = "Passenger Rush",
        Description = "Pick up as many passengers as you can in two minutes.",
        Mode = GameModes.CollectedItem,
        TimeLimit = 120,
    };

    /// <summary>Fly as far as three tanks and the spare cans found on the way last.</summary>
    public static readonly ModeLevelSetup Fuel = new()
    {
        LevelName = GameLevels.LimitedFuel,
        Title = "Long Haul",
        Description = "Fly as far as your fuel lasts. Grab spare tanks on the way.",
        Mode = GameModes.LimitedFuel,
        FuelPerMetre = 0.25f,
        SpareTanks = 1,
    };

    /// <summary>Race through a chain of rings over the streets.</summary>
    public static readonly ModeLevelSetup Checkpoints = new()
    {
        LevelName = GameLevels.CheckpointRace,
        Title = "Ring Race",
        Description = "Fly through the glowing rings in order. The arrow shows the way.",
        Mode = GameModes.Checkpoints,
        ClockCountsUp = true,
        CheckpointCount = 8,
    };

    /// <summary>Every game-mode level, in the order the level-select screen lists them; each is registered under its level name.</summary>
    public static readonly IReadOnlyList<ModeLevelSetup> All = [Collect, Fuel, Checkpoints];
}
