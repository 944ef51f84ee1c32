namespace Updraft.Game.Play;

/// <summary>The groups of the in-game HUD a mode shows.</summary>
[Flags]
public enum HudGroups
{
    None = 0,
    Distance = 1,
    CollectedItems = 2,
    Checkpoint = 4,
    Arrow = 8,
    /// <summary>The clock panel; the level builds it only for modes that show it.</summary>
    Clock = 16,
}
