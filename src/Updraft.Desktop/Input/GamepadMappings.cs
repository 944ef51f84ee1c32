using Raylib_cs;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>Extra SDL controller mappings from "gamecontrollerdb.txt" in the config folder, for pads raylib's built-in list misses.</summary>
internal static class GamepadMappings
{
    public const string FileName = "gamecontrollerdb.txt";

    /// <summary>Most bad lines named one by one in the log; the rest are counted.</summary>
    private const int ProblemsNamed = 5;

    /// <summary>Loads the file when present; call after the window is open. Bad lines are skipped with one warning.</summary>
    public static void Load(string configFolder, Log log)
    {
        var path = Path.Combine(configFolder, FileName);
        var kind = FileKindProbe.Of(path);
        if (kind == FileKind.Missing) return;
        if (kind != FileKind.Regular)
        {
            log.Warning($"Ignoring gamepad mappings '{path}': it is {FileKindProbe.Describe(kind)}, not a file.");
            return;
        }
        string text;
        try
        {
            // Bytes that are not UTF-8 read as U+FFFD: the lines still go through the checks below.
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Cannot read gamepad mappings '{path}': {e.Message}");
            return;
        }
        var (mappings, problems) = GamepadMappingFile.Parse(text);
        if (problems.Count > 0)
        {
            var named = string.Join("; ", problems.Take(ProblemsNamed));
            var more = problems.Count > ProblemsNamed ? $"; and {problems.Count - ProblemsNamed} more" : "";
            log.Warning($"Gamepad mappings '{path}': skipped {problems.Count} unreadable lines ({named}{more}).");
        }
        if (mappings.Count == 0) return;
        var added = Raylib.SetGamepadMappings(string.Join('\n', mappings));
        log.Info($"Gamepad mappings from '{path}': {added} applied.");
    }
}
