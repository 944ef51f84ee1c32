using System.ComponentModel;
using System.Diagnostics;

namespace Updraft.Platform;

/// <summary>
/// Opens links with the desktop's handler: xdg-open on Linux, open on macOS, explorer on Windows.
/// The link goes to the program as one argument and no shell is involved, so nothing in it is
/// interpreted as a command.
/// </summary>
public sealed class SystemLinkOpener(Log log) : ILinkOpener
{
    /// <inheritdoc/>
    public void Open(Uri link)
    {
        try
        {
            using var process = Process.Start(StartInfoFor(link));
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Warning($"Could not open {link.AbsoluteUri}: {e.Message}");
        }
    }

    /// <summary>The process to start for <paramref name="link"/> on this system.</summary>
    public static ProcessStartInfo StartInfoFor(Uri link)
    {
        // "start" is a built-in of cmd.exe, not a program; explorer hands a URL to the default browser without a shell.
        var program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        info.ArgumentList.Add(link.AbsoluteUri);
        return info;
    }
}
