using System.Numerics;
using Updraft.Platform;

namespace Updraft.Tests.Audio;

/// <summary>A live headless scene with a listener at the origin looking along +z, for mixing tests.</summary>
internal sealed class MixerScene
{
    public MixerScene()
    {
        Engine = Engine.CreateHeadless();
        Engine.Levels.Catalog.Add("mix", (scene, _) =>
        {
            var ears = scene.CreateObject("Ears");
            ears.AddComponent<Camera>();
            ears.AddComponent<AudioListener>();
        });
        Engine.Levels.LoadNow("mix");
    }

    public Engine Engine { get; }

    public Scene Scene => Engine.Scene;

    public AudioMixer Mixer { get; } = new(1000);

    /// <summary>A source on a new object, live at once.</summary>
    public AudioSource Source(Vector3 position, Action<AudioSource>? configure = null)
    {
        var o = Scene.CreateObject("Source", position);
        return o.AddComponent<AudioSource>(s => configure?.Invoke(s));
    }

    /// <summary>Mixes one block of <paramref name="frames"/> stereo frames.</summary>
    public float[] Mix(int frames)
    {
        var block = new float[frames * 2];
        Mixer.Mix(Scene, block);
        return block;
    }

    /// <summary>A mono clip at the mixer's rate holding the given samples.</summary>
    public static AudioClip Clip(params float[] samples) => new("test", 1000, 1, samples);

    /// <summary>A mono clip of <paramref name="frames"/> samples all at <paramref name="value"/>.</summary>
    public static AudioClip Constant(float value, int frames)
    {
        var s = new float[frames];
        Array.Fill(s, value);
        return Clip(s);
    }

    public static float[] Left(float[] block) => block.Where((_, i) => i % 2 == 0).ToArray();

    public static float[] Right(float[] block) => block.Where((_, i) => i % 2 == 1).ToArray();
}
