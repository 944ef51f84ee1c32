using Updraft.Platform;

namespace Updraft.Tests.Desktop;

/// <summary>Every text of the player's screens fits its box with the real UI font at 1280x720, 800x450 and 2560x1440.</summary>
[Collection(WindowCollection.Name)]
public sealed class LayoutCheckTests(VirtualDisplay display) : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "updraft-layout-" + Guid.NewGuid().ToString("N"));

    [WindowFact]
    public void Every_label_and_caption_fits_its_box_and_stays_on_its_panel()
    {
        var run = GameProcess.Run(["--check-layout", "--settings", Path.Combine(folder, "settings.json")], new Dictionary<string, string?>
        {
            ["DISPLAY"] = display.Name,
            ["WAYLAND_DISPLAY"] = null,
            ["UPDRAFT_AUDIO"] = "off",
            [SettingsLocation.EnvironmentVariable] = null,
        });
        var output = run.Stdout + run.Stderr;
        // The check must really have measured the screens, not found nothing to look at.
        var summary = System.Text.RegularExpressions.Regex.Match(output, @"Layout check: (\d+) texts measured in 6 levels at 3 sizes; (\d+) misfits");
        Assert.True(summary.Success, output);
        Assert.True(int.Parse(summary.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) > 500, output);
        Assert.True(run.ExitCode == 0, string.Join('\n', output.Split('\n').Where(l => l.Contains("Layout", StringComparison.Ordinal))));
    }

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
