namespace Updraft.Platform;

/// <summary>Keeps every line in memory, for tests and the in-game console.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<string> _lines = [];
    private readonly List<LogLevel> _levels = [];
    private readonly Lock _gate = new();

    /// <summary>A copy of the lines received so far, oldest first.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_gate)
            {
                return [.. _lines];
            }
        }
    }

    /// <inheritdoc />
    public void Write(LogLevel level, string line)
    {
        lock (_gate)
        {
            _lines.Add(line);
            _levels.Add(level);
        }
    }

    /// <summary>Whether a line of <paramref name="level"/> contains <paramref name="text"/> (ordinal).</summary>
    public bool Contains(LogLevel level, string text)
    {
        lock (_gate)
        {
            for (int i = 0; i < _lines.Count; i++)
            {
                if (_levels[i] == level && _lines[i].Contains(text, StringComparison.Ordinal))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>How many lines of <paramref name="level"/> arrived.</summary>
    public int Count(LogLevel level)
    {
        lock (_gate)
        {
            return _levels.Count(l => l == level);
        }
    }

    /// <summary>Forgets every line.</summary>
    public void Clear()
    {
        lock (_gate)
        {
            _lines.Clear();
            _levels.Clear();
        }
    }
}
