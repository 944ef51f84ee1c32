namespace Updraft.Game.Play;

/// <summary>
/// The display's sleep setting. A desktop window keeps the monitor awake by itself while it draws,
/// so asking for "never sleep" changes nothing here; the call stays so the game states its wish
/// in one place for hosts that dim the screen on their own.
/// </summary>
public static class ScreenSleep
{
    /// <summary>Asks the host to keep the screen on while the level runs (nothing to do on the desktop).</summary>
    public static void NeverSleep()
    {
    }
}
