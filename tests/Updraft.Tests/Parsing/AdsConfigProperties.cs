/*
 * Feeds random bytes and damaged copies of the real settings file to AdsConfig twice: as text to
 * Parse, then as a file that Load reads. What Parse gave, or null after a refusal, predicts what
 * Load must return and log. Each test instance owns a temporary folder, where every input
 * overwrites the last and which Dispose deletes.
 */
using System.Text;
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Updraft.Game.Ads;
using Updraft.Platform;

namespace Updraft.Tests.Parsing;

/// <summary>Any assets/ads.json: read, or refused as <see cref="InvalidDataException"/>, and loading then serves the built-in settings.</summary>
public sealed class AdsConfigProperties : IDisposable
{
    private static readonly byte[] Good = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", AdsConfig.FileName));
    private readonly string folder = Directory.CreateTempSubdirectory("updraft-ads-props-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Property(MaxTest = 400)]
    public Property Damaged_ads_files_read_or_fall_back_to_the_built_in_settings() =>
        Prop.ForAll(FileDamage.RandomOrMutated(Good), input =>
        {
            AdsConfig? parsed = null;
            try
            {
                parsed = AdsConfig.Parse(Encoding.UTF8.GetString(input.Bytes));
                Assert.InRange(parsed.Simulation.LoadFailureChance, 0f, 1f);
                Assert.True(parsed.Simulation.InitDelaySeconds >= 0 && parsed.Simulation.LoadDelaySeconds >= 0 && parsed.Simulation.RewardedVideoSeconds >= 0);
            }
            catch (InvalidDataException)
            {
                // The one documented refusal.
            }

            File.WriteAllBytes(Path.Combine(folder, AdsConfig.FileName), input.Bytes);
            var sink = new MemoryLogSink();
            var loaded = AdsConfig.Load(folder, new Log(sink));
            Assert.Equal((parsed ?? AdsConfig.BuiltIn()).ToString(), loaded.ToString());
            // A refused file must leave exactly one log line and a readable one none, so falling
            // back is never silent.
            Assert.Equal(parsed == null ? 1 : 0, sink.Lines.Count);
        });
}
