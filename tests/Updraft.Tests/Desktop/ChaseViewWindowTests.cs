using Updraft.Game.Levels;
using Updraft.Game.Levels.City;
using Updraft.Platform;

namespace Updraft.Tests.Desktop;

/// <summary>The chase view through the real window: the drone big in the picture, never a view from inside a wall.</summary>
[Collection(WindowCollection.Name)]
public sealed class ChaseViewWindowTests : IDisposable
{
    private readonly VirtualDisplay display;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "updraft-chase-" + Guid.NewGuid().ToString("N"));

    public ChaseViewWindowTests(VirtualDisplay display) => this.display = display;

    [WindowTheory]
    [InlineData(GameLevels.FreeFlight)]
    [InlineData(StreetPoseTestLevel.Name)] // tail 0.8 m from a building's wall
    public void The_drone_is_big_in_the_picture_and_the_view_is_not_inside_a_wall(string level)
    {
        var shot = Path.Combine(folder, level + ".png");
        var run = GameProcess.Run(["--settings", Path.Combine(folder, "settings.json"), "--level", level, "--frames", "40", "--windowed", "1280x720", "--screenshot", shot],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null, ["UPDRAFT_AUDIO"] = "off", [SettingsLocation.EnvironmentVariable] = null });
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        Picture png;
        using (var stream = File.OpenRead(shot)) png = PngDecoder.Decode(stream, "shot");

        // The propellers are the orange of the picture's lower middle: their spread is the drone's width,
        // 0.7 to 1 of the propeller discs' width as the blades turn (the old camera showed about 60 px).
        int left = int.MaxValue, right = int.MinValue, dark = 0;
        for (var y = 0; y < png.Height; y++)
            for (var x = 0; x < png.Width; x++)
            {
                var i = (y * png.Width + x) * 4;
                int r = png.Rgba[i], g = png.Rgba[i + 1], b = png.Rgba[i + 2];
                if (r + g + b < 60) dark++;
                if (y < 300 || y > 650 || x < 200 || x > 1080) continue;
                if (r > 200 && g > 90 && g < 200 && b < 110)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                }
            }
        Assert.True(right - left >= 100, $"drone {right - left} px wide");
        Assert.True(dark < png.Width * png.Height / 4, $"{dark} near-black pixels: the camera looks at the inside of something");
    }

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
