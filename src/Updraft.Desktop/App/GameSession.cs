using Updraft.Game.Levels;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>
/// The engine as the desktop sets it up: settings file at the resolved path, the log to the console
/// and to "updraft.log" beside the settings, assets beside the executable, the game's levels.
/// </summary>
internal sealed class GameSession : IDisposable
{
    private readonly FileLogSink fileLog;

    private GameSession(Engine engine, FileLogSink fileLog, string settingsPath)
    {
        Engine = engine;
        this.fileLog = fileLog;
        SettingsPath = settingsPath;
    }

    public Engine Engine { get; }

    /// <summary>The settings file in use; the gamepad mapping file is looked for beside it.</summary>
    public string SettingsPath { get; }

    public static GameSession Start(LaunchOptions options)
    {
        var settingsPath = SettingsLocation.Resolve(options.SettingsPath);
        var fileLog = new FileLogSink(FileLogSink.PathBeside(settingsPath));
        var log = new Log(new ConsoleLogSink(), fileLog);
        var settings = new FileSettingsStore(settingsPath, log);
        var resources = new ResourceLibrary(Path.Combine(AppContext.BaseDirectory, "assets"), log);
        var engine = new Engine(settings, log, resources, options.Seed);
        GameLevels.Register(engine.Levels.Catalog);
        engine.Services.Set<ILinkOpener>(new SystemLinkOpener(log));
        log.Info($"Updraft starting; settings '{settingsPath}', seed {options.Seed}{(options.Headless ? ", headless" : "")}");
        var session = new GameSession(engine, fileLog, settingsPath);
        return session;
    }

    public void Dispose() => fileLog.Dispose();
}
