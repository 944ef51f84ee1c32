/*
 * Puts an ads.json that parses as JSON but has the wrong shape into the game's assets, then checks
 * that a headless level still reaches its last frame.
 */
namespace Updraft.Tests.EndToEnd;

/// <summary>A valid-JSON ads.json of the wrong shape beside the real executable: reported, ignored, and every level plays.</summary>
public sealed class AdsConfigPlaytests
{
    [Theory]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("""{"sdkKey": 5}""")]
    [InlineData("""{"bannerId": ["a"]}""")]
    [InlineData("""{"simulation": 3}""")]
    [InlineData("""{"simulation": {"initDelaySeconds": "soon"}}""")]
    public void A_wrong_shaped_ads_file_is_reported_and_the_game_level_runs(string json)
    {
        using var run = GameRun.InNewFolder("ads-shape");
        // UsePrivateCopy has to come before Run: it switches the run to the copy, so the bad file
        // stays out of the build the other tests use.
        File.WriteAllText(Path.Combine(run.UsePrivateCopy(), "ads.json"), json);

        run.Run(["--headless", "--frames", "30", "--level", "collect"], TimeSpan.FromSeconds(90));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Output}");
        Assert.Contains("Ignoring", run.LogText);
        Assert.Contains("ads.json", run.LogText);
        Assert.Contains("Headless run ended after 30 frames", run.LogText);
    }
}
