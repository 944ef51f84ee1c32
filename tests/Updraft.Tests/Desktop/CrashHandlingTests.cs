/*
 * Runs GameApp.Run headless with a delegate in place of the loop, once throwing and once returning
 * 0. Settings live in a temporary folder, where the log is also written. After the run the tests
 * read the files back, so they judge what reached the disk and not what was in memory.
 */
using Updraft.Desktop;
using Updraft.Platform;

namespace Updraft.Tests.Desktop;

/// <summary>An error nobody expected, in the loop: one line on the terminal, the trace in the log, nothing half-made saved, exit 1.</summary>
public sealed class CrashHandlingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each one gets its own folder and Dispose
    /// removes it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("updraft-crash-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string SettingsPath => Path.Combine(folder, "settings.json");

    [Fact]
    public void An_error_in_the_loop_ends_with_one_line_the_trace_in_the_log_and_the_last_good_save()
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        var code = GameApp.Run(["--headless", "--settings", SettingsPath], stdout, stderr, (session, _, _, _) =>
        {
            var engine = session.Engine;
            engine.Settings.SetInt("shopcurrency", 300);
            // Puts 300 on disk; the 800 set afterwards exists only in memory when the exception is
            // thrown.
            engine.SaveSettings();
            // A frame that pays out and then breaks: its half must not reach the disk.
            engine.Settings.SetInt("shopcurrency", 800);
            throw new InvalidOperationException("the frame broke\nsecond line of the message");
        });

        Assert.Equal(1, code);
        // The exception's message has two lines, so a single line here means the second was held
        // back from the terminal.
        var line = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("InvalidOperationException: the frame broke", line);
        Assert.Contains(Path.Combine(folder, FileLogSink.DefaultFileName), line);
        // Matches an indented "at " at the start of any line, the form of a .NET stack frame.
        Assert.DoesNotMatch(@"(?m)^\s+at ", stdout.ToString() + stderr);

        var log = File.ReadAllText(Path.Combine(folder, FileLogSink.DefaultFileName));
        Assert.Contains("second line of the message", log);
        // The stack frame of a lambda carries the name of the method it is written in, so finding
        // that name shows the trace was logged.
        Assert.Contains(nameof(An_error_in_the_loop_ends_with_one_line_the_trace_in_the_log_and_the_last_good_save), log);
        Assert.Equal(300, new FileSettingsStore(SettingsPath, new Log()).GetInt("shopcurrency"));
    }

    [Fact]
    public void A_loop_that_ends_normally_saves_what_it_changed()
    {
        var code = GameApp.Run(["--headless", "--settings", SettingsPath], new StringWriter(), new StringWriter(), (session, _, _, _) =>
        {
            session.Engine.Settings.SetInt("shopcurrency", 800);
            return 0;
        });

        Assert.Equal(0, code);
        // The delegate never calls SaveSettings, so the value was saved by the normal end of the
        // run.
        Assert.Equal(800, new FileSettingsStore(SettingsPath, new Log()).GetInt("shopcurrency"));
    }
}
