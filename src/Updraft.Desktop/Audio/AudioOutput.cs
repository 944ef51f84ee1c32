using Raylib_cs;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>
/// Plays the engine's mixer through a raylib audio stream, fed from the main thread: each frame
/// every block the device has finished is mixed anew. Without a sound device the game runs
/// silently after one warning and no other audio function is ever called.
/// </summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    /// <summary>Frames per stream block: about 46 ms at 44.1 kHz, two blocks in flight.</summary>
    public const int BlockFrames = 2048;

    private readonly AudioMixer mixer = new(AudioMixer.DefaultSampleRate);
    private readonly float[] block = new float[BlockFrames * 2];
    private readonly AudioStream stream;

    private AudioOutput(AudioStream stream) => this.stream = stream;

    /// <summary>Opens the sound device, or returns null (after one warning) when there is none.</summary>
    public static AudioOutput? Open(Log log)
    {
        if (!AudioDeviceProbe.LooksAvailable(Environment.GetEnvironmentVariable, out var why))
        {
            log.Warning($"No sound device ({why}); the game runs silently.");
            return null;
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("The sound device could not be opened; the game runs silently.");
            return null;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
        var stream = Raylib.LoadAudioStream(AudioMixer.DefaultSampleRate, 32, 2);
        var output = new AudioOutput(stream);
        output.Feed(null);
        Raylib.PlayAudioStream(stream);
        return output;
    }

    /// <summary>Tracks motion for doppler and refills the blocks the device has played.</summary>
    public void Update(Scene scene, float unscaledDelta)
    {
        mixer.Observe(scene, unscaledDelta);
        Feed(scene);
    }

    private void Feed(Scene? scene)
    {
        // Two blocks at most are free at a time.
        for (var i = 0; i < 2 && Raylib.IsAudioStreamProcessed(stream); i++)
        {
            if (scene != null) mixer.Mix(scene, block);
            else Array.Clear(block);
            fixed (float* p = block) Raylib.UpdateAudioStream(stream, p, BlockFrames);
        }
    }

    public void Dispose()
    {
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
