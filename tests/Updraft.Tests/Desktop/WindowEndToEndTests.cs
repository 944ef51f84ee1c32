/*
 * Starts the game executable as a child process and judges it from outside: by exit code, printed
 * text, log file and the pixels of a screenshot. The tests that need a window take their display
 * name from the collection's shared VirtualDisplay and go through RunGame, which fixes the
 * environment. The others call GameProcess.Run directly, with no display, an unusable one, or
 * headless. xunit builds a new instance for each test case, so each case has its own folder, which
 * Dispose removes afterwards.
 */
using Updraft.Game.Levels;
using Updraft.Platform;

namespace Updraft.Tests.Desktop;

[Collection(WindowCollection.Name)]
public sealed class WindowEndToEndTests : IDisposable
{
    private readonly VirtualDisplay display;
    /// <summary>
    /// Only a name at this point: nothing in this class creates the folder, so the game itself has
    /// to make it, with the settings and screenshot folders below it.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "updraft-e2e-" + Guid.NewGuid().ToString("N"));

    public WindowEndToEndTests(VirtualDisplay display) => this.display = display;

    private string Settings => Path.Combine(folder, "config", "settings.json");

    /// <summary>
    /// Puts the case's own settings path before the test's arguments. WAYLAND_DISPLAY is nulled so
    /// that the window goes to the X display named here and not to a desktop session of the person
    /// running the tests.
    /// </summary>
    private GameProcess.Result RunGame(params string[] args) =>
        GameProcess.Run(["--settings", Settings, .. args], new Dictionary<string, string?>
        {
            ["DISPLAY"] = display.Name,
            ["WAYLAND_DISPLAY"] = null,
            ["UPDRAFT_AUDIO"] = "off",
            [SettingsLocation.EnvironmentVariable] = null,
        });

    private static Picture LoadPng(string path)
    {
        using var stream = File.OpenRead(path);
        return PngDecoder.Decode(stream, "shot");
    }

    private static (int R, int G, int B) Pixel(Picture p, int x, int y)
    {
        // Four bytes a pixel, row by row from the top. In a 640 wide picture (100, 355) starts at
        // (355 * 640 + 100) * 4 = 909200.
        var i = (y * p.Width + x) * 4;
        return (p.Rgba[i], p.Rgba[i + 1], p.Rgba[i + 2]);
    }

