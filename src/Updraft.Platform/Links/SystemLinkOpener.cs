using System.ComponentModel;
using System.Diagnostics;

namespace Updraft.Platform;

/// <summary>
/// Opens links with the desktop's handler: xdg-open on Linux, open on macOS, explorer on Windows.
/// The link goes to the program as one argument and no shell is involved, so nothing in it is
/// interpreted as a command. Only http and https addresses are opened, whoever asks: a file path or
/// another scheme handed to the system's handler could start a program.
/// </summary>
public sealed class SystemLinkOpener(Log log) : ILinkOpener
{
    /// <inheritdoc/>
    public void Open(Uri link)
    {
        if (!WebLink.IsWebAddress(link))
        {
            log.Warning($"Refused to open \"{link?.OriginalString}\": only http and https links are opened.");
            return;
        }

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
    /// <exception cref="ArgumentException"><paramref name="link"/> is not an http or https address.</exception>
    public static ProcessStartInfo StartInfoFor(Uri link)
    {
        if (!WebLink.IsWebAddress(link)) throw new ArgumentException($"only http and https links are opened, not \"{link?.OriginalString}\"", nameof(link));

        // "start" is a built-in of cmd.exe, not a program; explorer hands a URL to the default browser without a shell.
        var program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        info.ArgumentList.Add(link.AbsoluteUri);
        return info;
    }
}
