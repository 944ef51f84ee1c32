/*
 * Exercises folder loading against real files in a temporary directory that serves as the assets
 * root. The helpers at the bottom write the files, the library loads them by type, and the memory
 * sink shows what was logged on the way. The library caches what it loads, so the order of
 * writing, loading and deleting files matters in these tests.
 */
using Updraft.Platform;

namespace Updraft.Tests.Resources;

public sealed class ResourceLibraryTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees another's
    /// files or cached folders.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("updraft-assets-").FullName;
    private readonly MemoryLogSink _sink = new();
    private readonly ResourceLibrary _library;

    public ResourceLibraryTests()
    {
        _library = new ResourceLibrary(_root, new Log(_sink));
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Loads_every_clip_of_a_folder_sorted_and_named_after_its_file()
    {
        WriteWav("Sounds", "pickup.wav", 0.25f);
        // The upper-case extension checks that matching ignores case, and the files are written
        // out of name order so that sorting has work to do.
        WriteWav("Sounds", "crash.WAV", 0.5f);
        WriteWav("Sounds", "beep.wav", 0.75f);
        Write("Sounds", "notes.txt", "not a sound"u8.ToArray());
        Write("Sounds", "icon.png", Convert.FromBase64String(PngDecoderTests.Rgba3x2));

        IReadOnlyList<AudioClip> clips = _library.LoadFolder<AudioClip>("Sounds");

        Assert.Equal(["beep", "crash", "pickup"], clips.Select(c => c.Name));
        // Index 0 is "beep" after sorting, written at level 0.75; the tolerance absorbs the
        // rounding to 16-bit samples.
        Assert.Equal(0.75f, clips[0].Samples[0], 1e-4f);
        Assert.Empty(_sink.Lines);
    }

    [Fact]
    public void Loads_pictures_from_png_files_only()
    {
        Write("Sprites", "b.png", Convert.FromBase64String(PngDecoderTests.Rgba3x2));
        Write("Sprites", "a.png", Convert.FromBase64String(PngDecoderTests.Rgba3x2));
        WriteWav("Sprites", "sound.wav", 0.1f);

        IReadOnlyList<Picture> pictures = _library.LoadFolder<Picture>("Sprites");

        Assert.Equal(["a", "b"], pictures.Select(p => p.Name));
        Assert.All(pictures, p => Assert.Equal((3, 2), (p.Width, p.Height)));
    }

    [Fact]
    public void A_file_that_fails_to_decode_is_skipped_with_one_warning()
    {
        WriteWav("HitClips", "good.wav", 0.5f);
        // These twelve bytes are a RIFF WAVE header with no chunks, so the extension matches but
        // decoding fails.
        Write("HitClips", "broken.wav", "RIFF\0\0\0\0WAVE"u8.ToArray());

        IReadOnlyList<AudioClip> clips = _library.LoadFolder<AudioClip>("HitClips");

        Assert.Equal(["good"], clips.Select(c => c.Name));
        Assert.Equal(1, _sink.Count(LogLevel.Warning));
        Assert.True(_sink.Contains(LogLevel.Warning, "broken.wav"));
    }

    [Fact]
    public void Missing_folder_is_empty_and_found_once_it_exists()
    {
        Assert.Empty(_library.LoadFolder<AudioClip>("Sounds"));
        // A missing folder is a normal case and must not log a warning.
        Assert.Empty(_sink.Lines);

        // Creating the folder after the first call proves that the empty result was not cached for
        // good.
        WriteWav("Sounds", "late.wav", 0.5f);

        Assert.Equal(["late"], _library.LoadFolder<AudioClip>("Sounds").Select(c => c.Name));
    }

    [Fact]
    public void Loaded_folders_are_cached_per_kind()
    {
        WriteWav("Mixed", "one.wav", 0.5f);
        Write("Mixed", "one.png", Convert.FromBase64String(PngDecoderTests.Rgba3x2));

        IReadOnlyList<AudioClip> first = _library.LoadFolder<AudioClip>("Mixed");
        // With the file gone, a second read of the disk would find no clip, so getting the same
        // list back proves it came from the cache.
        File.Delete(Path.Combine(_root, "Mixed", "one.wav"));

        Assert.Same(first, _library.LoadFolder<AudioClip>("Mixed"));
        // The clips cached for this folder must not answer a request for pictures.
        Assert.Single(_library.LoadFolder<Picture>("Mixed"));
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("Sounds/../../outside")]
    [InlineData("/etc")]
    public void Folders_outside_the_assets_root_are_refused(string folder)
    {
        Assert.Throws<ArgumentException>(() => _library.LoadFolder<AudioClip>(folder));
    }

    [Fact]
    public void Only_clips_and_pictures_can_be_loaded()
    {
        // The folder does not exist here, yet the call throws instead of returning an empty list,
        // so the type is refused regardless of the files.
        Assert.Throws<NotSupportedException>(() => _library.LoadFolder<string>("Sounds"));
    }

    [Fact]
    public void Default_root_is_the_assets_folder_beside_the_game()
    {
        var library = new ResourceLibrary(new Log());

        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "assets"), library.Root);
    }

    private void WriteWav(string folder, string file, float level)
    {
        using var stream = new MemoryStream();
        // Two mono samples of opposite sign are enough, since the tests look only at names and the
        // first sample.
        WavEncoder.Write(stream, new AudioClip(file, 8000, 1, [level, -level]));
        Write(folder, file, stream.ToArray());
    }

    private void Write(string folder, string file, byte[] bytes)
    {
        Directory.CreateDirectory(Path.Combine(_root, folder));
        File.WriteAllBytes(Path.Combine(_root, folder, file), bytes);
    }
}
