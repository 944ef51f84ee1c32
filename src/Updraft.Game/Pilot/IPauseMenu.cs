namespace Updraft.Game.Pilot;

/// <summary>
/// The level's pause menu as the pilot's devices see it: the controller watch pauses into it when
/// the controller in use is unplugged. The menu sits in the game flow above, so it is reached
/// through this.
/// </summary>
public interface IPauseMenu
{
    /// <summary>There is a flight to pause (a game runs, or the level is free flight).</summary>
    bool CanPause { get; }

    /// <summary>The menu is shown and the game stands still.</summary>
    bool IsOpen { get; }

    /// <summary>Pauses into the menu, showing <paramref name="reason"/> when given.</summary>
    void Open(string? reason = null);

    /// <summary>Closes the menu; the game runs on.</summary>
    void Resume();
}
