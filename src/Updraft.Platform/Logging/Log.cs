using System.Globalization;

namespace Updraft.Platform;

/// <summary>
/// The game's log: formats each message as one line, "2026-12-23T06:20:01.123Z [warning] text",
/// with a UTC timestamp, and hands it to every attached sink.
/// </summary>
public sealed class Log
{
    private readonly TimeProvider _clock;
    private readonly List<ILogSink> _sinks = [];
    private readonly Lock _gate = new();

    /// <summary>Creates a log that stamps lines with the system clock.</summary>
    public Log(params ILogSink[] sinks)
        : this(TimeProvider.System, sinks)
    {
    }

    /// <summary>Creates a log that stamps lines with <paramref name="clock"/> (tests pin the time).</summary>
    public Log(TimeProvider clock, params ILogSink[] sinks)
    {
        ArgumentNullException.ThrowIfNull(clock);
        _clock = clock;
        foreach (ILogSink sink in sinks)
        {
            AddSink(sink);
        }
    }

    /// <summary>Attaches a sink; it receives every line written from now on.</summary>
    public void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (_gate)
        {
            _sinks.Add(sink);
        }
    }

    /// <summary>Detaches a sink; returns whether it was attached.</summary>
    public bool RemoveSink(ILogSink sink)
    {
        lock (_gate)
        {
            return _sinks.Remove(sink);
        }
    }

    /// <summary>Writes an info line.</summary>
    public void Info(string text) => Write(LogLevel.Info, text);

    /// <summary>Writes a warning line.</summary>
    public void Warning(string text) => Write(LogLevel.Warning, text);

    /// <summary>Writes an error line.</summary>
    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Writes a line at <paramref name="level"/>.</summary>
    public void Write(LogLevel level, string text)
    {
        // The audio and loading threads may log too; the lock keeps lines whole and in order.
        lock (_gate)
        {
            if (_sinks.Count == 0)
            {
                return;
            }

            string line = Format(_clock.GetUtcNow(), level, text);
            foreach (ILogSink sink in _sinks)
            {
                sink.Write(level, line);
            }
        }
    }

    /// <summary>The lower-case name a level carries in a line: "info", "warning", "error".</summary>
    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, "Unknown log level."),
    };

    internal static string Format(DateTimeOffset time, LogLevel level, string text) =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"{time.UtcDateTime:yyyy'-'MM'-'dd'T'HH':'mm':'ss'.'fff'Z'} [{LevelName(level)}] {text}");
}
