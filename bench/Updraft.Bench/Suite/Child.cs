using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Updraft.Bench.Suite;

/// <summary>Runs a process on the bench's display and collects its "result key value" lines.</summary>
internal static class Child
{
    /// <summary>Runs this bench again with <paramref name="args"/> (a child benchmark).</summary>
    public static string Run(VirtualDisplay display, IEnumerable<string> args, TimeSpan timeout) =>
        Start(display, [Path.Combine(AppContext.BaseDirectory, "Updraft.Bench.dll"), .. args], timeout).Output;

    /// <summary>
    /// Runs "dotnet" with <paramref name="args"/> on <paramref name="display"/>: the output, the wall
    /// time to exit, and the time until a line containing <paramref name="marker"/> was printed.
    /// </summary>
    public static (string Output, TimeSpan Elapsed, int ExitCode, TimeSpan? Marked) Start(VirtualDisplay? display, IEnumerable<string> args, TimeSpan timeout,
        string? workingDirectory = null, string? marker = null)
    {
        TimeSpan? marked = null;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        if (display != null) start.Environment["DISPLAY"] = display.Name;
        if (workingDirectory != null) start.WorkingDirectory = workingDirectory;
        var output = new StringBuilder();
        var clock = Stopwatch.StartNew();
        using var p = new Process { StartInfo = start };
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (output)
            {
                if (marker != null && marked == null && e.Data.Contains(marker, StringComparison.Ordinal)) marked = clock.Elapsed;
                output.AppendLine(e.Data);
            }
        };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(timeout)) p.Kill(entireProcessTree: true);
        p.WaitForExit();
        clock.Stop();
        lock (output) return (output.ToString(), clock.Elapsed, p.ExitCode, marked);
    }

    public static Dictionary<string, double> Results(string output)
    {
        var results = new Dictionary<string, double>();
        foreach (var line in output.Split('\n'))
        {
            var parts = line.Trim().Split(' ');
            if (parts.Length == 3 && parts[0] == "result" && double.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
                results[parts[1]] = v;
        }
        return results;
    }
}
