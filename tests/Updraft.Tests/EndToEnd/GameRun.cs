using System.Diagnostics;
using System.Text;

namespace Updraft.Tests.EndToEnd;

/// <summary>
/// Runs the real game executable (the built Updraft.dll, through the dotnet host) as a player
/// would start it, with its own settings file in a fresh folder, and collects what it printed.
/// </summary>
internal sealed class GameRun : IDisposable
{
    private GameRun(string folder) => Folder = folder;

    /// <summary>The run's own folder: settings file, log, screenshots, recordings.</summary>
    public string Folder { get; }

    public string SettingsPath => Path.Combine(Folder, "settings.json");

    /// <summary>The game's log file, written beside the settings file.</summary>
    public string LogPath => Path.Combine(Folder, "updraft.log");

    public int ExitCode { get; private set; } = -1;

    public string Output { get; private set; } = "";

    public TimeSpan Elapsed { get; private set; }

    /// <summary>The built executable beside the tests.</summary>
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "Updraft.dll");

    public static GameRun InNewFolder(string name)
    {
        var folder = Path.Combine(Path.GetTempPath(), "updraft-e2e", $"{name}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        return new GameRun(folder);
    }

    /// <summary>Starts the game with <paramref name="args"/> (and --settings pointing into the folder) and waits for it to end.</summary>
    public GameRun Run(IEnumerable<string> args, TimeSpan timeout, string? display = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Folder,
        };
        start.ArgumentList.Add(GameDll);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.ArgumentList.Add("--settings");
        start.ArgumentList.Add(SettingsPath);
        start.Environment.Remove("UPDRAFT_SETTINGS");
        if (display != null) start.Environment["DISPLAY"] = display;

        var output = new StringBuilder();
        var clock = Stopwatch.StartNew();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            lock (output) output.AppendLine($"[test] killed after {timeout.TotalSeconds:0} s");
        }
        process.WaitForExit();
        Elapsed = clock.Elapsed;
        ExitCode = process.HasExited ? process.ExitCode : -1;
        lock (output) Output = output.ToString();
        return this;
    }

    /// <summary>The log file's text, or "" when the game wrote none.</summary>
    public string LogText => File.Exists(LogPath) ? File.ReadAllText(LogPath) : "";

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A screenshot viewer may hold a file; the temp folder is cleaned up by the system.
        }
    }
}
