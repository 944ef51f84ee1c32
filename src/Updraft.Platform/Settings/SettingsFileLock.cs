namespace Updraft.Platform;

/// <summary>
/// Keeps a second copy of the game off a settings file that one copy already uses: two copies on
/// one file would each save their own view and the last save would wipe the other's coins and
/// bests. The lock is an exclusive hold on a companion file (settings path + ".lock"), because
/// the settings file itself is replaced on every save. It lasts until disposed or until the
/// process ends, however it ends; the companion file stays behind, empty, and is reused.
/// </summary>
public sealed class SettingsFileLock : IDisposable
{
    // What .NET reports for a lock another process holds: Windows' sharing and lock violations,
    // and on Unix flock's EWOULDBLOCK (11 on Linux, 35 on macOS) as the raw error number.
    private const int SharingViolation = 32;
    private const int LockViolation = 33;
    private const int WouldBlockLinux = 11;
    private const int WouldBlockMac = 35;

    private readonly FileStream? _hold;

    private SettingsFileLock(string path, FileStream? hold)
    {
        Path = path;
        _hold = hold;
    }

    /// <summary>The companion file that carries the lock.</summary>
    public string Path { get; }

    /// <summary>False when the lock could not be taken for another reason than a second copy (a read-only folder).</summary>
    public bool IsHeld => _hold is not null;

    /// <summary>
    /// Takes the lock for <paramref name="settingsPath"/>. Where the folder does not allow a lock
    /// file, the game runs without one after a warning in <paramref name="log"/>.
    /// </summary>
    /// <exception cref="SettingsUnavailableException">Another copy of the game holds the lock, or the lock path is not a regular file.</exception>
    public static SettingsFileLock Acquire(string settingsPath, Log log)
    {
        ArgumentException.ThrowIfNullOrEmpty(settingsPath);
        ArgumentNullException.ThrowIfNull(log);
        string path = System.IO.Path.GetFullPath(settingsPath) + ".lock";
        FileKind kind = FileKindProbe.Of(path);
        if (kind is not (FileKind.Missing or FileKind.Regular))
        {
            throw new SettingsUnavailableException($"the settings lock '{path}' is {FileKindProbe.Describe(kind)}, not a file; move it away and start again");
        }

        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            var hold = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new SettingsFileLock(path, hold);
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            throw new SettingsUnavailableException(
                $"another copy of Updraft is running on the settings file '{settingsPath}'; close it first (or start this one with --settings OTHER_FILE)");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"cannot lock the settings file ('{path}': {e.Message}); a second copy of the game would not be kept off it");
            return new SettingsFileLock(path, null);
        }
    }

    private static bool HeldElsewhere(IOException e) => OperatingSystem.IsWindows()
        ? (e.HResult & 0xFFFF) is SharingViolation or LockViolation
        : e.HResult == (OperatingSystem.IsMacOS() ? WouldBlockMac : WouldBlockLinux);

    /// <summary>Lets another copy take the settings file.</summary>
    public void Dispose() => _hold?.Dispose();
}
