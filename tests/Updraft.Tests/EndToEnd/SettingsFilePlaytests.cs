/*
 * Starts the executable on settings paths that are damaged, not plain files, or already in use,
 * then checks the exit code, the message and what is left on disk. Each test prepares its own
 * GameRun folder before the first start, because the game reads and may rewrite what is there. In
 * these tests exit 0 means the game recovered and ran, and exit 1 that it refused to start.
 * Sharing is tested twice: once with the lock held by the test process, once with two real games.
 */
using System.Text;
using Updraft.Platform;
using Updraft.Tests.Desktop;
using Updraft.Tests.Settings;

namespace Updraft.Tests.EndToEnd;

/// <summary>
/// The real executable on damaged, odd and shared settings files: it starts, says what it did in
/// one line, exits with the documented code, and every backup and damaged copy is still there.
/// </summary>
public sealed class SettingsFilePlaytests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [Fact]
    public void Invalid_UTF8_in_the_settings_restores_the_backup_and_keeps_the_damaged_copy_every_start()
    {
        using var run = GameRun.InNewFolder("bad-utf8");
        // Built from bytes because no C# string would encode to this. 0xF2 opens a four-byte UTF-8
        // sequence, but the "i" of "ing" follows it, so the text is invalid while the JSON around
        // it is well formed.
        byte[] damaged = [.. "{ \"n\": { \"type\": \"string\", \"value\": \"sp"u8, 0xF2, .. "ing\" } }"u8];
        byte[] backup = Encoding.UTF8.GetBytes("{ \"shopcurrency\": { \"type\": \"int\", \"value\": 100 } }");
        File.WriteAllBytes(run.SettingsPath, damaged);
        File.WriteAllBytes(run.SettingsPath + ".bak", backup);

        // The second start shows that a further run neither replaces the damaged copy nor loses
        // the backup.
        for (var start = 0; start < 2; start++)
        {
            run.Run(["--headless", "--frames", "30"], Timeout);
            Assert.True(run.ExitCode == 0, $"start {start}: exit {run.ExitCode}: {run.Output}");
            // Only the backup holds shopcurrency, so 100 proves that the value was restored from
            // it.
            Assert.Equal(100, new FileSettingsStore(CopyOf(run.SettingsPath), new Log()).GetInt("shopcurrency"));
        }

        Assert.Contains("restored 1 values from the backup", run.LogText);
        Assert.Equal(damaged, File.ReadAllBytes(run.SettingsPath + ".corrupt"));
        Assert.Equal(backup, File.ReadAllBytes(run.SettingsPath + ".bak"));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("device")]
    [InlineData("folder")]
    public void A_settings_path_that_is_not_a_file_ends_with_one_line_and_exit_1_and_is_left_alone(string kind)
    {
        using var run = GameRun.InNewFolder("special-" + kind);
        SpecialFiles.Make(kind, run.SettingsPath);

        run.Run(["--headless", "--frames", "30"], Timeout);

        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}: {run.Output}");
        // Output joins both streams, so this allows one non-empty line in total.
        Assert.Single(run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("not a settings file", run.Output);
        Assert.True(SpecialFiles.StillThere(kind, run.SettingsPath));
        // The path itself must be the sole entry: no log, lock or backup may appear beside it.
        Assert.Equal([run.SettingsPath], Directory.GetFileSystemEntries(run.Folder));
    }

    [Fact]
    public void A_named_pipe_where_the_log_goes_is_left_alone_and_the_game_runs_without_a_log_file()
    {
        using var run = GameRun.InNewFolder("log-fifo");
        // Opening a named pipe for writing normally blocks until someone reads it, so a game that
        // tried would hang here until the timeout.
        SpecialFiles.MakeFifo(run.LogPath);

        run.Run(["--headless", "--frames", "30"], Timeout);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Output}");
        Assert.Contains("cannot open log file", run.Output);
        Assert.True(SpecialFiles.StillThere("fifo", run.LogPath));
    }

    [Fact]
    public void A_settings_path_ending_in_a_slash_is_refused_before_any_folder_is_made()
    {
        using var run = GameRun.InNewFolder("slash");
        var path = Path.Combine(run.Folder, "new") + Path.DirectorySeparatorChar;

        // Calls GameProcess directly because GameRun.Run adds its own --settings path to the
        // arguments.
        var result = GameProcess.Run(["--headless", "--frames", "3", "--settings", path], new Dictionary<string, string?> { [SettingsLocation.EnvironmentVariable] = null });

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("names a folder", result.Stderr);
        Assert.Empty(Directory.GetFileSystemEntries(run.Folder));
    }

    [Fact]
    public void A_second_copy_on_the_same_settings_says_so_and_exits_1_without_touching_the_coins()
    {
        using var run = GameRun.InNewFolder("second-copy");
        var first = new FileSettingsStore(run.SettingsPath, new Log());
        first.SetInt("shopcurrency", 300);
        first.Save();
        byte[] before = File.ReadAllBytes(run.SettingsPath);

        // This test process stands for the first copy: it holds the lock as a running game does.
        using (SettingsFileLock.Acquire(run.SettingsPath, new Log()))
        {
            // The lock is held just for this run; leaving the using block releases it, which the
            // last start below relies on.
            run.Run(["--headless", "--frames", "30", "--level", "fuel"], Timeout);
        }

        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}: {run.Output}");
        Assert.Single(run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("another copy of Updraft is running", run.Output);
        // Compares whole files, so even a rewrite with the same coins but other bytes would fail.
        Assert.Equal(before, File.ReadAllBytes(run.SettingsPath));

        // Once the first copy has gone, the game starts as usual on the same file.
        run.Run(["--headless", "--frames", "30"], Timeout);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Output}");
    }

    [Fact]
    public void Two_real_copies_on_one_settings_file_keep_the_first_ones_coins()
    {
        using var run = GameRun.InNewFolder("two-copies");
        var first = new FileSettingsStore(run.SettingsPath, new Log());
        first.SetInt("shopcurrency", 50);
        first.Save();
        var environment = new Dictionary<string, string?> { [SettingsLocation.EnvironmentVariable] = null };
        string[] Game(string level) => ["--level", level, "--autopilot", "--quit-on-game-over", "--headless", "--frames", "60000", "--settings", run.SettingsPath];

        using var collect = GameProcess.Start(GameProcess.DllPath, Game("collect"), environment);
        // The second game may start only once the first has logged its start; otherwise it could
        // take the settings first and the two exit codes would be swapped. The wait gives up after
        // Timeout and lets the checks below report the failure.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!run.LogText.Contains("Updraft starting", StringComparison.Ordinal) && waited.Elapsed < Timeout) Thread.Sleep(50);
        var fuel = GameProcess.Run(Game("fuel"), environment, Timeout);
        var collected = collect.WaitForExit(Timeout);

        Assert.True(fuel.ExitCode == 1, $"exit {fuel.ExitCode}: {fuel.Stderr}");
        Assert.Contains("another copy of Updraft is running", fuel.Stderr);
        Assert.True(collected.ExitCode == 0, $"exit {collected.ExitCode}: {collected.Stderr}");
        var earned = System.Text.RegularExpressions.Regex.Match(run.LogText, @"Autopilot: game over seen; .*, coins (\d+), ended by");
        Assert.True(earned.Success, run.LogText);
        // The refused game must add nothing: if the first earned 400, the file has to hold exactly
        // 450.
        Assert.Equal(50 + int.Parse(earned.Groups[1].Value), new FileSettingsStore(CopyOf(run.SettingsPath), new Log()).GetInt("shopcurrency"));
    }

    // Read a copy so the check never touches the game's own files.
    private static string CopyOf(string path)
    {
        // In the "check" folder the copy has no .bak beside it, so a value read from it comes from
        // the settings file itself. Repeated calls reuse the folder and overwrite the earlier
        // copy.
        var copy = Path.Combine(Path.GetDirectoryName(path)!, "check", "settings.json");
        Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
        File.Copy(path, copy, overwrite: true);
        return copy;
    }
}
