/*
 * Checks how arguments become options, a help request or an error, and how GameApp.Run turns that
 * outcome into an exit code and a usage text. Parse reports bad input in its result, so the error
 * tests read Error and expect Options to be null.
 */
using Updraft.Desktop;

namespace Updraft.Tests.Desktop;

public class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // Covers a value joined with "=" and a value that starts with a dash: "-7" is read as the
        // seed, not as an option.
        var o = CommandLine.Parse(["--level", "test-handedness", "--settings", "/tmp/s.json", "--frames", "12", "--screenshot=shots/a.png",
            "--autopilot", "--seed", "-7", "--fps", "--windowed", "800x600"]).Options!;
        Assert.Equal("test-handedness", o.Level);
        Assert.Equal("/tmp/s.json", o.SettingsPath);
        Assert.Equal(12, o.Frames);
        Assert.Equal("shots/a.png", o.ScreenshotPath);
        Assert.True(o.Autopilot);
        Assert.Equal(-7, o.Seed);
        Assert.True(o.ShowFps);
        Assert.Equal((800, 600), (o.WindowWidth, o.WindowHeight));
        Assert.False(o.Headless);

        // No arguments at all is valid: Frames stays null and the window gets its default size.
        var plain = CommandLine.Parse([]).Options!;
        Assert.Null(plain.Frames);
        Assert.Equal((1280, 720), (plain.WindowWidth, plain.WindowHeight));
        Assert.True(CommandLine.Parse(["--headless", "--size", "320x200"]).Options!.Headless);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--frames", "3", "--help")]
    public void Help_is_recognised(params string[] args) => Assert.True(CommandLine.Parse(args).HelpRequested);

    /// <summary>
    /// The first string is a part of the expected message, the rest are the arguments. "--settings
    /// --headless" shows that an option's name is not swallowed as the value of the one before it.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("unexpected argument 'level'", "level")]
    [InlineData("needs a value", "--level")]
    [InlineData("needs a value", "--settings", "--headless")]
    [InlineData("whole number of frames", "--frames", "0")]
    [InlineData("whole number of frames", "--frames", "ten")]
    [InlineData("whole number, not", "--seed", "1.5")]
    [InlineData("size such as", "--windowed", "800")]
    [InlineData("size such as", "--size", "10x10")]
    [InlineData("takes no value", "--headless=yes")]
    [InlineData("cannot be combined", "--headless", "--screenshot", "a.png")]
    public void Bad_arguments_are_errors(string message, params string[] args)
    {
        var outcome = CommandLine.Parse(args);
        Assert.Null(outcome.Options);
        Assert.Contains(message, outcome.Error);
    }

    /// <summary>
    /// Bad arguments and an unknown level both give 2; asking for help gives 0.
    /// </summary>
    [Theory]
    [InlineData(2, "--bogus")]
    [InlineData(2, "--frames", "-1")]
    [InlineData(2, "--level", "no-such-level", "--headless")]
    [InlineData(0, "--help")]
    public void Exit_codes_follow_the_outcome(int expected, params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        Assert.Equal(expected, GameApp.Run(args, stdout, stderr));
        // Usage that was asked for goes to standard output, usage after an error to standard
        // error.
        var usageOn = expected == 0 ? stdout : stderr;
        Assert.Contains("Usage: Updraft", usageOn.ToString());
    }
}
