namespace Updraft.Desktop;

/// <summary>What the player (or a test) asked for on the command line.</summary>
internal sealed record LaunchOptions
{
    /// <summary>Level to start; null picks the game's default level.</summary>
    public string? Level { get; init; }

    /// <summary>Settings file given with --settings; null falls back to the environment and the default.</summary>
    public string? SettingsPath { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to save the last frame as PNG.</summary>
    public string? ScreenshotPath { get; init; }

    public bool Headless { get; init; }

    public bool Autopilot { get; init; }

    /// <summary>Quit shortly after a game ends.</summary>
    public bool QuitOnGameOver { get; init; }

    /// <summary>Record the pilot's input into this file.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Replay the recording in this file.</summary>
    public string? ReplayPath { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>Measure the player's screens' texts against their boxes instead of playing.</summary>
    public bool CheckLayout { get; init; }

    /// <summary>Show the frame-rate overlay from the start.</summary>
    public bool ShowFps { get; init; }

    public int WindowWidth { get; init; } = 1280;

    public int WindowHeight { get; init; } = 720;
}
