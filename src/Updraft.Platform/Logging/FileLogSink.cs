using System.Text;

namespace Updraft.Platform;

/// <summary>
/// Appends lines to a log file, flushing each so a crash loses nothing already logged. If the file
/// can't be opened or written, it says so once on standard error (or the given writer) and goes quiet:
/// a broken log must never stop the game.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The log file's name beside the settings file.</summary>
    public const string DefaultFileName = "updraft.log";

    private readonly TextWriter _fallback;
    private readonly Lock _gate = new();
    private StreamWriter? _writer;

    /// <summary>Opens (or creates) <paramref name="path"/> for appending, creating its folder.</summary>
    public FileLogSink(string path, TextWriter? fallback = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
        _fallback = fallback ?? Console.Error;
        try
        {
            string? folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            // Opening a FIFO for writing waits for a reader; a device is nobody's log.
            FileKind kind = FileKindProbe.Of(Path);
            if (kind is not (FileKind.Missing or FileKind.Regular))
            {
                throw new IOException($"it is {FileKindProbe.Describe(kind)}");
            }

            var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            _writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Disable($"cannot open log file '{Path}': {e.Message}; file logging is off");
        }
    }

    /// <summary>The full path of the log file.</summary>
    public string Path { get; }

    /// <summary>Whether lines still reach the file.</summary>
    public bool IsEnabled => _writer is not null;

    /// <summary>The log file path beside a settings file.</summary>
    public static string PathBeside(string settingsPath) =>
        System.IO.Path.Combine(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(settingsPath)) ?? ".", DefaultFileName);

    /// <inheritdoc />
    public void Write(LogLevel level, string line)
    {
        lock (_gate)
        {
            if (_writer is null)
            {
                return;
            }

            try
            {
                _writer.WriteLine(line);
                _writer.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                CloseQuietly();
                Disable($"cannot write log file '{Path}': {e.Message}; file logging is off");
            }
        }
    }

    /// <summary>Closes the file.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            CloseQuietly();
        }
    }

    private void Disable(string reason)
    {
        _writer = null;
        _fallback.WriteLine(Log.Format(DateTimeOffset.UtcNow, LogLevel.Warning, reason));
    }

    private void CloseQuietly()
    {
        try
        {
            _writer?.Dispose();
        }
        catch (IOException)
        {
            // Already failing; the warning says so.
        }

        _writer = null;
    }
}
