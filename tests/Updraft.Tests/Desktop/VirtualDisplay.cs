using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Updraft.Tests.Desktop;

/// <summary>
/// An X display for the window tests: a private Xvfb started for the test run (it picks a free
/// display number itself), or the caller's own display when Xvfb is not installed.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private const int SigTerm = 15;

    private readonly Process? xvfb;

    public VirtualDisplay()
    {
        var path = FindXvfb();
        if (path == null)
        {
            Name = Environment.GetEnvironmentVariable("DISPLAY");
            return;
        }
        var start = new ProcessStartInfo(path, "-displayfd 1 -screen 0 1280x720x24 -nolisten tcp -noreset")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        var p = Process.Start(start)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        // Xvfb writes the display number it took once it is ready for clients.
        var line = p.StandardOutput.ReadLineAsync();
        if (line.Wait(TimeSpan.FromSeconds(15)) && int.TryParse(line.Result, out var number))
        {
            xvfb = p;
            Name = $":{number}";
        }
        else if (!p.HasExited) p.Kill();
    }

    /// <summary>The DISPLAY value to use, or null when there is none.</summary>
    public string? Name { get; }

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? Unavailable =>
        FindXvfb() == null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? "Xvfb is not installed (Debian: apt-get install xvfb) and no DISPLAY is set"
            : null;

    private static string? FindXvfb()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin").Split(':'))
        {
            var candidate = Path.Combine(dir, "Xvfb");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Signal(int pid, int signal);

    public void Dispose()
    {
        if (xvfb == null) return;
        // A polite stop lets Xvfb remove its lock file and socket; a hard kill would leave them.
        if (!xvfb.HasExited && (Signal(xvfb.Id, SigTerm) != 0 || !xvfb.WaitForExit(5000))) xvfb.Kill();
        xvfb.Dispose();
    }
}
