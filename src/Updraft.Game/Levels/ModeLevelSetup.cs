using Updraft.Game.Play;

namespace Updraft.Game.Levels;

/// <summary>What makes one game-mode level different from the others; everything else the levels share.</summary>
public sealed record ModeLevelSetup
{
    /// <summary>The level's name in the catalogue (carried by level buttons and <c>--level</c>).</summary>
    public required string LevelName { get; init; }

    /// <summary>Title on the selection and level-select screens.</summary>
    public required string Title { get; init; }

    /// <summary>One line that tells the player what to do.</summary>
    public required string Description { get; init; }

    /// <summary>The rules the level plays by (one class per mode).</summary>
    public required IGameMode Mode { get; init; }

    /// <summary>Countdown before the rules start, seconds; 0 for none.</summary>
    public float CountdownSeconds { get; init; } = 3.5f;

    /// <summary>Clock limit of the collected-item mode, seconds.</summary>
    public float TimeLimit { get; init; }

    /// <summary>The clock counts up (checkpoint races) rather than down.</summary>
    public bool ClockCountsUp { get; init; }

    /// <summary>Fuel burnt per metre, hundredths of a tank.</summary>
    public float FuelPerMetre { get; init; }

    /// <summary>Spare tanks held at the start (0..3).</summary>
    public int SpareTanks { get; init; }

    /// <summary>How many of the city's checkpoint spots the race uses, in the city's order.</summary>
    public int CheckpointCount { get; init; }
}
