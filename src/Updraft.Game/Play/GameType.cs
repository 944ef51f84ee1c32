namespace Updraft.Game.Play;

/// <summary>The rules a game runs by; the values are stored in level set-ups, so they stay fixed.</summary>
public enum GameType
{
    /// <summary>No game rules run.</summary>
    None = 0,
    /// <summary>Collect pick-up items against a clock.</summary>
    CollectedItem = 1,
    /// <summary>Fly as far as the fuel lasts.</summary>
    LimitedFuel = 2,
    /// <summary>Pass an ordered chain of checkpoints.</summary>
    Checkpoints = 3,
}
