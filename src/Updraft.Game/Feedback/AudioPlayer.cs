using Updraft.Platform;

namespace Updraft.Game.Feedback;

/// <summary>
/// The level's sound service. It plays registered clips once, keeps one main looping channel and
/// extra looping channels named by a suffix, starts a loop after a delay of game time, and mutes,
/// re-pitches and re-levels its channels. Only clips of the "Sounds" resource folder are played:
/// a request is resolved by the clip's name, and anything else is refused with a warning.
/// </summary>
public sealed class AudioPlayer : Component
{
    /// <summary>The resource folder whose clips are registered.</summary>
    public const string SoundsFolder = "Sounds";

    /// <summary>Prefix of the extra looping channels' object names.</summary>
    public const string LoopObjectPrefix = "LoopSoundObject_";

    /// <summary>The sound service of the running level.</summary>
    public static AudioPlayer? Instance { get; private set; }

    /// <summary>Channel for one-shots; overlapping one-shots mix on it. Added to this object when left unset.</summary>
    public AudioSource? oneShotSoundsSource;

    /// <summary>The main looping channel. Added to this object when left unset.</summary>
    public AudioSource? loopSoundSource;

    /// <summary>The channels <see cref="MuteSounds"/> switches; the two channels above when left empty.</summary>
    public AudioSource[] sources = [];

    private readonly Dictionary<string, AudioClip> sounds = new(StringComparer.Ordinal);
    private float delayedLoopPlay;
    private AudioClip? delayedLoopClip;
    private bool canStop;
    private SortedDictionary<string, SceneObject> loopObjectsList = new(StringComparer.Ordinal);

    /// <summary>Number of registered clips.</summary>
    public int RegisteredCount => sounds.Count;

    /// <summary>The extra looping channels by suffix, in key order.</summary>
    public IReadOnlyDictionary<string, SceneObject> LoopChannels => loopObjectsList;

    /// <summary>The registered clip of that name, or null.</summary>
    public AudioClip? GetRegistered(string name) => sounds.GetValueOrDefault(name);

    /// <summary>Plays the registered clip of <paramref name="clip"/>'s name once, over whatever plays.</summary>
    public void PlaySound(AudioClip? clip)
    {
        if (!Validate(clip)) return;
        oneShotSoundsSource?.PlayOneShot(sounds[clip!.Name]);
    }

    /// <summary>
    /// Starts a looping sound: after <paramref name="delay"/> seconds of game time on the main
    /// channel, or now on the main channel (empty <paramref name="postfix"/>) or on the extra channel
    /// <paramref name="postfix"/>. The main channel keeps a loop that already plays.
    /// </summary>
    public void PlayLoopSound(AudioClip? clip, float delay = 0, string postfix = "")
    {
        if (!Validate(clip)) return;
        if (delay != 0)
        {
            delayedLoopClip = clip;
            delayedLoopPlay = delay;
            canStop = true;
            return;
        }
        var registered = sounds[clip!.Name];
        if (!string.IsNullOrEmpty(postfix))
        {
            CreateLoopChannel(registered, postfix);
            return;
        }
        if (loopSoundSource == null || loopSoundSource.IsPlaying) return;
        loopSoundSource.Clip = registered;
        loopSoundSource.Loop = true;
        loopSoundSource.Play();
    }

    /// <summary>Stops the main channel (and any delayed loop), or removes the extra channel <paramref name="postfix"/>.</summary>
    public void StopLoopSound(string postfix = "")
    {
        if (string.IsNullOrEmpty(postfix))
        {
            if (loopSoundSource != null)
            {
                loopSoundSource.Stop();
                loopSoundSource.Loop = false;
                loopSoundSource.Clip = null;
            }
            if (canStop) ClearDelayed();
            return;
        }
        if (loopObjectsList.Remove(postfix, out var channel)) channel.Destroy();
    }

    /// <summary>Cancels a pending delayed loop; the main channel keeps playing.</summary>
    public void StopDelayedSound()
    {
        if (canStop) ClearDelayed();
    }

    /// <summary>Sets the mute flag of every channel in <see cref="sources"/>.</summary>
    public void MuteSounds(bool flag)
    {
        foreach (var source in sources)
            if (source != null) source.Mute = flag;
    }

    /// <summary>Pitch of the main looping channel (1 = as recorded).</summary>
    public void SetLoopPitch(float value)
    {
        if (loopSoundSource != null) loopSoundSource.Pitch = value;
    }

    /// <summary>Volume of the main looping channel and of every extra channel that exists now.</summary>
    public void SetLoopVolume(float value)
    {
        if (loopSoundSource != null) loopSoundSource.Volume = value;
        foreach (var channel in loopObjectsList.Values)
        {
            var source = channel.GetComponent<AudioSource>();
            if (source != null) source.Volume = value;
        }
    }

    protected override void OnCreated()
    {
        Instance = this;
        oneShotSoundsSource ??= Owner.AddComponent<AudioSource>();
        loopSoundSource ??= Owner.AddComponent<AudioSource>();
        if (sources.Length == 0) sources = [oneShotSoundsSource, loopSoundSource];
        LoadSounds();
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnCloned()
    {
        loopObjectsList = new SortedDictionary<string, SceneObject>(StringComparer.Ordinal);
    }

    protected override void OnFrame()
    {
        if (delayedLoopPlay > 0 && canStop)
        {
            delayedLoopPlay -= Time.DeltaTime;
            if (delayedLoopPlay <= 0)
            {
                delayedLoopPlay = 0;
                PlayLoopSound(delayedLoopClip, 0, "");
            }
        }
    }

    private void LoadSounds()
    {
        var clips = Engine.Resources.LoadFolder<AudioClip>(SoundsFolder);
        if (clips.Count == 0)
        {
            Engine.Log.Warning("Can't find sounds in dir _assets/Resources/Sounds_!");
            return;
        }
        foreach (var clip in clips) sounds[clip.Name] = clip;
    }

    private bool Validate(AudioClip? clip)
    {
        if (clip == null)
        {
            Engine.Log.Warning("Audioclip not attached to script");
            return false;
        }
        if (!sounds.ContainsKey(clip.Name))
        {
            Engine.Log.Warning("Can't find audioclip with name : " + clip.Name);
            return false;
        }
        return true;
    }

    private void CreateLoopChannel(AudioClip clip, string postfix)
    {
        // A suffix that already has a channel keeps it; callers stop a suffix before reusing it.
        if (loopObjectsList.ContainsKey(postfix)) return;
        var channel = Owner.CreateChild(LoopObjectPrefix + postfix);
        channel.AddComponent(new AudioSource { Clip = clip, Loop = true, PlayOnCreated = true });
        loopObjectsList[postfix] = channel;
    }

    private void ClearDelayed()
    {
        delayedLoopClip = null;
        canStop = false;
        delayedLoopPlay = 0;
    }
}
