namespace Updraft.Platform;

/// <summary>
/// A sound emitter on a scene object. The engine's mixer reads its voices each audio block: the
/// main clip (played, stopped, looped) and overlapping one-shots. Positional sound is heard from
/// the <see cref="AudioListener"/> with distance roll-off and doppler.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>Most one-shots that overlap on one source; the oldest is cut for a new one.</summary>
    public const int MaxOneShots = 8;

    private AudioVoice main = new();
    private AudioVoice[] oneShots = CreateVoices();
    private float pitch = 1f;

    /// <summary>The mixer's memory of this source (motion, last gains).</summary>
    internal AudioMixState MixState;

    public AudioClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    /// <summary>Playback speed; 2 plays an octave up and twice as fast. Non-positive values are ignored.</summary>
    public float Pitch
    {
        get => pitch;
        set { if (value > 0 && !float.IsNaN(value)) pitch = value; }
    }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    /// <summary>0 = flat 2D, 1 = fully positional.</summary>
    public float SpatialBlend { get; set; }

    public float MinDistance { get; set; } = 1f;

    public float MaxDistance { get; set; } = 500f;

    public AudioRolloff Rolloff { get; set; } = AudioRolloff.Logarithmic;

    /// <summary>How strongly relative motion shifts the pitch (0 = none, 1 = physical).</summary>
    public float DopplerLevel { get; set; } = 1f;

    /// <summary>Starts the clip as soon as the source is created.</summary>
    public bool PlayOnCreated { get; set; }

    /// <summary>True while the main clip plays.</summary>
    public bool IsPlaying => main.Active;

    /// <summary>The main voice (for the mixer).</summary>
    public AudioVoice MainVoice => main;

    /// <summary>The one-shot voices (for the mixer).</summary>
    public ReadOnlySpan<AudioVoice> OneShotVoices => oneShots;

    /// <summary>Starts the main clip from the beginning.</summary>
    public void Play()
    {
        if (Clip == null) return;
        main.Start(Clip, 1f, Loop);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        main.Active = false;
        foreach (var v in oneShots) v.Active = false;
    }

    /// <summary>Plays a clip once over whatever already plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        AudioVoice? slot = null;
        foreach (var v in oneShots)
            if (!v.Active) { slot = v; break; }
        if (slot == null)
        {
            slot = oneShots[0];
            foreach (var v in oneShots)
                if (v.Position > slot.Position) slot = v;
        }
        slot.Start(clip, volumeScale, loop: false);
    }

    protected internal override void OnCreated()
    {
        if (PlayOnCreated) Play();
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnCloned()
    {
        // A clone needs voices of its own; the template's would be shared otherwise.
        main = new AudioVoice();
        oneShots = CreateVoices();
        MixState = default;
    }

    private static AudioVoice[] CreateVoices()
    {
        var voices = new AudioVoice[MaxOneShots];
        for (var i = 0; i < voices.Length; i++) voices[i] = new AudioVoice();
        return voices;
    }
}
