using Updraft.Game.Content;
using Updraft.Platform;

namespace Updraft.Tests.Feedback;

/// <summary>
/// The shipped WAV files are the sound generator's output, and they are pleasant to hear: no
/// clipping, no clicks at the ends, no DC offset, seamless loops, levels in a sensible band.
/// Set UPDRAFT_WRITE_ASSETS=1 and run these tests to rewrite src/Updraft.Game/assets from the code.
/// </summary>
public class SoundBankTests
{
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var e in SoundBank.Entries) data.Add(e.Name);
        return data;
    }

    private static SoundBank.Entry EntryNamed(string name) => SoundBank.Entries.Single(e => e.Name == name);

    [Fact]
    public void Committed_wav_files_match_the_generator()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Environment.GetEnvironmentVariable("UPDRAFT_WRITE_ASSETS") == "1")
        {
            // The copies beside the tests are from before this run; check what was just written.
            shipped = Path.Combine(RepoRoot(), "src", "Updraft.Game", "assets");
            SoundBank.WriteAll(shipped);
        }
        foreach (var entry in SoundBank.Entries)
        {
            var path = Path.Combine(shipped, entry.Folder, entry.Name + ".wav");
            Assert.True(File.Exists(path), $"{path} is missing: run the tests with UPDRAFT_WRITE_ASSETS=1 and commit the files.");
            AudioClip file;
            using (var stream = File.OpenRead(path)) file = WavDecoder.Decode(stream, entry.Name);
            var made = SoundBank.Create(entry);
            Assert.Equal(made.SampleRate, file.SampleRate);
            Assert.Equal(made.Samples.Length, file.Samples.Length);
            var worst = 0f;
            for (var i = 0; i < made.Samples.Length; i++) worst = MathF.Max(worst, MathF.Abs(made.Samples[i] - file.Samples[i]));
            // Two steps of 16-bit rounding allow for last-bit differences in maths libraries.
            Assert.True(worst <= 2.5f / 32767f, $"{entry.Name}.wav differs from the generator by {worst}: regenerate with UPDRAFT_WRITE_ASSETS=1.");
        }
    }

    [Fact]
    public void The_sound_service_and_the_props_find_their_folders()
    {
        var engine = Engine.CreateHeadless();
        var sounds = engine.Resources.LoadFolder<AudioClip>(SoundBank.SoundsFolder).Select(c => c.Name).ToArray();
        var hits = engine.Resources.LoadFolder<AudioClip>(SoundBank.HitClipsFolder).Select(c => c.Name).ToArray();
        Assert.Equal(SoundBank.Entries.Where(e => e.Folder == SoundBank.SoundsFolder).Select(e => e.Name).Order(), sounds.Order());
        Assert.True(hits.Length >= 4);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Levels_stay_clear_of_clipping_and_of_silence(string name)
    {
        var samples = SoundBank.Create(EntryNamed(name)).Samples;
        var peak = samples.Max(MathF.Abs);
        var rmsDb = 20 * Math.Log10(Math.Sqrt(samples.Average(s => (double)s * s)));
        var mean = samples.Average(s => (double)s);
        Assert.InRange(peak, 0.3f, 0.891f); // at most -1 dBFS
        Assert.InRange(rmsDb, -32, -9);
        Assert.InRange(mean, -0.005, 0.005);
        Assert.All(samples, s => Assert.True(float.IsFinite(s)));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void One_shots_fade_at_both_ends_and_loops_join_without_a_click(string name)
    {
        var entry = EntryNamed(name);
        var s = SoundBank.Create(entry).Samples;
        if (!entry.Loops)
        {
            Assert.True(MathF.Abs(s[0]) < 0.01f, $"{name} starts with a step of {s[0]}");
            Assert.True(MathF.Abs(s[^1]) < 0.01f, $"{name} ends with a step of {s[^1]}");
            return;
        }
        // The jump from the last sample back to the first is no bigger than the steps inside the clip.
        var largest = 0f;
        for (var i = 1; i < s.Length; i++) largest = MathF.Max(largest, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largest, $"{name} seam {MathF.Abs(s[0] - s[^1])} > {largest}");
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Updraft.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Updraft.slnx not found above the test output.");
    }
}
