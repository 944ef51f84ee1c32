using System.Diagnostics;

namespace Updraft.Tests.Settings;

/// <summary>Things that are not regular files, made inside a test's own folder.</summary>
internal static class SpecialFiles
{
    /// <summary>A named pipe at <paramref name="path"/> (mkfifo).</summary>
    public static void MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo") { ArgumentList = { path }, UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>A link at <paramref name="path"/> to the null device: a character device we never own.</summary>
    public static void MakeDeviceLink(string path) => File.CreateSymbolicLink(path, "/dev/null");

    /// <summary>Makes the special file <paramref name="kind"/> ("fifo", "device", "folder") at <paramref name="path"/>.</summary>
    public static void Make(string kind, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case "fifo": MakeFifo(path); break;
            case "device": MakeDeviceLink(path); break;
            default: Directory.CreateDirectory(path); break;
        }
    }

    /// <summary>True while <paramref name="path"/> is still the special file <paramref name="kind"/> made.</summary>
    public static bool StillThere(string kind, string path) => kind switch
    {
        "fifo" => File.Exists(path) && new FileInfo(path).Length == 0 && RunsTest("-p", path),
        "device" => new FileInfo(path).LinkTarget == "/dev/null",
        _ => Directory.Exists(path),
    };

    private static bool RunsTest(string flag, string path)
    {
        using var p = Process.Start(new ProcessStartInfo("test") { ArgumentList = { flag, path }, UseShellExecute = false })!;
        p.WaitForExit();
        return p.ExitCode == 0;
    }
}
