namespace Updraft.Platform;

/// <summary>A destination for formatted log lines.</summary>
public interface ILogSink
{
    /// <summary>Receives one finished line (timestamp, level and text, no line break).</summary>
    void Write(LogLevel level, string line);
}
