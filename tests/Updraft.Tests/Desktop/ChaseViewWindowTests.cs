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

        // The drone's width in the picture's lower middle, measured on its near-black arms and body: they
        // don't turn, unlike the propellers, at some of whose blade angles hardly an orange pixel shows,
        // and a street's yellow lines would pass for blades. The arms span about 0.7 of the propeller
        // discs, so 85 px of arm is a drone about 120 px wide (the old camera showed about 60 px).
        int armLeft = int.MaxValue, armRight = int.MinValue, dark = 0;
        for (var y = 0; y < png.Height; y++)
            for (var x = 0; x < png.Width; x++)
            {
                var i = (y * png.Width + x) * 4;
                int r = png.Rgba[i], g = png.Rgba[i + 1], b = png.Rgba[i + 2];
                if (r + g + b < 60) dark++;
                if (y < 300 || y > 650 || x < 200 || x > 1080) continue;
                if (r + g + b < 45)
                {
                    armLeft = Math.Min(armLeft, x);
                    armRight = Math.Max(armRight, x);
                }
            }
        Assert.True(armRight - armLeft >= 85, $"drone arms {armRight - armLeft} px wide");
        Assert.True(dark < png.Width * png.Height / 4, $"{dark} near-black pixels: the camera looks at the inside of something");
    }

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
