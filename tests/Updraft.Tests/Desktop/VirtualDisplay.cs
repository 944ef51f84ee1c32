using System.Diagnostics;

namespace Updraft.Tests.Desktop;

/// <summary>
/// An X display for the window tests: a private Xvfb started for the test run, or the caller's
/// own display when Xvfb is not installed.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? xvfb;

    public VirtualDisplay()
    {
        var path = FindXvfb();
        if (path == null)
        {
            Name = Environment.GetEnvironmentVariable("DISPLAY");
            return;
        }
        for (var n = 91; n < 140 && xvfb == null; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock")) continue;
            var start = new ProcessStartInfo(path, $":{n} -screen 0 1280x720x24 -nolisten tcp")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            var p = Process.Start(start)!;
            p.OutputDataReceived += (_, _) => { };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            var socket = $"/tmp/.X11-unix/X{n}";
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (!File.Exists(socket) && !p.HasExited && DateTime.UtcNow < deadline) Thread.Sleep(50);
            if (File.Exists(socket) && !p.HasExited)
            {
                xvfb = p;
                Name = $":{n}";
            }
            else if (!p.HasExited) p.Kill();
        }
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

    public void Dispose()
    {
        if (xvfb == null || xvfb.HasExited) return;
        xvfb.Kill();
        xvfb.WaitForExit(5000);
        xvfb.Dispose();
    }
}
