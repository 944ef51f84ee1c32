namespace Updraft.Platform;

/// <summary>
/// Loads the assets of a resource folder (for example "Sounds" or "HitClips") under the assets root:
/// every *.wav as an <see cref="AudioClip"/>, every *.png as a <see cref="Picture"/>, sorted by file
/// name, each named after its file without the extension. Results are cached per folder and kind.
/// </summary>
public sealed class ResourceLibrary
{
    private readonly Log _log;
    private readonly Dictionary<(string Folder, Type Kind), object> _cache = [];

    /// <summary>Loads from the "assets" folder beside the executable.</summary>
    public ResourceLibrary(Log log)
        : this(DefaultRoot, log)
    {
    }

    /// <summary>Loads from <paramref name="assetsRoot"/>; files that fail to decode are reported to <paramref name="log"/>.</summary>
    public ResourceLibrary(string assetsRoot, Log log)
    {
        ArgumentException.ThrowIfNullOrEmpty(assetsRoot);
        ArgumentNullException.ThrowIfNull(log);
        Root = Path.GetFullPath(assetsRoot);
        _log = log;
    }

    /// <summary>The "assets" folder beside the executable.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The assets root this library reads.</summary>
    public string Root { get; }

    /// <summary>
    /// Every asset of kind <typeparamref name="T"/> (<see cref="AudioClip"/> or <see cref="Picture"/>)
    /// in the folder <paramref name="folder"/> under the root. A missing folder gives an empty list
    /// (not cached, so assets written later are found); a file that fails to decode is skipped with
    /// one warning.
    /// </summary>
    public IReadOnlyList<T> LoadFolder<T>(string folder)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(folder);
        (string extension, Func<Stream, string, T> decode) = DecoderFor<T>();

        string directory = ResolveFolder(folder);
        var key = (directory, typeof(T));
        if (_cache.TryGetValue(key, out object? cached))
        {
            return (IReadOnlyList<T>)cached;
        }

        if (!Directory.Exists(directory))
        {
            return [];
        }

        var options = new EnumerationOptions { MatchCasing = MatchCasing.CaseInsensitive, RecurseSubdirectories = false };
        string[] files = Directory.GetFiles(directory, "*" + extension, options);
        Array.Sort(files, StringComparer.Ordinal);

        var assets = new List<T>(files.Length);
        foreach (string file in files)
        {
            string name = Path.GetFileNameWithoutExtension(file);
            try
            {
                using FileStream stream = File.OpenRead(file);
                assets.Add(decode(stream, name));
            }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                _log.Warning($"skipped resource '{file}': {e.Message}");
            }
        }

        IReadOnlyList<T> result = assets.AsReadOnly();
        _cache[key] = result;
        return result;
    }

    private string ResolveFolder(string folder)
    {
        // Resource folders are names under the root; a path that leads out of it is a bug.
        string directory = Path.GetFullPath(Path.Combine(Root, folder));
        string rootWithSeparator = Path.EndsInDirectorySeparator(Root) ? Root : Root + Path.DirectorySeparatorChar;
        if (Path.IsPathRooted(folder) || !(directory + Path.DirectorySeparatorChar).StartsWith(rootWithSeparator, StringComparison.Ordinal))
        {
            throw new ArgumentException($"Resource folder '{folder}' is not inside the assets root.", nameof(folder));
        }

        return Path.TrimEndingDirectorySeparator(directory);
    }

    private static (string Extension, Func<Stream, string, T> Decode) DecoderFor<T>()
    {
        if (typeof(T) == typeof(AudioClip))
        {
            return (".wav", (Func<Stream, string, T>)(object)(Func<Stream, string, AudioClip>)WavDecoder.Decode);
        }

        if (typeof(T) == typeof(Picture))
        {
            return (".png", (Func<Stream, string, T>)(object)(Func<Stream, string, Picture>)PngDecoder.Decode);
        }

        throw new NotSupportedException($"Resource folders hold AudioClip and Picture assets, not {typeof(T).Name}.");
    }
}
