using Updraft.Game.Levels;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>The executable's entry: reads the command line, sets up the engine and runs the game loop.</summary>
internal static class GameApp
{
    /// <summary>Exit code when the window or display cannot be had.</summary>
    public const int NoDisplayExitCode = 1;

    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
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

        using var session = GameSession.Start(options);
        var engine = session.Engine;
        using var pilotInputs = PilotInputs.Attach(engine, options, level, recording);
        try
        {
            if (options.Headless)
            {
                HeadlessLoop.Run(engine, level, options.Frames);
                return 0;
            }
            var result = WindowLoop.Run(session, level, options);
            if (result == WindowResult.NoWindow)
            {
                stderr.WriteLine("Updraft: could not open a window on this display (is an X server with OpenGL 3.3 running?)");
                return NoDisplayExitCode;
            }
            return result == WindowResult.ScreenshotFailed ? 1 : 0;
        }
        finally
        {
            engine.SaveSettings();
        }
    }

    private static int UsageError(TextWriter stderr, string error)
    {
        stderr.WriteLine($"Updraft: {error}");
        stderr.WriteLine();
        stderr.WriteLine(CommandLine.Usage);
        return CommandLine.UsageExitCode;
    }
}
