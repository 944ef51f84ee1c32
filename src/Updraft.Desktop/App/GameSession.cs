using Updraft.Game.Levels;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>
/// The engine as the desktop sets it up: settings file at the resolved path (locked against a
/// second copy of the game), the log to the console and to "updraft.log" beside the settings,
/// assets beside the executable, the game's levels.
/// </summary>
internal sealed class GameSession : IDisposable
{
    private readonly ConsoleLogSink console;
    private readonly FileLogSink fileLog;
    private SettingsFileLock? settingsLock;
    private Engine? engine;

    private GameSession(string settingsPath, ConsoleLogSink console, FileLogSink fileLog)
    {
        SettingsPath = settingsPath;
        this.console = console;
        this.fileLog = fileLog;
        Log = new Log(console, fileLog);
    }

    /// <summary>The engine, once <see cref="Start"/> has run.</summary>
    public Engine Engine => engine ?? throw new InvalidOperationException("The session has not started.");

    public Log Log { get; }

    /// <summary>The settings file in use; the gamepad mapping file is looked for beside it.</summary>
    public string SettingsPath { get; }

    /// <summary>The log file beside the settings.</summary>
    public string LogPath => fileLog.Path;

    /// <summary>Resolves the settings file, refuses anything there that is not a regular file, and opens the log beside it.</summary>
    /// <exception cref="SettingsUnavailableException">The settings path holds a folder, a device, a FIFO or a socket.</exception>
    public static GameSession Open(LaunchOptions options, TextWriter stdout, TextWriter stderr)
    {
        var settingsPath = SettingsLocation.Resolve(options.SettingsPath);
        SettingsLocation.EnsureUsable(settingsPath);
        return new GameSession(settingsPath, new ConsoleLogSink(stdout, stderr), new FileLogSink(FileLogSink.PathBeside(settingsPath), stderr));
    }

    /// <summary>
    /// Locks and loads the settings and builds the engine. A replay flies on the flight settings
    /// its recording noted, and leaves the player's stored ones as they are.
    /// </summary>
    /// <exception cref="SettingsUnavailableException">Another copy of the game runs on the same settings file.</exception>
    public void Start(LaunchOptions options, InputRecording? replay = null)
    {
        settingsLock = SettingsFileLock.Acquire(SettingsPath, Log);
        ISettingsStore settings = new FileSettingsStore(SettingsPath, Log);
        // A recording that noted nothing (none written by this game) flies on the player's settings.
        if (replay is { Settings.Count: > 0 })
            settings = new ReplaySettingsStore(settings, replay.Settings, PilotInputs.FlightKeys);
        var resources = new ResourceLibrary(Path.Combine(AppContext.BaseDirectory, "assets"), Log);
        engine = new Engine(settings, Log, resources, options.Seed);
        GameLevels.Register(engine.Levels.Catalog);
        engine.Services.Set<ILinkOpener>(new SystemLinkOpener(Log));
        Log.Info($"Updraft starting; settings '{SettingsPath}', seed {options.Seed}{(options.Headless ? ", headless" : "")}");
    }

    /// <summary>Writes the whole of <paramref name="error"/> to the log file only: the terminal gets one line from the caller.</summary>
    public void LogCrash(Exception error) =>
        LogToFileOnly($"Unexpected error; the game stops without saving what this frame left half-made: {error}");

    /// <summary>Writes an error to the log file and no longer to the terminal, where the caller says it in its own line.</summary>
    public void LogToFileOnly(string error)
    {
        Log.RemoveSink(console);
        Log.Error(error);
    }

    public void Dispose()
    {
        settingsLock?.Dispose();
        fileLog.Dispose();
    }
}
