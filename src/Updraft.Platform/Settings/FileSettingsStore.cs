using System.Buffers;

namespace Updraft.Platform;

/// <summary>
/// A settings store kept in one JSON file that maps each key to its typed value,
/// <c>{ "shopcurrency": { "type": "int", "value": 120 } }</c> (types "float", "int", "string"), with a
/// backup beside it (path + ".bak").
/// </summary>
/// <remarks>
/// <para>Saving never leaves a half-written file in place: the values go to a uniquely named temporary
/// file in the same folder, which is flushed to disk and then swapped in with <see cref="File.Replace(string, string, string?)"/>,
/// which keeps the previous file as the backup.</para>
/// <para>A main file that is empty, truncated, NUL-filled or otherwise unreadable is reported with one
/// warning, moved aside to path + ".corrupt" (the damaged copies before it move on to ".corrupt.1" and
/// up, see <see cref="DamagedCopies"/>), and the values come from the backup if that is good, else
/// the store starts empty. The next save then writes the main file without rotating anything into the
/// backup, so a good backup is never pushed out by what replaced a damaged file.</para>
/// <para>Only regular files are read, replaced or moved aside: a settings path that holds a folder,
/// a device or a FIFO is refused before anything touches it, and such a thing at the backup's path is
/// never read or replaced.</para>
/// <para>Temporary files left by an interrupted save are never read, and are deleted once they are old
/// enough not to belong to another instance's save in progress.</para>
/// </remarks>
public sealed class FileSettingsStore : TableSettingsStore
{
    /// <summary>Temporary files younger than this may be another instance's save in progress.</summary>
    internal static readonly TimeSpan StrayTempAge = TimeSpan.FromSeconds(30);

    private readonly Log _log;

    // False after recovering from a damaged main file: the first save must not rotate it into the backup.
    private bool _mainFileTrusted = true;

    /// <summary>Opens the store at <paramref name="path"/> and loads it; a missing file starts empty.</summary>
    /// <exception cref="SettingsUnavailableException"><paramref name="path"/> holds a folder, a device, a FIFO or a socket; nothing was touched.</exception>
    public FileSettingsStore(string path, Log log)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(log);
        Path = System.IO.Path.GetFullPath(path);
        _log = log;
        SettingsLocation.EnsureUsable(Path);
        Load();
    }

    /// <summary>The full path of the settings file.</summary>
    public string Path { get; }

    /// <summary>The backup kept beside the settings file.</summary>
    public string BackupPath => Path + ".bak";

    /// <summary>Where the latest damaged settings file is kept for inspection (earlier ones carry a number after it).</summary>
    public string CorruptPath => DamagedCopies.PathOf(Path, 0);

    /// <summary>
    /// Writes the values to disk if anything changed since the last load or save (an unchanged store
    /// never overwrites what another instance saved). A failure is logged as an error and leaves the
    /// store dirty and the previous file untouched.
    /// </summary>
    public override void Save()
    {
        if (!Table.IsDirty)
        {
            return;
        }

        string folder = System.IO.Path.GetDirectoryName(Path)!;
        string temp = System.IO.Path.Combine(folder, $"{System.IO.Path.GetFileName(Path)}.{Guid.NewGuid():N}.tmp");
        try
        {
            Directory.CreateDirectory(folder);
            WriteDurably(temp);
            SwapIn(temp);
            Table.IsDirty = false;
            _mainFileTrusted = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            _log.Error($"cannot save settings to '{Path}': {e.Message}");
        }
    }

    private void WriteDurably(string temp)
    {
        var buffer = new ArrayBufferWriter<byte>();
        SettingsFileFormat.Write(buffer, Table.Values);
        using var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(buffer.WrittenSpan);

        // A rename alone is not durable: the data must be on disk before the file takes the real name.
        stream.Flush(flushToDisk: true);
    }

    private void SwapIn(string temp)
    {
        FileKind main = FileKindProbe.Of(Path);
        if (main is not (FileKind.Missing or FileKind.Regular))
        {
            throw new IOException($"the settings path is now {FileKindProbe.Describe(main)}");
        }

        if (_mainFileTrusted && main == FileKind.Regular && BackupIsOurs())
        {
            try
            {
                File.Replace(temp, Path, BackupPath, ignoreMetadataErrors: true);
                return;
            }
            catch (FileNotFoundException) when (File.Exists(temp))
            {
                // The main file vanished since the check; there is nothing to back up.
            }
        }

        File.Move(temp, Path, overwrite: true);
    }

    private bool BackupIsOurs()
    {
        FileKind backup = FileKindProbe.Of(BackupPath);
        if (backup is FileKind.Missing or FileKind.Regular)
        {
            return true;
        }

        _log.Warning($"'{BackupPath}' is {FileKindProbe.Describe(backup)}; saving the settings without a backup");
        return false;
    }

    private void Load()
    {
        CleanStrayTempFiles();

        ReadResult main = TryRead(Path, out Dictionary<string, SettingValue> values, out string problem);
        if (main == ReadResult.Good)
        {
            Table.Load(values);
            return;
        }

        string? keptAs = null;
        if (main == ReadResult.Damaged)
        {
            _mainFileTrusted = false;
            keptAs = DamagedCopies.KeepAside(Path);
        }

        ReadResult backup = TryRead(BackupPath, out Dictionary<string, SettingValue> backupValues, out _);
        string what = main == ReadResult.Missing
            ? $"settings file '{Path}' is missing"
            : $"settings file '{Path}' is damaged ({problem}); " + (keptAs is null ? "it could not be moved aside" : $"kept it as '{keptAs}'");

        if (backup == ReadResult.Good)
        {
            Table.Load(backupValues);

            // The main file is gone or untrusted; saving restores it.
            Table.IsDirty = true;
            _log.Warning($"{what}; restored {backupValues.Count} values from the backup '{BackupPath}'");
        }
        else if (main != ReadResult.Missing || backup != ReadResult.Missing)
        {
            _log.Warning($"{what}; no usable backup, starting with empty settings");
        }

        // Missing main and missing backup is simply the first run.
    }

    private static ReadResult TryRead(string path, out Dictionary<string, SettingValue> values, out string problem)
    {
        FileKind kind = FileKindProbe.Of(path);
        if (kind is not (FileKind.Missing or FileKind.Regular))
        {
            // Never opened: a FIFO would block, a device might never end.
            values = [];
            problem = $"it is {FileKindProbe.Describe(kind)}";
            return ReadResult.NotOurs;
        }

        byte[] content;
        try
        {
            content = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            values = [];
            problem = "";
            return ReadResult.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            values = [];
            problem = $"it cannot be read: {e.Message}";
            return ReadResult.Damaged;
        }

        return SettingsFileFormat.TryParse(content, out values, out problem) ? ReadResult.Good : ReadResult.Damaged;
    }

    private void CleanStrayTempFiles()
    {
        string folder = System.IO.Path.GetDirectoryName(Path)!;
        if (!Directory.Exists(folder))
        {
            return;
        }

        DateTime cutoff = DateTime.UtcNow - StrayTempAge;
        try
        {
            foreach (string stray in Directory.EnumerateFiles(folder, System.IO.Path.GetFileName(Path) + ".*.tmp"))
            {
                if (File.GetLastWriteTimeUtc(stray) < cutoff)
                {
                    TryDelete(stray);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers are harmless; they are never read.
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Best effort: a leftover temporary file is never read and is cleaned up on a later load.
        }
    }

    private enum ReadResult
    {
        Good,
        Missing,
        Damaged,

        // Something other than a regular file: left exactly where and as it is.
        NotOurs,
    }
}
