using Updraft.Platform;

namespace Updraft.Game.Levels;

/// <summary>
/// The countdown's sounds. The clips of the "Sounds" folder are used when it holds them (the sound
/// service plays only clips registered from there); otherwise short tones are synthesised here.
/// </summary>
public static class GameSounds
{
    /// <summary>Name of the beep of the number steps.</summary>
    public const string TickName = "countdown_tick";

    /// <summary>Name of the start step's sound.</summary>
    public const string GoName = "countdown_go";

    /// <summary>Index 0 the start sound, index 1 the number beep.</summary>
    public static AudioClip[] Countdown(Engine engine) => [Find(engine, GoName, 880, 0.45f), Find(engine, TickName, 587, 0.18f)];

    private static AudioClip Find(Engine engine, string name, float hertz, float seconds)
    {
        foreach (var clip in engine.Resources.LoadFolder<AudioClip>("Sounds"))
            if (clip.Name == name) return clip;
        return Tone(name, hertz, seconds);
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
