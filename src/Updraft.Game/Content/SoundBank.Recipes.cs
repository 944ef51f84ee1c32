/*
 * Builds the waveform of each generated clip as a mono float buffer; the Entries table reaches the
 * Make methods through delegates. A recipe layers sines, harmonic stacks and filtered noise, then
 * sets the level. One-shots end in FinishShot, while the two loops join their noise ends with
 * Synth.LoopSeam and must not be faded. Noise and random draws use fixed seeds, so changing a seed
 * or the order of draws changes the clip.
 */
namespace Updraft.Game.Content;

public static partial class SoundBank
{
    // Levels sit near -14 dBFS RMS for the interface sounds and a little under for hits and loops,
    // so no clip jumps out of the mix.
    // Loops hold whole numbers of every periodic part over their length, and their noise is seamed,
    // so they repeat without a click. One-shots rise in a few milliseconds and fade out at the end.
    private const float LoopPeak = 0.5f;
    private const float ShotPeak = 0.7f;

    private static float[] MakeMotorHum()
    {
        const float seconds = 1f;
        var n = Synth.Samples(seconds);
        var tone = Synth.Buffer(seconds);
        // Two rotors a few hertz apart beat gently, like a real quad; the pitch is raised in play.
        Synth.AddHarmonics(tone, 160, 1f, 24, tilt: 1.25f);
        // Harmonic k of this stack beats against the 160 Hz one at 3k Hz, a whole number of beats
        // per second. A pitch of 162.5 Hz would end the loop half a cycle off.
        Synth.AddHarmonics(tone, 163, 0.6f, 16, tilt: 1.4f);
        // The extra 0.2 s (8820 samples) is the tail that LoopSeam fades into the head; without it
        // the noise would jump at the wrap.
        var air = Synth.LoopSeam(BandNoise(n + Synth.Samples(0.2f), 11, 300, 2500), n);
        Synth.Normalize(air, 1f);
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / Synth.SampleRate;
            var blades = 1 + 0.12 * Math.Sin(2 * Math.PI * 8 * t);
            // The 8 Hz flutter scales only the tone; the air noise is added afterwards and stays
            // steady.
            tone[i] = (float)(tone[i] * blades) + air[i] * 0.35f;
        }
        // Subtracting a constant and scaling leave the loop seam intact, whereas a filter here
        // would start from rest and disturb it.
        Synth.RemoveDc(tone);
        Synth.Normalize(tone, LoopPeak);
        return tone;
    }

    private static float[] MakeWind()
    {
        const float seconds = 2f;
        var n = Synth.Samples(seconds);
        var wind = Synth.LoopSeam(BandNoise(n + Synth.Samples(0.3f), 23, 80, 700), n);
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / Synth.SampleRate;
            // One and three whole cycles fit the two seconds, so the phase offset of 1 does not
            // hurt the loop. The gain stays within 0.55 to 1.45.
            var gust = 1 + 0.3 * Math.Sin(2 * Math.PI * 0.5 * t) + 0.15 * Math.Sin(2 * Math.PI * 1.5 * t + 1);
            wind[i] *= (float)gust;
        }
        Synth.RemoveDc(wind);
        Synth.Normalize(wind, LoopPeak);
        return wind;
    }

    private static float[] MakePickUpChime()
    {
        var b = Synth.Buffer(0.6f);
        Bell(b, 987.77, 1f, 0f, 9f);
        // Enters while the first note still rings at about half its level, exp(-9 * 0.08) = 0.49.
        Bell(b, 1318.51, 0.9f, 0.08f, 6f);
        return FinishShot(b, ShotPeak);
    }

    private static float[] MakeCountdownBeep()
    {
        var b = Synth.Buffer(0.2f);
        Synth.AddSine(b, 880, 1f);
        Synth.AddSine(b, 1760, 0.25f);
        Synth.AddSine(b, 2640, 0.1f);
        // The partials have no decay, so this fade alone shapes the end of the beep.
        return FinishShot(b, 0.35f, fadeOut: 0.05f);
    }

    private static float[] MakeStartHorn()
    {
        var b = Synth.Buffer(0.9f);
        foreach (var f in new[] { 440.0, 554.37, 659.25 }) Synth.AddHarmonics(b, f, 1f, 10, tilt: 1.4f);
        Synth.LowPass(b, 3000);
        // The chord is not normalised first, so its summed level decides how hard it saturates:
        // changing a gain or the number of notes changes the timbre too.
        Synth.SoftClip(b, 0.8f);
        return FinishShot(b, 0.4f, fadeIn: 0.02f, fadeOut: 0.25f);
    }

    private static float[] MakeSuccess()
    {
        var b = Synth.Buffer(1.1f);
        var notes = new[] { 523.25, 659.25, 783.99, 1046.5 };
        for (var i = 0; i < notes.Length; i++) Bell(b, notes[i], 1f, i * 0.1f, i == notes.Length - 1 ? 3.5f : 6f);
        return FinishShot(b, ShotPeak, fadeOut: 0.15f);
    }

    private static float[] MakeDeny()
    {
        var b = Synth.Buffer(0.42f);
        var first = Synth.Buffer(0.15f);
        Synth.AddHarmonics(first, 311.13, 1f, 9, oddOnly: true);
        Synth.Fade(first, 0.005f, 0.03f);
        var second = Synth.Buffer(0.24f);
        Synth.AddHarmonics(second, 233.08, 1f, 9, oddOnly: true);
        Synth.Fade(second, 0.005f, 0.08f);
        Synth.Mix(b, first, 1f);
        // Starts 20 ms after the first note ends and stops at 0.41 s, inside the 0.42 s buffer;
        // Mix would silently cut any excess.
        Synth.Mix(b, second, 1f, 0.17f);
        Synth.LowPass(b, 1800);
        return FinishShot(b, 0.3f);
    }

    private static float[] MakeHitThud()
    {
        var b = Synth.Buffer(0.35f);
        Sweep(b, 110, 50, 1f, 14f);
        var burst = BandNoise(b.Length, 31, 40, 400);
        // Set before the envelope, so 0.6 is a ceiling: the loudest sample may fall where the
        // burst has already decayed.
        Synth.Normalize(burst, 0.6f);
        Synth.ApplyAttackDecay(burst, 0.001f, 30f);
        Synth.Mix(b, burst, 1f);
        return FinishShot(b, 0.8f);
    }

    private static float[] MakeHitMetal()
    {
        var b = Synth.Buffer(0.7f);
        // Inharmonic partials give the clang of a bin lid or a sign post.
        Synth.AddSine(b, 523, 1f, decay: 6f);
        Synth.AddSine(b, 1398, 0.6f, decay: 8f);
        Synth.AddSine(b, 2214, 0.4f, decay: 11f);
        Synth.AddSine(b, 3371, 0.25f, decay: 15f);
        var click = BandNoise(Synth.Samples(0.05f), 37, 2000, 8000);
        Synth.Normalize(click, 0.5f);
        Synth.ApplyAttackDecay(click, 0.0005f, 80f);
        Synth.Mix(b, click, 1f);
        return FinishShot(b, 0.6f, fadeOut: 0.1f);
    }

    private static float[] MakeHitPlastic()
    {
        var b = BandNoise(Synth.Samples(0.2f), 41, 800, 3000);
        Synth.Normalize(b, 1f);
        Synth.ApplyAttackDecay(b, 0.001f, 35f);
        // Added after the envelope, which would otherwise multiply the sine's own decay.
        Synth.AddSine(b, 620, 0.5f, decay: 40f);
        return FinishShot(b, ShotPeak);
    }

    private static float[] MakeHitWood()
    {
        var b = Synth.Buffer(0.3f);
        Knock(b, 0f, 1f);
        return FinishShot(b, 0.75f);
    }

    private static float[] MakeHitClatter()
    {
        var b = Synth.Buffer(0.55f);
        var random = new Platform.GameRandom(43);
        var at = 0f;
        for (var i = 0; i < 6; i++)
        {
            Knock(b, at, random.Range(0.4f, 1f), random.Range(0.8f, 1.6f));
            // Five gaps of at most 0.09 s put the last knock no later than about 0.45 s, leaving
            // it 0.1 s to ring.
            at += random.Range(0.04f, 0.09f);
        }
        return FinishShot(b, ShotPeak, fadeOut: 0.05f);
    }

    private static void Knock(float[] b, float start, float gain, float pitch = 1f)
    {
        Synth.AddSine(b, 340 * pitch, gain, start, decay: 25f);
        Synth.AddSine(b, 870 * pitch, gain * 0.6f, start, decay: 35f);
        Synth.AddSine(b, 1600 * pitch, gain * 0.3f, start, decay: 50f);
        // Seeding from the start time gives separate knocks different noise: 0.25 s gives seed
        // 297.
        var click = BandNoise(Synth.Samples(0.03f), (ulong)(47 + start * 1000), 500, 3000);
        Synth.Normalize(click, 0.4f * gain);
        Synth.ApplyAttackDecay(click, 0.0005f, 120f);
        Synth.Mix(b, click, 1f, start);
    }

    private static void Bell(float[] b, double frequency, float gain, float start, float decay)
    {
        Synth.AddSine(b, frequency, gain, start, decay: decay);
        Synth.AddSine(b, frequency * 2, gain * 0.3f, start, decay: decay * 1.5f);
        Synth.AddSine(b, frequency * 3.01, gain * 0.08f, start, decay: decay * 2f);
    }

    private static void Sweep(float[] b, double fromHz, double toHz, float gain, float decay)
    {
        double phase = 0;
        for (var i = 0; i < b.Length; i++)
        {
            var t = (double)i / Synth.SampleRate;
            var f = toHz + (fromHz - toHz) * Math.Exp(-t * 12);
            // Phase is accumulated because the frequency changes per sample; sin(2 * pi * f * t)
            // would give the wrong pitch. From 110 to 50 Hz, f is about 72 Hz after 1/12 s.
            phase += 2 * Math.PI * f / Synth.SampleRate;
            b[i] += (float)(gain * Math.Exp(-t * decay) * Math.Sin(phase));
        }
    }

    /// <summary>
    /// The second low-pass steepens the upper edge. The output level depends on the band, so
    /// callers normalise it.
    /// </summary>
    private static float[] BandNoise(int count, ulong seed, double low, double high)
    {
        var noise = Synth.Noise(count, seed);
        Synth.LowPass(noise, high);
        Synth.LowPass(noise, high);
        Synth.HighPass(noise, low);
        return noise;
    }

    /// <summary>
    /// Works in place and returns the same array. The high-pass comes before Normalize because
    /// filtering changes the peak.
    /// </summary>
    private static float[] FinishShot(float[] b, float peak, float fadeIn = 0.003f, float fadeOut = 0.03f)
    {
        Synth.HighPass(b, 25);
        Synth.Normalize(b, peak);
        // Comes last so both end samples are exactly zero; a peak inside a fade ends up below the
        // requested level.
        Synth.Fade(b, fadeIn, fadeOut);
        return b;
    }
}
