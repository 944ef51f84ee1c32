namespace Updraft.Platform;

/// <summary>What sits at a path: only a regular file (or nothing yet) is the game's to open, replace or move.</summary>
public enum FileKind
{
    /// <summary>Nothing: the path can be created.</summary>
    Missing,

    /// <summary>A regular file (or a link to one): ours to read, replace or move aside.</summary>
    Regular,

    /// <summary>A folder.</summary>
    Directory,

    /// <summary>A named pipe: opening it waits for a writer, possibly for ever.</summary>
    Fifo,

    /// <summary>A character or block device.</summary>
    Device,

    /// <summary>A socket or anything else that is not a file.</summary>
    Other,
}
