using System.Runtime.InteropServices;

namespace Updraft.Platform;

/// <summary>
/// Tells a regular file from a device, FIFO or socket before anything opens it: opening a FIFO
/// blocks until someone writes into it, and reading a device can take any time or never end.
/// </summary>
/// <remarks>
/// .NET reports every non-folder as a plain file, so on Unix this asks stat(2) through the
/// runtime's own native shim (the one <see cref="File"/> uses), whose status layout keeps the
/// file-type bits in a portable form; elsewhere the file attributes tell enough.
/// </remarks>
public static partial class FileKindProbe
{
    private const int TypeMask = 0xF000;
    private const int TypeRegular = 0x8000;
    private const int TypeDirectory = 0x4000;
    private const int TypeFifo = 0x1000;
    private const int TypeCharacterDevice = 0x2000;
    private const int TypeBlockDevice = 0x6000;
    private const int NoSuchEntry = 2;
    private const int NotADirectory = 20;

    /// <summary>The kind of entry at <paramref name="path"/>, following links.</summary>
    public static FileKind Of(string path)
    {
        if (!OperatingSystem.IsWindows())
        {
            try
            {
                return OfUnix(path);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // No shim on this runtime: fall back to what the attributes say.
            }
        }

        return OfAttributes(path);
    }

    private static FileKind OfUnix(string path)
    {
        // The shim's status record is well under 256 bytes; the mode is its second 32-bit field.
        Span<byte> status = stackalloc byte[256];
        if (Stat(path, ref MemoryMarshal.GetReference(status)) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            return error is NoSuchEntry or NotADirectory ? FileKind.Missing : OfAttributes(path);
        }

        int type = BitConverter.ToInt32(status[4..8]) & TypeMask;
        return type switch
        {
            TypeRegular => FileKind.Regular,
            TypeDirectory => FileKind.Directory,
            TypeFifo => FileKind.Fifo,
            TypeCharacterDevice or TypeBlockDevice => FileKind.Device,
            _ => FileKind.Other,
        };
    }

    private static FileKind OfAttributes(string path)
    {
        try
        {
            FileAttributes attributes = File.GetAttributes(path);
            if ((attributes & FileAttributes.Directory) != 0)
            {
                return FileKind.Directory;
            }

            return (attributes & FileAttributes.Device) != 0 ? FileKind.Device : FileKind.Regular;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return FileKind.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable metadata: let the read itself fail and report it.
            return FileKind.Regular;
        }
    }

    /// <summary>True when <paramref name="path"/> holds a regular file (or a link to one): the test to use instead of <see cref="File.Exists"/> before opening.</summary>
    public static bool IsRegularFile(string path) => Of(path) == FileKind.Regular;

    /// <summary>A few words for a message: "a folder", "a device".</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Directory => "a folder",
        FileKind.Fifo => "a named pipe (FIFO)",
        FileKind.Device => "a device",
        FileKind.Other => "a socket or other special file",
        FileKind.Missing => "missing",
        _ => "a file",
    };

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Stat(string path, ref byte status);
}
