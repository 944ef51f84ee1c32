using Updraft.Tests.Desktop;

namespace Updraft.Tests.EndToEnd;

/// <summary>
/// One run of the real game executable (through <see cref="GameProcess"/>) as a player would start
/// it, with its own settings file, log, screenshots and recordings in a fresh folder.
/// </summary>
internal sealed class GameRun : IDisposable
{
    private string? game;

    private GameRun(string folder) => Folder = folder;

    /// <summary>The run's own folder.</summary>
    public string Folder { get; }

    public string SettingsPath => Path.Combine(Folder, "settings.json");

    /// <summary>The game's log file, written beside the settings file.</summary>
    public string LogPath => Path.Combine(Folder, "updraft.log");

    public int ExitCode { get; private set; } = -1;

    /// <summary>What the game printed, standard output then standard error.</summary>
    public string Output { get; private set; } = "";

    public static GameRun InNewFolder(string name)
    {
        var folder = Path.Combine(Path.GetTempPath(), "updraft-e2e", $"{name}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        return new GameRun(folder);
    }

    /// <summary>Runs the game with <paramref name="args"/> and --settings pointing into the folder, on <paramref name="display"/> if given.</summary>
    public GameRun Run(IEnumerable<string> args, TimeSpan timeout, string? display = null)
    {
        var environment = new Dictionary<string, string?> { ["UPDRAFT_SETTINGS"] = null };
        if (display != null) environment["DISPLAY"] = display;
        var result = GameProcess.Run(game ?? GameProcess.DllPath, [.. args, "--settings", SettingsPath], environment, timeout);
        ExitCode = result.ExitCode;
        Output = result.Stdout + result.Stderr;
        return this;
    }

    /// <summary>
    /// Runs a private copy of the game in the folder from now on (see <see cref="GameProcess.CopyTo"/>)
    /// and returns the copy's assets folder, for a test that damages them.
    /// </summary>
    public string UsePrivateCopy()
    {
        game = GameProcess.CopyTo(Path.Combine(Folder, "game"));
        return Path.Combine(Folder, "game", "assets");
    }

    /// <summary>The log file's text, or "" when the game wrote none.</summary>
    public string LogText => File.Exists(LogPath) ? File.ReadAllText(LogPath) : "";

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A viewer may hold a screenshot open; the temp folder is the system's to clean.
        }
    }
}
