/*
 * Parses argument lists and checks the resulting options or the error text, then runs the whole
 * app once with a bad replay file to see it exit with the usage code and an explanation on stderr.
 */
using Updraft.Desktop;

namespace Updraft.Tests.Autopilot;

/// <summary>The command line of the autopilot, the recorder and the replayer.</summary>
public class PilotOptionsTests
{
    [Fact]
    public void Record_replay_and_quitting_after_the_game_are_read()
    {
        var recording = CommandLine.Parse(["--autopilot", "--quit-on-game-over", "--record", "runs/a.rec"]).Options!;
        Assert.Equal(("runs/a.rec", true, true), (recording.RecordPath, recording.Autopilot, recording.QuitOnGameOver));
        // The value may follow an equals sign as well as stand as the next argument.
        Assert.Equal("b.rec", CommandLine.Parse(["--replay=b.rec"]).Options!.ReplayPath);
        var plain = CommandLine.Parse([]).Options!;
        Assert.Equal((null, null, false), (plain.RecordPath, plain.ReplayPath, plain.QuitOnGameOver));
    }

    /// <summary>
    /// The first value is the expected part of the error and the rest form the command line. In the
    /// last case --headless must not be taken as the replay path.
    /// </summary>
    [Theory]
    [InlineData("cannot be combined", "--replay", "a.rec", "--autopilot")]
    [InlineData("cannot be combined", "--replay", "a.rec", "--record", "b.rec")]
    [InlineData("takes no value", "--quit-on-game-over=yes")]
    [InlineData("needs a value", "--record")]
    [InlineData("needs a value", "--replay", "--headless")]
    public void Conflicting_or_incomplete_options_are_refused(string reason, params string[] args) =>
        Assert.Contains(reason, CommandLine.Parse(args).Error);

    [Fact]
    public void A_file_that_is_no_recording_is_refused_before_the_game_starts()
    {
        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, "not a recording");
            var stderr = new StringWriter();
            var code = GameApp.Run(["--replay", file, "--headless"], new StringWriter(), stderr);
            Assert.Equal(CommandLine.UsageExitCode, code);
            Assert.Contains("cannot replay", stderr.ToString());
            Assert.Contains("not an Updraft input recording", stderr.ToString());
        }
        finally
        {
            // Runs even when a check fails, so the temporary file doesn't stay behind.
            File.Delete(file);
        }
    }
}
