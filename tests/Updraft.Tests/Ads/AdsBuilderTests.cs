/*
 * Checks how the ads settings file is read from disk, both by a direct load and through levels
 * that build the ad object. Each test gets its own temporary folder, created with the test
 * instance and removed by Dispose.
 */
using Updraft.Game.Ads;
using Updraft.Platform;

namespace Updraft.Tests.Ads;

[Collection(AdsCollection.Name)]
public sealed class AdsBuilderTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("updraft-ads-builder-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void An_ads_file_that_is_a_named_pipe_is_never_opened()
    {
        // Opening a named pipe for reading normally blocks until a writer appears, so a loader
        // that opened it would hang here and never reach the assertions.
        Updraft.Tests.Settings.SpecialFiles.MakeFifo(Path.Combine(root, AdsConfig.FileName));
        var sink = new MemoryLogSink();

        var config = AdsConfig.Load(root, new Log(sink));

        Assert.Equal(AdsConfig.BuiltIn().ToString(), config.ToString());
        Assert.Contains("named pipe", Assert.Single(sink.Lines));
    }

    [Fact]
    public void A_damaged_ads_file_is_read_and_reported_once_however_many_levels_load()
    {
        File.WriteAllText(Path.Combine(root, AdsConfig.FileName), """{"simulation": 3}""");
        var sink = new MemoryLogSink();
        var log = new Log(sink);
        // The resource library is rooted at the temporary folder, which leads the builders to the
        // damaged file without being given a config.
        var engine = new Engine(new MemorySettingsStore(), log, new ResourceLibrary(root, log));
        engine.Levels.Catalog.Add("one", (scene, e) => AdsBuilder.Build(scene, e));
        engine.Levels.Catalog.Add("two", (scene, e) => AdsBuilder.Build(scene, e));

        engine.Levels.LoadNow("one");
        engine.Levels.LoadNow("two");
        engine.Levels.LoadNow("one");

        Assert.Single(sink.Lines, l => l.Contains("Ignoring", StringComparison.Ordinal));
        // The settings are held in the engine's services, which outlive a level, so three builds
        // lead to one read and one warning.
        Assert.Equal(AdsConfig.BuiltIn().ToString(), engine.Services.Get<AdsConfig>()!.ToString());
    }
}
