namespace Updraft.Platform;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>Normal progress worth recording.</summary>
    Info,

    /// <summary>Something is missing or odd; the game carries on with a fallback.</summary>
    Warning,

    /// <summary>An operation failed.</summary>
    Error,
}
