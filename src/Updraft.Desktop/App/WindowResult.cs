namespace Updraft.Desktop;

/// <summary>How a windowed run ended.</summary>
internal enum WindowResult
{
    /// <summary>The player closed the window, the game quit, or the frame count ran out.</summary>
    Finished,
    /// <summary>No window could be opened.</summary>
    NoWindow,
    /// <summary>The requested screenshot could not be written.</summary>
    ScreenshotFailed,
    /// <summary>The layout check found text that does not fit its box.</summary>
    LayoutProblems,
}
