using Updraft.Platform;

namespace Updraft.Game.Levels;

/// <summary>
/// The countdown's sounds. The clips of the "Sounds" folder are used when it holds them (the sound
/// service plays only clips registered from there); otherwise short tones are synthesised here.
/// </summary>
public static class GameSounds
{
    /// <summary>Name of the beep of the number steps.</summary>
    public const string TickName = "countdown_beep";

    /// <summary>Name of the start step's sound.</summary>
    public const string GoName = "start_horn";

    /// <summary>Name of the pick-up sound.</summary>
    public const string PickUpName = "pickup_chime";

    /// <summary>Index 0 the start sound, index 1 the number beep.</summary>
    public static AudioClip[] Countdown(Engine engine) => [Find(engine, GoName), Find(engine, TickName)];

    /// <summary>The clip of that name from the "Sounds" folder, or a short tone standing in for it.</summary>
    public static AudioClip Find(Engine engine, string name)
    {
        foreach (var clip in engine.Resources.LoadFolder<AudioClip>("Sounds"))
            if (clip.Name == name) return clip;
        engine.Log.Warning($"The sound \"{name}\" is missing from the Sounds folder; a plain tone stands in.");
        return Tone(name, 660, 0.2f);
    }

    /// <summary>A sine tone with a quick attack and a soft decay.</summary>
    public static AudioClip Tone(string name, float hertz, float seconds)
    {
        const int rate = 22050;
        var samples = new float[(int)(rate * seconds)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)rate;
            var envelope = Math.Min(1, t / 0.01f) * MathF.Exp(-4 * t / seconds);
            samples[i] = 0.5f * envelope * MathF.Sin(MathF.Tau * hertz * t);
        }
        return new AudioClip(name, rate, 1, samples);
    }
}
