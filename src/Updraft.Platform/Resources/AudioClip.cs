namespace Updraft.Platform;

/// <summary>A decoded sound: interleaved float samples in [-1, 1].</summary>
public sealed class AudioClip
{
    /// <summary>Wraps <paramref name="samples"/> (not copied): frames of <paramref name="channels"/> interleaved samples.</summary>
    public AudioClip(string name, int sampleRate, int channels, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"{samples.Length} samples do not make whole frames of {channels} channels.", nameof(samples));
        }

        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
    }

    /// <summary>The clip's name (the file name without extension for loaded clips).</summary>
    public string Name { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Samples per frame: 1 mono, 2 stereo (left, right).</summary>
    public int Channels { get; }

    /// <summary>Interleaved samples in [-1, 1].</summary>
    public float[] Samples { get; }

    /// <summary>Number of frames (samples per channel).</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;
}
