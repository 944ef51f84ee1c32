using Updraft.Platform;

namespace Updraft.Game.Content;

/// <summary>
/// Every sound the game ships, synthesised in code: the clips of the "Sounds" folder (motor hum,
/// wind, pick-up chime, countdown, success, deny) and of the "HitClips" folder (prop hits).
/// <see cref="WriteAll"/> writes them as 16-bit WAV files under an assets root; the committed files
/// in src/Updraft.Game/assets are its output, and a test keeps them in step with this code.
/// </summary>
public static partial class SoundBank
{
    /// <summary>Folder of the sound service's clips.</summary>
    public const string SoundsFolder = "Sounds";

    /// <summary>Folder of the props' hit clips.</summary>
    public const string HitClipsFolder = "HitClips";

    public const string MotorHum = "motor_hum";
    public const string WindLoop = "wind_loop";
    public const string PickUpChime = "pickup_chime";
    public const string CountdownBeep = "countdown_beep";
    public const string StartHorn = "start_horn";
    public const string Success = "success";
    public const string Deny = "deny";
    public const string HitThud = "hit_thud";
    public const string HitMetal = "hit_metal";
    public const string HitPlastic = "hit_plastic";
    public const string HitWood = "hit_wood";
    public const string HitClatter = "hit_clatter";

    /// <summary>One generated clip: its folder, whether it loops, and how to make it.</summary>
    public sealed record Entry(string Folder, string Name, bool Loops, Func<float[]> Make);

    /// <summary>All clips in a fixed order.</summary>
    public static IReadOnlyList<Entry> Entries { get; } =
    [
        new(SoundsFolder, MotorHum, true, MakeMotorHum),
        new(SoundsFolder, WindLoop, true, MakeWind),
        new(SoundsFolder, PickUpChime, false, MakePickUpChime),
        new(SoundsFolder, CountdownBeep, false, MakeCountdownBeep),
        new(SoundsFolder, StartHorn, false, MakeStartHorn),
        new(SoundsFolder, Success, false, MakeSuccess),
        new(SoundsFolder, Deny, false, MakeDeny),
        new(HitClipsFolder, HitThud, false, MakeHitThud),
        new(HitClipsFolder, HitMetal, false, MakeHitMetal),
        new(HitClipsFolder, HitPlastic, false, MakeHitPlastic),
        new(HitClipsFolder, HitWood, false, MakeHitWood),
        new(HitClipsFolder, HitClatter, false, MakeHitClatter),
    ];

    /// <summary>Synthesises one clip (mono, 44.1 kHz).</summary>
    public static AudioClip Create(Entry entry) => new(entry.Name, Synth.SampleRate, 1, entry.Make());

    /// <summary>Synthesises the clip named <paramref name="name"/>.</summary>
    public static AudioClip Create(string name)
    {
        foreach (var e in Entries)
            if (e.Name == name) return Create(e);
        throw new ArgumentException($"No generated sound is called '{name}'.", nameof(name));
    }

    /// <summary>Writes every clip as "<paramref name="assetsRoot"/>/Folder/name.wav"; returns the paths written.</summary>
    public static IReadOnlyList<string> WriteAll(string assetsRoot)
    {
        var written = new List<string>();
        foreach (var entry in Entries)
        {
            var folder = Path.Combine(assetsRoot, entry.Folder);
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, entry.Name + ".wav");
            using (var stream = File.Create(path)) WavEncoder.Write(stream, Create(entry));
            written.Add(path);
        }
        return written;
    }
}
