using Updraft.Game.Levels;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>The executable's entry: reads the command line, sets up the engine and runs the game loop.</summary>
internal static class GameApp
{
    /// <summary>Exit code when the window or display cannot be had.</summary>
    public const int NoDisplayExitCode = 1;

    /// <summary>Exit code when the settings file cannot be used (not a regular file, or another copy holds it).</summary>
    public const int SettingsUnavailableExitCode = 1;

    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr) => Run(args, stdout, stderr, RunLoop);

    /// <summary>Runs with <paramref name="loop"/> in place of the game loop (tests drive the crash path with it).</summary>
    internal static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, GameLoop loop)
    {
        try
        {
            return RunChecked(args, stdout, stderr, loop);
        }
        catch (Exception e)
        {
            // Before the log is open there is nowhere to keep the trace: one line is all the terminal gets.
            return CrashReport.Write(e, stderr, logPath: null);
        }
    }

    /// <summary>A game loop: runs the level until it ends and returns the exit code.</summary>
    internal delegate int GameLoop(GameSession session, LaunchOptions options, string level, TextWriter stderr);

    private static int RunChecked(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, GameLoop loop)
    {
        var outcome = CommandLine.Parse(args);
        if (outcome.HelpRequested)
        {
            stdout.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (outcome.Error != null) return UsageError(stderr, outcome.Error);
        var options = outcome.Options!;

        InputRecording? recording = null;
        if (options.ReplayPath != null)
        {
            if (!PilotInputs.TryLoad(options.ReplayPath, out recording, out var why)) return UsageError(stderr, why);
            options = options with { Level = recording.Level, Seed = recording.Seed };
        }

        // A level name is checked before anything is written to disk.
        var levels = new LevelCatalog();
        GameLevels.Register(levels);
        var level = options.Level ?? GameLevels.Default;
        if (!levels.Contains(level))
            return UsageError(stderr, $"there is no level named '{level}' (levels: {string.Join(", ", levels.Names)})");

        if (!options.Headless && !DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable, out var problem))
        {
            stderr.WriteLine($"Updraft: {problem}");
            return NoDisplayExitCode;
        }

        GameSession session;
        try
        {
            session = GameSession.Open(options, stdout, stderr);
        }
        catch (SettingsUnavailableException e)
        {
            stderr.WriteLine($"Updraft: {e.Message}");
            return SettingsUnavailableExitCode;
        }

        using (session)
        {
            return RunSession(session, options, level, recording, stderr, loop);
        }
    }

    private static int RunSession(GameSession session, LaunchOptions options, string level, InputRecording? recording, TextWriter stderr, GameLoop loop)
    {
        // Threads other than the game's (audio) end the same way as the loop does.
        UnhandledExceptionEventHandler onUnhandled = (_, e) =>
        {
            if (e.ExceptionObject is Exception error) session.LogCrash(error);
            Environment.Exit(CrashReport.Write(e.ExceptionObject as Exception, stderr, session.LogPath));
        };
        AppDomain.CurrentDomain.UnhandledException += onUnhandled;
        try
        {
            session.Start(options, recording);
            var engine = session.Engine;
            using var pilotInputs = PilotInputs.Attach(engine, options, level, recording);
            var code = loop(session, options, level, stderr);
            // Only a loop that ended normally saves: after an unexpected error the frame in hand may be half-made.
            engine.SaveSettings();
            return code;
        }
        catch (SettingsUnavailableException e)
        {
            session.LogToFileOnly(e.Message);
            stderr.WriteLine($"Updraft: {e.Message}");
            return SettingsUnavailableExitCode;
        }
        catch (Exception e)
        {
            session.LogCrash(e);
            return CrashReport.Write(e, stderr, session.LogPath);
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= onUnhandled;
        }
    }

    private static int RunLoop(GameSession session, LaunchOptions options, string level, TextWriter stderr)
    {
        if (options.Headless)
        {
            HeadlessLoop.Run(session.Engine, level, options.Frames);
            return 0;
        }
        var result = WindowLoop.Run(session, level, options);
        if (result == WindowResult.NoWindow)
        {
            stderr.WriteLine("Updraft: could not open a window on this display (is an X server with OpenGL 3.3 running?)");
            return NoDisplayExitCode;
        }
        return result is WindowResult.ScreenshotFailed or WindowResult.LayoutProblems ? 1 : 0;
    }

    private static int UsageError(TextWriter stderr, string error)
    {
        stderr.WriteLine($"Updraft: {error}");
        stderr.WriteLine();
        stderr.WriteLine(CommandLine.Usage);
        return CommandLine.UsageExitCode;
    }
}
