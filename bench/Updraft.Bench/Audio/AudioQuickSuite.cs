/*
 * Times AudioMixer on a headless engine and yields one table row. Run calls Measure twice, for 64
 * positional voices and then for a single flat voice as the baseline; each call builds its own
 * engine, level and mixer. Measure takes 40 untimed steps, then times 400, and Step moves the
 * voices before the mixer observes and mixes the scene.
 */
using System.Diagnostics;
using System.Numerics;
using Updraft.Bench.Suite;
using Updraft.Platform;

namespace Updraft.Bench.Audio;

/// <summary>
/// The mixer's cost per 2048-frame stereo block (46 ms of sound at 44.1 kHz): many looping,
/// pitched, positional voices with doppler against a single flat voice, and the bytes it allocates.
/// </summary>
internal sealed class AudioQuickSuite : IQuickSuite
{
    private const int BlockFrames = 2048, Voices = 64, Blocks = 400;

    public string Name => "audio";

    public IEnumerable<BenchRow> Run()
    {
        var (many, manyBytes) = Measure(Voices, positional: true);
        var (one, _) = Measure(1, positional: false);
        // Milliseconds of sound in one block, about 46.4 at 44.1 kHz, so a mix of 4.64 ms would
        // read as 10 % of real time.
        var blockMs = BlockFrames * 1000.0 / AudioMixer.DefaultSampleRate;
        yield return new BenchRow($"mix block ({Voices} positional voices)", many * 1000, "us", "one flat voice", one * 1000,
            $"{many / blockMs * 100:0.0} % of real time; {manyBytes:0} B/block");
    }

    private static (double Ms, double Bytes) Measure(int voices, bool positional)
    {
        var engine = Engine.CreateHeadless();
        engine.Levels.Catalog.Add("mix", (scene, _) =>
        {
            var ears = scene.CreateObject("Ears");
            ears.AddComponent<Camera>();
            ears.AddComponent<AudioListener>();
            var samples = new float[AudioMixer.DefaultSampleRate];
            for (var i = 0; i < samples.Length; i++) samples[i] = 0.1f * MathF.Sin(i * 0.05f);
            var clip = new AudioClip("tone", AudioMixer.DefaultSampleRate, 1, samples);
            for (var v = 0; v < voices; v++)
            {
                // With 64 voices x runs from -32 to 31; a single voice sits at -0.5.
                var o = scene.CreateObject("Voice", new Vector3(v - voices / 2f, 0, 10));
                o.AddComponent<AudioSource>(a =>
                {
                    a.Clip = clip;
                    a.Loop = true;
                    a.PlayOnCreated = true;
                    // Pitches climb from 0.7 to 1.33 over 64 voices, so each reads the shared clip
                    // at its own rate.
                    a.Pitch = positional ? 0.7f + v * 0.01f : 1f;
                    a.SpatialBlend = positional ? 1 : 0;
                    a.MaxDistance = 1000;
                });
            }
        });
        engine.Levels.LoadNow("mix");
        var mixer = new AudioMixer();
        var block = new float[BlockFrames * 2];
        // Untimed steps keep JIT compilation and first-use allocations out of the averages.
        for (var i = 0; i < 40; i++) Step(engine, mixer, block, i);
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < Blocks; i++) Step(engine, mixer, block, i);
        clock.Stop();
        // Both averages cover all of Step, moving the voices included; the byte counter sees this
        // thread's allocations only.
        return (clock.Elapsed.TotalMilliseconds / Blocks, (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)Blocks);
    }

    // The voices drift sideways so doppler and panning change every block.
    private static void Step(Engine engine, AudioMixer mixer, float[] block, int i)
    {
        var running = engine.Scene.RunningComponents;
        for (var c = 0; c < running.Count; c++)
            if (running[c] is AudioSource s) s.Transform.Position += new Vector3(MathF.Sin(i * 0.1f) * 0.5f, 0, 0);
        // Observing follows the move, so the mixer sees this block's positions; 0.046 is the
        // block's length in seconds.
        mixer.Observe(engine.Scene, 0.046f);
        mixer.Mix(engine.Scene, block);
    }
}
