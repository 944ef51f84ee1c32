/*
 * Checks the log from the call on Log to the text that reaches each kind of sink: memory, console
 * and file. A FixedClock pins the timestamp wherever whole lines are compared, and string writers
 * or a temporary folder catch the output. File tests work in a folder of their own, removed when
 * the test ends.
 */
using Updraft.Platform;

namespace Updraft.Tests.Logging;

public sealed class LogTests : IDisposable
{
    /// <summary>
    /// Given at UTC+1 on purpose: 07:20 here must appear as 06:20 with a Z in each line, which
    /// shows that the log writes UTC and not the clock's local time.
    /// </summary>
    private static readonly DateTimeOffset Moment = new(2026, 12, 23, 7, 20, 1, 123, TimeSpan.FromHours(1));

    /// <summary>
    /// xUnit builds a new instance for each test case, so cases never share this folder, and
    /// Dispose clears it after each one.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("updraft-log-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(LogLevel.Info, "2026-12-23T06:20:01.123Z [info] rotor spun up")]
    [InlineData(LogLevel.Warning, "2026-12-23T06:20:01.123Z [warning] rotor spun up")]
    [InlineData(LogLevel.Error, "2026-12-23T06:20:01.123Z [error] rotor spun up")]
    public void Lines_carry_a_utc_timestamp_and_the_level(LogLevel level, string expected)
    {
        var sink = new MemoryLogSink();
        var log = new Log(new FixedClock(Moment), sink);

        Action<string> write = level switch
        {
            LogLevel.Info => log.Info,
            LogLevel.Warning => log.Warning,
            _ => log.Error,
        };
        write("rotor spun up");

        Assert.Equal([expected], sink.Lines);
        Assert.True(sink.Contains(level, "rotor"));
        Assert.Equal(1, sink.Count(level));
    }

    [Fact]
    public void Memory_sink_matches_level_and_text()
    {
        var sink = new MemoryLogSink();
        var log = new Log(sink);

        log.Warning("fog zone missing");
        log.Info("level loaded");

        Assert.True(sink.Contains(LogLevel.Warning, "fog zone"));
        Assert.False(sink.Contains(LogLevel.Error, "fog zone"));
        // The text was logged, but as info: level and text must match in the same line.
        Assert.False(sink.Contains(LogLevel.Warning, "level loaded"));
    }

    [Fact]
    public void Every_attached_sink_gets_each_line_until_removed()
    {
        var first = new MemoryLogSink();
        var second = new MemoryLogSink();
        var log = new Log(first);
        log.AddSink(second);

        log.Info("one");
        // True reports that the sink was attached. After this the second sink keeps only the line
        // "one", while the first goes on to receive "two".
        Assert.True(log.RemoveSink(second));
        log.Info("two");

        Assert.Equal(2, first.Lines.Count);
        Assert.Single(second.Lines);
    }

    [Fact]
    public void Console_sink_sends_info_to_output_and_problems_to_error()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var log = new Log(new FixedClock(Moment), new ConsoleLogSink(output, error));

        log.Info("hello");
        log.Warning("careful");
        log.Error("broken");

        // Exact comparison also proves the split: a warning or error leaking into the output, or
        // an info line into the error writer, would change one of the two strings.
        Assert.Equal("2026-12-23T06:20:01.123Z [info] hello" + Environment.NewLine, output.ToString());
        Assert.Equal(
            "2026-12-23T06:20:01.123Z [warning] careful" + Environment.NewLine + "2026-12-23T06:20:01.123Z [error] broken" + Environment.NewLine,
            error.ToString());
    }

    [Fact]
    public void File_sink_appends_and_flushes_each_line()
    {
        // The "nested" folder does not exist yet, so the sink has to create it before opening the
        // file.
        string path = Path.Combine(_folder, "nested", FileLogSink.DefaultFileName);
        // The block disposes the first sink, closing the file before a second one opens the same
        // path. The first line must survive that, which a sink that truncated on opening would
        // fail.
        using (var sink = new FileLogSink(path))
        {
            new Log(new FixedClock(Moment), sink).Info("first run");
        }

        using var again = new FileLogSink(path);
        var log = new Log(new FixedClock(Moment), again);
        log.Warning("second run");

        // Read while the sink is still open: the line must already be on disk.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        Assert.Equal(
            "2026-12-23T06:20:01.123Z [info] first run\n2026-12-23T06:20:01.123Z [warning] second run\n".ReplaceLineEndings(),
            reader.ReadToEnd());
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("fifo")]
    [InlineData("device")]
    public void File_sink_that_cannot_open_warns_once_and_stays_quiet(string kind)
    {
        // A folder where the file should be makes opening fail on every platform; a FIFO would
        // block the game's start until something read it, and a device is nobody's log.
        string path = Path.Combine(_folder, "taken");
        Updraft.Tests.Settings.SpecialFiles.Make(kind, path);
        var fallback = new StringWriter();

        using var sink = new FileLogSink(path, fallback);
        var log = new Log(sink);
        // Two messages are sent, yet the fallback may hold only the single warning about opening;
        // neither message is repeated there.
        log.Info("one");
        log.Error("two");

        Assert.False(sink.IsEnabled);
        string[] lines = fallback.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("[warning] cannot open log file", lines[0]);
        // The sink must not delete or replace what occupies the path.
        Assert.True(Updraft.Tests.Settings.SpecialFiles.StillThere(kind, path));
    }

    [Fact]
    public void Log_file_sits_beside_the_settings_file()
    {
        string settings = Path.Combine(_folder, "cfg", "settings.json");

        Assert.Equal(Path.Combine(_folder, "cfg", "updraft.log"), FileLogSink.PathBeside(settings));
    }
}
