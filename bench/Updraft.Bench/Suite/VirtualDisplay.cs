using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Updraft.Bench.Suite;

/// <summary>
/// The X display the window benchmarks draw on: the one in $DISPLAY, or an Xvfb server started
/// for the run (1920x1080, 24-bit, room for the largest window measured; it must not reset between clients) and stopped afterwards. A display can only be handed to a child
/// process (GLFW reads the variable from the process's own start-up environment).
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private const int SigTerm = 15;

    private readonly Process? server;

    private VirtualDisplay(string name, Process? server)
    {
        Name = name;
        this.server = server;
    }

    /// <summary>The display name, ":N".</summary>
    public string Name { get; }

    /// <summary>The display to use, or null (with the reason printed) when there is none.</summary>
    public static VirtualDisplay? Open()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing)) return new VirtualDisplay(existing, null);
        Process? p;
        try
        {
            // Xvfb picks a free display number itself (stepping over lock files a killed server
            // left behind) and writes it once it takes clients.
            var start = new ProcessStartInfo("Xvfb") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1920x1080x24", "-nolisten", "tcp", "-noreset" }) start.ArgumentList.Add(a);
            p = Process.Start(start);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Console.Error.WriteLine("bench: no $DISPLAY and no Xvfb to start; window benchmarks are skipped");
            return null;
        }
        if (p != null)
        {
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            var line = p.StandardOutput.ReadLineAsync();
            if (line.Wait(TimeSpan.FromSeconds(15)) && int.TryParse(line.Result, out var number)) return new VirtualDisplay($":{number}", p);
            if (!p.HasExited) p.Kill();
            p.Dispose();
        }
        Console.Error.WriteLine("bench: could not start Xvfb; window benchmarks are skipped");
        return null;
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Signal(int pid, int signal);

    public void Dispose()
    {
        if (server == null) return;
        // A polite stop lets Xvfb remove its lock file and socket; a hard kill leaves them, and
        // enough of those once used up every display number this bench tried.
        if (!server.HasExited && (Signal(server.Id, SigTerm) != 0 || !server.WaitForExit(5000)))
        {
            server.Kill();
            server.WaitForExit();
        }
        server.Dispose();
    }
}
