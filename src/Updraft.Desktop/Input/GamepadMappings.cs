using Raylib_cs;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>Extra SDL controller mappings from "gamecontrollerdb.txt" in the config folder, for pads raylib's built-in list misses.</summary>
internal static class GamepadMappings
{
    public const string FileName = "gamecontrollerdb.txt";

    /// <summary>Loads the file when present; call after the window is open.</summary>
    public static void Load(string configFolder, Log log)
    {
        var path = Path.Combine(configFolder, FileName);
        if (!File.Exists(path)) return;
        try
        {
            var text = File.ReadAllText(path);
            var added = Raylib.SetGamepadMappings(text);
            log.Info($"Gamepad mappings from '{path}': {added} applied.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Cannot read gamepad mappings '{path}': {e.Message}");
        }
    }
}