    /// <summary>
    /// Counts the coarse colours that each cover at least minShare of the picture, so a blank frame
    /// scores very low and a few stray pixels add nothing.
    /// </summary>
    private static int ColourClasses(Picture p, double minShare)
    {
        var counts = new Dictionary<int, int>();
        for (var i = 0; i < p.Rgba.Length; i += 4)
        {
            // The top three bits of each channel make the key, so shades within the same step of
            // 32 count as one: (200, 40, 40) gives 6, 1, 1 and the key 393.
            var key = (p.Rgba[i] >> 5) << 6 | (p.Rgba[i + 1] >> 5) << 3 | (p.Rgba[i + 2] >> 5);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        var total = p.Width * p.Height;
        return counts.Values.Count(c => c >= total * minShare);
    }

    [WindowFact]
    public void The_test_scene_keeps_right_on_the_right_and_fades_the_distance_into_fog()
    {
        // Two folder levels that do not exist yet, so the test also fails if the game cannot
        // create the way to its screenshot.
        var shot = Path.Combine(folder, "shots", "deep", "handedness.png");
        var run = RunGame("--level", GameLevels.HandednessTest, "--frames", "3", "--windowed", "640x360", "--screenshot", shot);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        var png = LoadPng(shot);
        Assert.Equal((640, 360), (png.Width, png.Height));

        // The red box at +x in front of the camera: all on the right half.
        int redLeft = 0, redRight = 0;
        for (var y = 0; y < png.Height; y++)
            for (var x = 0; x < png.Width; x++)
            {
                var (r, g, b) = Pixel(png, x, y);
                if (r > 180 && g < 80 && b < 80)
                {
                    // Column 320 is the first of the right half. A mirrored picture would put the
                    // box in redLeft, where a single pixel fails the test.
                    if (x < png.Width / 2) redLeft++;
                    else redRight++;
                }
            }
        Assert.Equal(0, redLeft);
        Assert.True(redRight > 1500, $"only {redRight} red pixels on the right");

        // At the horizon, far away, the fog colour is all there is.
        var fog = HandednessTestLevel.FogColor;
        double sr = 0, sg = 0, sb = 0, n = 0;
        // Rows 165 to 194 lie around the middle row, 180 of 360, and columns 0 to 249 stay clear
        // of the right half, where the red box is. The 7500 pixels are averaged, then compared
        // with the fog colour scaled from 0..1 to 0..255.
        for (var y = 165; y < 195; y++)
            for (var x = 0; x < 250; x++)
            {
                var (r, g, b) = Pixel(png, x, y);
                sr += r; sg += g; sb += b; n++;
            }
        Assert.InRange(sr / n, fog.R * 255 - 20, fog.R * 255 + 20);
        Assert.InRange(sg / n, fog.G * 255 - 20, fog.G * 255 + 20);
        Assert.InRange(sb / n, fog.B * 255 - 20, fog.B * 255 + 20);

        // The ground close below the camera keeps its own green: the fog grows with distance.
        var (nr, ng, _) = Pixel(png, 100, 355);
        Assert.True(ng > nr, $"near ground is ({nr}, {ng}) in red and green");

        Assert.True(ColourClasses(png, 0.01) >= 3, "the frame looks blank");
    }

    [WindowTheory]
    [InlineData(null)]
    [InlineData(GameLevels.FreeFlight)]
    [InlineData(GameLevels.WidgetTest)]
    public void A_level_opens_draws_a_full_frame_and_logs_beside_the_settings(string? level)
    {
        var shot = Path.Combine(folder, "free.png");
        // With null no --level is passed, which covers the level the game picks by itself.
        string[] levelArgs = level == null ? [] : ["--level", level];
        var run = RunGame([.. levelArgs, "--frames", "4", "--windowed", "960x540", "--screenshot", shot, "--fps"]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");

        var png = LoadPng(shot);
        Assert.Equal((960, 540), (png.Width, png.Height));
        // At 960x540 a share of 0.002 means a colour needs at least 1037 pixels to count.
        Assert.True(ColourClasses(png, 0.002) >= 8, "the city frame has too few colours to be drawn");
        var log = File.ReadAllText(Path.Combine(folder, "config", FileLogSink.DefaultFileName));
        Assert.Contains("Saved screenshot", log);
        Assert.Contains("the game runs silently", log);
    }

    /// <summary>
    /// A plain Fact, since it needs no X server and so runs on machines where the window tests are
    /// skipped.
    /// </summary>
    [Fact]
    public void Without_a_display_the_game_says_so_in_one_line_and_exits_with_1()
    {
        var run = GameProcess.Run(["--settings", Settings, "--frames", "1"], new Dictionary<string, string?>
        {
            ["DISPLAY"] = null,
            ["WAYLAND_DISPLAY"] = null,
        });
        Assert.Equal(1, run.ExitCode);
        Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("no display", run.Stderr);
        Assert.False(File.Exists(Settings));
    }

    [Fact]
    public void A_display_that_cannot_be_opened_ends_with_1_after_a_clear_line()
    {
        // DISPLAY is set here, unlike in the test above, so the game gets as far as trying to open
        // the window; the number is one where no server is expected.
        var run = GameProcess.Run(["--settings", Settings, "--frames", "1"], new Dictionary<string, string?>
        {
            ["DISPLAY"] = ":4321",
            ["WAYLAND_DISPLAY"] = null,
            ["UPDRAFT_AUDIO"] = "off",
        });
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("could not open a window", run.Stderr);
    }

    [Theory]
    [InlineData(2, "--bogus")]
    [InlineData(2, "--windowed", "huge")]
    [InlineData(0, "--headless", "--frames", "20")]
    public void The_executable_exits_with_the_command_lines_code(int expected, params string[] args)
    {
        var run = GameProcess.Run(["--settings", Settings, .. args], new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.True(run.ExitCode == expected, $"exit {run.ExitCode}: {run.Stderr}");
        // The expected code also selects the stream: usage errors are looked for on standard
        // error, the headless summary on standard output.
        if (expected == 2) Assert.Contains("Usage: Updraft", run.Stderr);
        else Assert.Contains("Headless run ended after 20 frames", run.Stdout);
    }

    public void Dispose()
    {
        try
        {
            // A run that was refused early may have created no folder, and deleting a missing one
            // would throw.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
