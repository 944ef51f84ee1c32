using System.Runtime.InteropServices;

namespace Updraft.Platform;

/// <summary>Where the settings file lives.</summary>
public static class SettingsLocation
{
    /// <summary>The environment variable that points the game at another settings file.</summary>
    public const string EnvironmentVariable = "UPDRAFT_SETTINGS";

    /// <summary>The settings file's name inside the game's config folder.</summary>
    public const string FileName = "settings.json";

    /// <summary>The game's folder name inside the user's config folder.</summary>
    public const string FolderName = "Updraft";

    /// <summary>
    /// The per-user default: "Updraft/settings.json" in $XDG_CONFIG_HOME (when absolute) or ~/.config on
    /// Linux, %APPDATA% on Windows, ~/Library/Application Support on macOS.
    /// </summary>
    public static string DefaultPath()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            return DefaultPath(OSPlatform.Windows, Environment.GetEnvironmentVariable, home);
        }

        return DefaultPath(OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux, Environment.GetEnvironmentVariable, home);
    }

    /// <summary>
    /// The settings file to use: <paramref name="commandLinePath"/> (the value of --settings) if given,
    /// else $UPDRAFT_SETTINGS if set, else <see cref="DefaultPath()"/>. Relative paths are taken from
    /// the working folder.
    /// </summary>
    public static string Resolve(string? commandLinePath) =>
        Resolve(commandLinePath, Environment.GetEnvironmentVariable, DefaultPath);

    /// <summary>
    /// Checks that <paramref name="path"/> is a regular file or nothing yet, before anything opens,
    /// writes beside or renames it.
    /// </summary>
    /// <exception cref="SettingsUnavailableException">The path holds a folder, a device, a FIFO or a socket.</exception>
    public static void EnsureUsable(string path)
    {
        string full = Path.GetFullPath(path);
        if (Path.EndsInDirectorySeparator(full))
        {
            throw new SettingsUnavailableException($"the settings path '{full}' names a folder, not a settings file");
        }

        FileKind kind = FileKindProbe.Of(full);
        if (kind is not (FileKind.Missing or FileKind.Regular))
        {
            throw new SettingsUnavailableException($"the settings path '{full}' is {FileKindProbe.Describe(kind)}, not a settings file");
        }
    }

    internal static string Resolve(string? commandLinePath, Func<string, string?> environment, Func<string> defaultPath)
    {
        if (!string.IsNullOrWhiteSpace(commandLinePath))
        {
            return Path.GetFullPath(commandLinePath);
        }

        string? fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        return defaultPath();
    }

    internal static string DefaultPath(OSPlatform platform, Func<string, string?> environment, string home)
    {
        string configRoot;
        if (platform == OSPlatform.Windows)
        {
            string? appData = environment("APPDATA");
            configRoot = IsAbsolute(appData) ? appData! : Path.Combine(home, "AppData", "Roaming");
        }
        else if (platform == OSPlatform.OSX)
        {
            configRoot = Path.Combine(home, "Library", "Application Support");
        }
        else
        {
            // The XDG base-directory rules say a relative value is invalid and must be ignored.
            string? xdg = environment("XDG_CONFIG_HOME");
            configRoot = IsAbsolute(xdg) ? xdg! : Path.Combine(home, ".config");
        }

        return Path.Combine(configRoot, FolderName, FileName);
    }

    private static bool IsAbsolute(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathFullyQualified(path);
}
