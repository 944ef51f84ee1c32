namespace Updraft.Platform;

/// <summary>One playing clip of an audio source: where it is in the clip and how loud.</summary>
public sealed class AudioVoice
{
    public AudioClip? Clip { get; internal set; }

    /// <summary>Playback position in source frames (fractional while pitched).</summary>
    public double Position { get; set; }

    public float VolumeScale { get; internal set; } = 1f;

    public bool Loop { get; internal set; }

    public bool Active { get; set; }

    internal void Start(AudioClip clip, float volumeScale, bool loop)
    {
        Clip = clip;
        VolumeScale = volumeScale;
        Loop = loop;
        Position = 0;
        Active = true;
    }
}
