using Updraft.Platform;

namespace Updraft.Game.Content;

/// <summary>
/// Small sound-synthesis toolkit for the generated clips: oscillators, seeded noise, one-pole
/// filters, envelopes, loop seams and level control, all on mono float buffers.
/// </summary>
internal static class Synth
{
    public const int SampleRate = 44100;

    public static float[] Buffer(float seconds) => new float[(int)MathF.Round(seconds * SampleRate)];

    public static int Samples(float seconds) => (int)MathF.Round(seconds * SampleRate);

    /// <summary>Adds a sine partial of <paramref name="frequency"/> Hz at <paramref name="amplitude"/>, starting at <paramref name="start"/> seconds.</summary>
    public static void AddSine(float[] buffer, double frequency, float amplitude, float start = 0, float length = float.MaxValue, float decay = 0)
    {
        var from = Samples(start);
        var to = length == float.MaxValue ? buffer.Length : Math.Min(buffer.Length, from + Samples(length));
        for (var i = from; i < to; i++)
        {
            var t = (double)(i - from) / SampleRate;
            var env = decay > 0 ? Math.Exp(-t * decay) : 1;
            buffer[i] += (float)(amplitude * env * Math.Sin(2 * Math.PI * frequency * t));
        }
    }

    /// <summary>Adds a band-limited sawtooth-like tone (harmonics falling as 1/k up to <paramref name="harmonics"/>).</summary>
    public static void AddHarmonics(float[] buffer, double frequency, float amplitude, int harmonics, float start = 0, float length = float.MaxValue, bool oddOnly = false, float tilt = 1f)
    {
        for (var k = 1; k <= harmonics; k++)
        {
            if (oddOnly && k % 2 == 0) continue;
            if (frequency * k > SampleRate * 0.45) break;
            AddSine(buffer, frequency * k, amplitude / MathF.Pow(k, tilt), start, length);
        }
    }

    /// <summary>White noise in [-1, 1] from a fixed seed, so the generated files are reproducible.</summary>
    public static float[] Noise(int count, ulong seed)
    {
        var random = new GameRandom(seed);
        var noise = new float[count];
        for (var i = 0; i < noise.Length; i++) noise[i] = random.Range(-1f, 1f);
        return noise;
    }

    /// <summary>One-pole low-pass in place at <paramref name="cutoff"/> Hz.</summary>
    public static void LowPass(float[] buffer, double cutoff)
    {
        var a = (float)(1 - Math.Exp(-2 * Math.PI * cutoff / SampleRate));
        var y = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            y += a * (buffer[i] - y);
            buffer[i] = y;
        }
    }

    /// <summary>One-pole high-pass in place at <paramref name="cutoff"/> Hz (also removes any DC offset).</summary>
    public static void HighPass(float[] buffer, double cutoff)
    {
        var a = (float)(1 - Math.Exp(-2 * Math.PI * cutoff / SampleRate));
        var low = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            low += a * (buffer[i] - low);
            buffer[i] -= low;
        }
    }

    /// <summary>Multiplies by an attack-decay envelope: linear rise over <paramref name="attack"/>, then exponential fall at <paramref name="decay"/> per second.</summary>
    public static void ApplyAttackDecay(float[] buffer, float attack, float decay, float start = 0)
    {
        var from = Samples(start);
        for (var i = 0; i < buffer.Length; i++)
        {
            if (i < from)
            {
                buffer[i] = 0;
                continue;
            }
            var t = (float)(i - from) / SampleRate;
            var env = t < attack ? t / attack : MathF.Exp(-(t - attack) * decay);
            buffer[i] *= env;
        }
    }

    /// <summary>Short raised-cosine fades at both ends, so a one-shot starts and stops without a click.</summary>
    public static void Fade(float[] buffer, float fadeIn, float fadeOut)
    {
        var inCount = Math.Min(buffer.Length, Samples(fadeIn));
        for (var i = 0; i < inCount; i++) buffer[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / inCount);
        var outCount = Math.Min(buffer.Length, Samples(fadeOut));
        for (var i = 0; i < outCount; i++) buffer[buffer.Length - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / outCount);
    }

    /// <summary>
    /// Makes a loop of <paramref name="length"/> samples out of a longer buffer: its tail beyond the
    /// loop is cross-faded into the head, so the last sample leads straight into the first.
    /// </summary>
    public static float[] LoopSeam(float[] source, int length)
    {
        var fade = source.Length - length;
        var loop = new float[length];
        Array.Copy(source, loop, length);
        for (var i = 0; i < fade; i++)
        {
            // Equal-power blend: uncorrelated noise keeps its loudness through the seam.
            var w = (float)i / fade;
            loop[i] = source[length + i] * MathF.Cos(w * MathF.PI * 0.5f) + source[i] * MathF.Sin(w * MathF.PI * 0.5f);
        }
        return loop;
    }

    /// <summary>Scales so the largest sample is <paramref name="peak"/>.</summary>
    public static void Normalize(float[] buffer, float peak)
    {
        var max = 0f;
        foreach (var s in buffer) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0) return;
        var k = peak / max;
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= k;
    }

    /// <summary>Gentle saturation that rounds peaks instead of clipping them.</summary>
    public static void SoftClip(float[] buffer, float drive)
    {
        var norm = MathF.Tanh(drive);
        for (var i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i] * drive) / norm;
    }

    /// <summary>Mixes <paramref name="source"/> into <paramref name="target"/> at <paramref name="gain"/>, from <paramref name="start"/> seconds.</summary>
    public static void Mix(float[] target, float[] source, float gain, float start = 0)
    {
        var from = Samples(start);
        for (var i = 0; i < source.Length && from + i < target.Length; i++) target[from + i] += source[i] * gain;
    }

    /// <summary>Removes the mean, so a clip carries no DC offset.</summary>
    public static void RemoveDc(float[] buffer)
    {
        double sum = 0;
        foreach (var s in buffer) sum += s;
        var mean = (float)(sum / Math.Max(1, buffer.Length));
        for (var i = 0; i < buffer.Length; i++) buffer[i] -= mean;
    }
}
