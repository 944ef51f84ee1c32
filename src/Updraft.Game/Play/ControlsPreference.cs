using Updraft.Platform;

namespace Updraft.Game.Play;

/// <summary>
/// The controls the player chose, kept in the settings store so they hold across restarts:
/// "controlsType" (0 the stick set, 1 tilt steering, as <see cref="ControlsType"/>) and
/// "onScreenSticks" (1 when the stick set shows its on-screen sticks; desktops start without them,
/// flying with the keyboard, a gamepad or the mouse on the HUD, until a touch is seen or the player
/// picks them).
/// </summary>
public static class ControlsPreference
{
    public const string TypeKey = "controlsType";

    public const string SticksKey = "onScreenSticks";

    public static ControlsType StoredType(ISettingsStore settings)
        => settings.GetInt(TypeKey, (int)ControlsType.Simple) == (int)ControlsType.Accelerometer ? ControlsType.Accelerometer : ControlsType.Simple;

    public static bool SticksShown(ISettingsStore settings) => settings.GetInt(SticksKey, 0) > 0;

    public static void StoreType(ISettingsStore settings, ControlsType type) => settings.SetInt(TypeKey, (int)type);

    public static void StoreSticks(ISettingsStore settings, bool shown) => settings.SetInt(SticksKey, shown ? 1 : 0);
}
