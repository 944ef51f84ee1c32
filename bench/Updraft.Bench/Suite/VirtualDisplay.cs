using System.Diagnostics;

namespace Updraft.Bench.Suite;

/// <summary>
/// The X display the window benchmarks draw on: the one in $DISPLAY, or an Xvfb server started
/// for the run (1920x1080, 24-bit, room for the largest window measured; it must not reset between clients) and stopped afterwards. A display can only be handed to a child
/// process (GLFW reads the variable from the process's own start-up environment).
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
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
        for (var n = 140; n < 160; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            Process? p;
            try
            {
                var start = new ProcessStartInfo("Xvfb") { RedirectStandardError = true, RedirectStandardOutput = true };
                foreach (var a in new[] { $":{n}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp", "-noreset" }) start.ArgumentList.Add(a);
                p = Process.Start(start);
            }
            catch (System.ComponentModel.Win32Exception)
            {
                Console.Error.WriteLine("bench: no $DISPLAY and no Xvfb to start; window benchmarks are skipped");
                return null;
            }
            if (p == null) continue;
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var deadline = Stopwatch.StartNew();
            while (deadline.Elapsed < TimeSpan.FromSeconds(10) && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(50);
            if (!p.HasExited && File.Exists($"/tmp/.X11-unix/X{n}")) return new VirtualDisplay($":{n}", p);
            if (!p.HasExited) p.Kill();
            p.Dispose();
        }
        Console.Error.WriteLine("bench: could not start Xvfb; window benchmarks are skipped");
        return null;
    }

    public void Dispose()
    {
        if (server == null) return;
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit();
        }
        server.Dispose();
    }
}
