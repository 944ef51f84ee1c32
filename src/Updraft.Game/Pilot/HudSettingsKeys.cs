namespace Updraft.Game.Pilot;

/// <summary>Settings-store keys of the in-game HUD, written by the options menu and the HUD's own keys, read by the HUD each frame.</summary>
public static class HudSettingsKeys
{
    /// <summary>Int, 1 shows the minimap (the default), 0 hides it; M flips it.</summary>
    public const string ShowMinimap = "showMinimap";
}
