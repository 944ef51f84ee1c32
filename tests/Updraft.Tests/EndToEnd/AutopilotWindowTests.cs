using Updraft.Platform;
using Updraft.Tests.Desktop;

namespace Updraft.Tests.EndToEnd;

/// <summary>The autopilot's flight seen in the real game window: the city and the HUD on screen.</summary>
[Collection(WindowCollection.Name)]
public sealed class AutopilotWindowTests(VirtualDisplay display)
{
    [WindowFact]
    public void In_a_window_the_autopilot_flies_over_the_city_with_the_hud_on_screen()
    {
        using var run = GameRun.InNewFolder("window");
        var shot = Path.Combine(run.Folder, "flight.png");
        run.Run(["--level", "collect", "--autopilot", "--frames", "200", "--screenshot", shot], TimeSpan.FromMinutes(3), display.Name);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        Assert.Contains("Autopilot: tapped \"START\"", run.LogText);
        Assert.DoesNotContain("game over seen", run.LogText);
        using var file = File.OpenRead(shot);
        var picture = PngDecoder.Decode(file, "flight");
        CopyForReview(shot, "autopilot-collect.png");

        // The city: the middle of the view, clear of the HUD, is full of shades (facades, windows,
        // streets, fog); a camera stuck in a wall or facing the empty sky sees a handful.
        var shades = Shades(picture, picture.Width / 5, picture.Height * 3 / 20, picture.Width * 4 / 5, picture.Height * 13 / 20);
        Assert.True(shades > 30, $"the city is not on screen: {shades} shades in the middle of the view");
        // The HUD: dark panels with light text (the clock, the passenger count) along the top.
        var band = picture.Height / 6;
        var text = Share(picture, 0, band, c => c.R > 215 && c.G > 215 && c.B > 215);
        var panels = Share(picture, 0, band, c => c.R < 50 && c.G < 55 && c.B < 70);
        Assert.True(text > 0.003 && panels > 0.05, $"no HUD along the top: {text:P1} light text, {panels:P1} panel");
    }

    private static (int R, int G, int B) Pixel(Picture p, int x, int y)
    {
        var i = (y * p.Width + x) * 4;
        return (p.Rgba[i], p.Rgba[i + 1], p.Rgba[i + 2]);
    }

    // Distinct colours at 4 bits a channel.
    private static int Shades(Picture p, int x0, int y0, int x1, int y1)
    {
        var seen = new HashSet<int>();
        for (var y = y0; y < y1; y += 2)
            for (var x = x0; x < x1; x += 2)
            {
                var c = Pixel(p, x, y);
                seen.Add((c.R >> 4) << 8 | (c.G >> 4) << 4 | (c.B >> 4));
            }
        return seen.Count;
    }

    private static double Share(Picture p, int y0, int y1, Func<(int R, int G, int B), bool> test)
    {
        int hits = 0, all = 0;
        for (var y = y0; y < y1; y += 2)
            for (var x = 0; x < p.Width; x += 2)
            {
                all++;
                if (test(Pixel(p, x, y))) hits++;
            }
        return (double)hits / all;
    }

    // Screenshots stay in a fixed place after the run, for a person to look at.
    private static void CopyForReview(string shot, string name)
    {
        var dir = Path.Combine(Path.GetTempPath(), "updraft-e2e");
        Directory.CreateDirectory(dir);
        File.Copy(shot, Path.Combine(dir, name), overwrite: true);
    }
}
