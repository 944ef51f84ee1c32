namespace Updraft.Platform;

/// <summary>Writes info lines to standard output and warnings and errors to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? _out;
    private readonly TextWriter? _error;

    /// <summary>Writes to the process's console streams (looked up per line, so redirection is honoured).</summary>
    public ConsoleLogSink()
    {
    }

    /// <summary>Writes to the given writers instead of the console.</summary>
    public ConsoleLogSink(TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        _out = output;
        _error = error;
    }

    /// <inheritdoc />
    public void Write(LogLevel level, string line)
    {
        TextWriter writer = level == LogLevel.Info ? _out ?? Console.Out : _error ?? Console.Error;
        writer.WriteLine(line);
    }
}
