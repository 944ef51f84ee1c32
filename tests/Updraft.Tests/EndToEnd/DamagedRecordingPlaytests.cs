/*
 * Writes broken recordings to disk and checks that the executable refuses to replay them, naming
 * the file.
 */
namespace Updraft.Tests.EndToEnd;

/// <summary>The real executable handed a damaged recording: a clear line and the usage's exit code, never a crash.</summary>
public sealed class DamagedRecordingPlaytests
{
    [Theory]
    [InlineData(new byte[] { 0x55, 0x50, 0x44, 0x52, 0x52, 0x45, 0x43, 0x0A, 0x01, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF })]
    [InlineData(new byte[] { 0x55, 0x50, 0x44, 0x52, 0x52, 0x45, 0x43, 0x0A, 0x02, 0x00, 0x02, 0x63, 0xF2 })]
    public void A_recording_with_a_bad_string_is_refused_as_damaged_with_exit_2(byte[] content)
    {
        using var run = GameRun.InNewFolder("bad-rec");
        var file = Path.Combine(run.Folder, "b.rec");
        File.WriteAllBytes(file, content);

        run.Run(["--headless", "--replay", file], TimeSpan.FromSeconds(60));

        Assert.True(run.ExitCode == 2, $"exit {run.ExitCode}: {run.Output}");
        // Output holds standard output first, so nothing may be printed there ahead of this
        // message.
        Assert.StartsWith($"Updraft: cannot replay '{file}': damaged input recording", run.Output);
        // Indented "at " lines are how .NET prints a stack trace, which would mean the exception
        // was shown raw.
        Assert.DoesNotMatch(@"(?m)^\s+at ", run.Output);
    }
}
