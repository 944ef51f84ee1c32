/*
 * Checks the software mixer by rendering short blocks and comparing samples with values worked out
 * by hand. A MixerScene supplies a listener, sources and an output rate of 1000 frames per second,
 * so one output frame is 1 ms. Blocks are stereo with left and right samples alternating, and Left
 * picks out one side. Besides the samples, many tests read the main voice's position, counted in
 * clip frames, to see how far playback has advanced.
 */
using System.Numerics;
using Updraft.Platform;

namespace Updraft.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// Frame i holds i / 1000, so an output sample directly shows which clip position was read:
    /// 0.0015 means halfway between frames 1 and 2.
    /// </summary>
    private static float[] Ramp(int n) => Enumerable.Range(0, n).Select(i => i / 1000f).ToArray();

    /// <summary>
    /// Each output frame advances the clip by pitch * clipRate / 1000 frames. At pitch 1.5 the
    /// reads fall at 0, 1.5, 3 and 4.5 and the position ends at 6; a 500 Hz clip at pitch 1 ends at
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(1f, 1000, new[] { 0f, 1f, 2f, 3f })]
    [InlineData(2f, 1000, new[] { 0f, 2f, 4f, 6f })]
    [InlineData(0.5f, 1000, new[] { 0f, 0.5f, 1f, 1.5f })]
    [InlineData(1.5f, 1000, new[] { 0f, 1.5f, 3f, 4.5f })]
    [InlineData(1f, 500, new[] { 0f, 0.5f, 1f, 1.5f })] // a clip at half the output rate plays at its own speed
    public void Pitch_resamples_with_linear_interpolation(float pitch, int clipRate, float[] expectedFrames)
    {
        var mix = new MixerScene();
        var clip = new AudioClip("ramp", clipRate, 1, Ramp(64));
        var src = mix.Source(Vector3.Zero, s => { s.Clip = clip; s.Pitch = pitch; });
        src.Play();

        var left = MixerScene.Left(mix.Mix(4));

        for (var i = 0; i < 4; i++) Assert.Equal(expectedFrames[i] / 1000f, left[i], 5);
        Assert.Equal(4 * pitch * clipRate / 1000.0, src.MainVoice.Position, 5);
    }

    /// <summary>
    /// With a minimum of 2 and a maximum of 100, the logarithmic curve is 2 / distance, so 4 gives
    /// 0.5 and 20 gives 0.1. The linear curve is 1 - (distance - 2) / 98, so 51 gives 0.5. Both
    /// stay at 1 inside the minimum and are 0 from the maximum on, although 2 / 100 alone would
    /// leave 0.02.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloff.Logarithmic, 0.5f, 1f)]
    [InlineData(AudioRolloff.Logarithmic, 2f, 1f)]
    [InlineData(AudioRolloff.Logarithmic, 4f, 0.5f)]
    [InlineData(AudioRolloff.Logarithmic, 20f, 0.1f)]
    [InlineData(AudioRolloff.Logarithmic, 100f, 0f)]
    [InlineData(AudioRolloff.Linear, 2f, 1f)]
    [InlineData(AudioRolloff.Linear, 51f, 0.5f)]
    [InlineData(AudioRolloff.Linear, 90.2f, 0.1f)]
    [InlineData(AudioRolloff.Linear, 150f, 0f)]
    public void Roll_off_falls_between_min_and_max_distance(AudioRolloff rolloff, float distance, float expected)
    {
        Assert.Equal(expected, AudioMixer.DistanceGain(rolloff, distance, 2f, 100f), 4);

        // The same gain reaches the output for a positional source straight ahead (no pan).
        var mix = new MixerScene();
        var src = mix.Source(new Vector3(0, 0, distance), s =>
        {
            s.Clip = MixerScene.Constant(0.5f, 100);
            s.SpatialBlend = 1;
            s.Rolloff = rolloff;
            s.MinDistance = 2;
            s.MaxDistance = 100;
        });
        src.Play();
        var block = mix.Mix(8);
        Assert.All(block, v => Assert.Equal(0.5f * expected, v, 4));
    }

    [Fact]
    public void Spatial_blend_mixes_flat_and_positional_gain()
    {
        var mix = new MixerScene();
        // Rolloff is left at its default, and the expected value only fits the logarithmic curve:
        // the gain is 0.5 + 0.5 * 0.1 = 0.55 and the output 0.275. A linear default would break
        // this test.
        var src = mix.Source(new Vector3(0, 0, 20), s =>
        {
            s.Clip = MixerScene.Constant(0.5f, 100);
            s.SpatialBlend = 0.5f;
            s.MinDistance = 2;
            s.MaxDistance = 100;
        });
        src.Play();
        // Half flat (1) and half positional (2 / 20).
        Assert.Equal(0.5f * (0.5f + 0.5f * 0.1f), mix.Mix(4)[0], 4);
    }

    [Fact]
    public void A_source_on_the_right_is_louder_in_the_right_ear()
    {
        var mix = new MixerScene();
        // The source is 5 units away, inside the minimum distance of 10, so distance takes nothing
        // off and only panning is measured.
        var src = mix.Source(new Vector3(5, 0, 0), s =>
        {
            s.Clip = MixerScene.Constant(0.5f, 100);
            s.SpatialBlend = 1;
            s.MinDistance = 10;
        });
        src.Play();
        var block = mix.Mix(4);
        // Index 1 is the right ear, which keeps full level. The left ear at index 0 is turned down
        // by MaxPan and not necessarily silenced.
        Assert.Equal(0.5f, block[1], 4);
        Assert.Equal(0.5f * (1 - mix.Mixer.MaxPan), block[0], 4);
    }

    /// <summary>
    /// Ten output frames run over a four-frame clip. The loop passes the end twice and stands at 10
    /// - 8 = 2, while the single play fills the remaining six frames with silence and stops.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_clip_loops_or_ends_at_its_last_frame(bool loop)
    {
        var mix = new MixerScene();
        var src = mix.Source(Vector3.Zero, s => { s.Clip = MixerScene.Clip(0.1f, 0.2f, 0.3f, 0.4f); s.Loop = loop; });
        src.Play();

        var left = MixerScene.Left(mix.Mix(10));

        var expected = loop
            ? new[] { 0.1f, 0.2f, 0.3f, 0.4f, 0.1f, 0.2f, 0.3f, 0.4f, 0.1f, 0.2f }
            : new[] { 0.1f, 0.2f, 0.3f, 0.4f, 0f, 0f, 0f, 0f, 0f, 0f };
        for (var i = 0; i < 10; i++) Assert.Equal(expected[i], left[i], 5);
        Assert.Equal(loop, src.IsPlaying);
        if (loop) Assert.Equal(2.0, src.MainVoice.Position, 5);
    }

    /// <summary>
    /// A paused mix still delivers a block, filled with zeros, and leaves the position at 2. The
    /// next block therefore starts with the third clip frame, and nothing is skipped.
    /// </summary>
    [Fact]
    public void The_pause_silences_every_voice_and_resume_plays_on_from_where_it_stopped()
    {
        var mix = new MixerScene();
        var src = mix.Source(Vector3.Zero, s => { s.Clip = MixerScene.Clip(0.1f, 0.2f, 0.3f, 0.4f); s.Loop = true; });
        src.Play();
        // Rounding to five decimals allows the list comparison, which has no tolerance of its own.
        Assert.Equal([0.1f, 0.2f], MixerScene.Left(mix.Mix(2)).Select(v => MathF.Round(v, 5)));

        mix.Engine.Time.Paused = true;
        Assert.All(mix.Mix(3), v => Assert.Equal(0f, v));
        Assert.Equal(2.0, src.MainVoice.Position, 5);

        mix.Engine.Time.Paused = false;
        Assert.Equal([0.3f, 0.4f, 0.1f], MixerScene.Left(mix.Mix(3)).Select(v => MathF.Round(v, 5)));
    }

    [Fact]
    public void A_pitched_loop_wraps_and_interpolates_across_the_seam()
    {
        var mix = new MixerScene();
        // Half pitch on a two-frame clip gives four output frames per loop. At position 1.5 the
        // right-hand neighbour must be frame 0, giving (0.4 + 0) / 2 = 0.2.
        var src = mix.Source(Vector3.Zero, s => { s.Clip = MixerScene.Clip(0f, 0.4f); s.Loop = true; s.Pitch = 0.5f; });
        src.Play();
        // Positions 0, 0.5, 1, 1.5 (between the last frame and the first again), 2 = 0.
        var left = MixerScene.Left(mix.Mix(5));
        Assert.Equal([0f, 0.2f, 0.4f, 0.2f, 0f], left.Select(v => MathF.Round(v, 5)));
    }

    /// <summary>
    /// The sums step down as voices end: 0.1 + 0.2 + 0.3 * 0.5 = 0.45 for two frames, then 0.1 +
    /// 0.2 = 0.3 for two, then the looping clip alone at 0.1.
    /// </summary>
    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip()
    {
        var mix = new MixerScene();
        var src = mix.Source(Vector3.Zero, s => { s.Clip = MixerScene.Constant(0.1f, 100); s.Loop = true; });
        src.Play();
        src.PlayOneShot(MixerScene.Constant(0.2f, 4));
        src.PlayOneShot(MixerScene.Constant(0.3f, 2), volumeScale: 0.5f);

        var left = MixerScene.Left(mix.Mix(6));

        Assert.Equal([0.45f, 0.45f, 0.3f, 0.3f, 0.1f, 0.1f], left.Select(v => MathF.Round(v, 5)));
        // Finished one-shots must release their voices while the main clip carries on.
        Assert.All(src.OneShotVoices.ToArray(), v => Assert.False(v.Active));
        Assert.True(src.IsPlaying);
    }

    [Fact]
    public void Mute_silences_the_source_but_its_clip_keeps_playing()
    {
        var mix = new MixerScene();
        var src = mix.Source(Vector3.Zero, s => { s.Clip = MixerScene.Clip(Ramp(100)); s.Mute = true; });
        src.Play();

        Assert.All(mix.Mix(10), v => Assert.Equal(0f, v));
        Assert.Equal(10.0, src.MainVoice.Position, 5);

        // Unmuting fades in over one block (no click), then plays on from where the clip had got to.
        src.Mute = false;
        var fadeIn = MixerScene.Left(mix.Mix(4));
        Assert.Equal(0f, fadeIn[0]);
        // Across the four-frame block the gain climbs 0, 0.25, 0.5, 0.75. The last sample is clip
        // frame 13 at three quarters, and the next block starts with frame 14 at full level.
        Assert.Equal(0.013f * 0.75f, fadeIn[3], 5);
        Assert.Equal(0.014f, mix.Mix(1)[0], 5);
    }

    [Fact]
    public void Volume_and_the_listener_volume_scale_the_output()
    {
        var mix = new MixerScene();
        mix.Scene.FindComponent<AudioListener>()!.Volume = 0.5f;
        var src = mix.Source(Vector3.Zero, s => { s.Clip = MixerScene.Constant(0.8f, 10); s.Volume = 0.5f; });
        src.Play();
        // The clip level, source volume and listener volume multiply: 0.8 * 0.5 * 0.5 = 0.2.
        Assert.Equal(0.2f, mix.Mix(1)[0], 5);
    }

    /// <summary>
    /// Two clips at 0.6 and two at 0.7 sum to 2.6, which has to be squeezed into the range while
    /// staying loud. The fifth source is created but not played until the others have stopped; its
    /// -0.4 must come through unchanged.
    /// </summary>
    [Fact]
    public void A_loud_sum_is_soft_clipped_inside_minus_one_to_one()
    {
        var mix = new MixerScene();
        for (var i = 0; i < 4; i++)
        {
            var src = mix.Source(Vector3.Zero, s => s.Clip = MixerScene.Constant(i % 2 == 0 ? 0.6f : 0.7f, 10));
            src.Play();
        }
        var quiet = mix.Source(Vector3.Zero, s => s.Clip = MixerScene.Constant(-0.4f, 10));
        var block = mix.Mix(4);
        Assert.All(block, v => Assert.InRange(v, 0.8f, 1f));

        // A sum that is not loud passes untouched.
        foreach (var s in mix.Scene.FindComponents<AudioSource>()) s.Stop();
        quiet.Play();
        Assert.All(mix.Mix(4), v => Assert.Equal(-0.4f, v, 6));
    }

    /// <summary>
    /// The source sits at z = 50 and the listener at the origin, so a negative source speed or a
    /// positive listener speed closes the gap. The factor is (343 + listener) / (343 - source),
    /// both taken as closing speeds. The level scales the speed and not the result: 0.5 turns 34.3
    /// into 17.15.
    /// </summary>
    [Theory]
    [InlineData(-34.3f, 0f, 1f, 343f / (343f - 34.3f))] // source closing in: higher
    [InlineData(34.3f, 0f, 1f, 343f / (343f + 34.3f))] // source moving away: lower
    [InlineData(0f, 34.3f, 1f, (343f + 34.3f) / 343f)] // listener closing in: higher
    [InlineData(-34.3f, 0f, 0f, 1f)] // doppler level 0: no shift
    [InlineData(-34.3f, 0f, 0.5f, 343f / (343f - 17.15f))]
    public void Doppler_shifts_pitch_with_the_relative_motion(float sourceSpeed, float listenerSpeed, float level, float expected)
    {
        var mixer = new AudioMixer();
        var factor = mixer.DopplerFactor(new Vector3(0, 0, 50), new Vector3(0, 0, sourceSpeed), Vector3.Zero, new Vector3(0, 0, listenerSpeed), level);
        Assert.Equal(expected, factor, 4);
    }

    /// <summary>
    /// Velocity is derived from positions, so two Observe calls are needed: the first records where
    /// things are, the second finds 3.43 m moved in 0.1 s. The pitch rises to 343 / 308.7, about
    /// 1.11, and ten output frames read about 11.11 clip frames.
    /// </summary>
    [Fact]
    public void Motion_seen_between_frames_raises_the_pitch_of_an_approaching_source()
    {
        var mix = new MixerScene();
        var src = mix.Source(new Vector3(0, 0, 100), s =>
        {
            s.Clip = MixerScene.Clip(Ramp(200));
            s.SpatialBlend = 1;
            s.MaxDistance = 1000;
            s.MinDistance = 200;
        });
        src.Play();
        mix.Mixer.Observe(mix.Scene, 0.1f);
        src.Transform.Position = new Vector3(0, 0, 96.57f); // 34.3 m/s toward the listener
        mix.Mixer.Observe(mix.Scene, 0.1f);

        mix.Mix(10);

        Assert.Equal(10 * 343f / (343f - 34.3f), src.MainVoice.Position, 2);
    }

    /// <summary>
    /// Moving 90 m in a sixtieth of a second would mean 5400 m/s, far above the speed of sound.
    /// Such a step is treated as a teleport, so the clip advances exactly ten frames at its normal
    /// pitch.
    /// </summary>
    [Fact]
    public void A_jump_between_frames_is_not_heard_as_motion()
    {
        var mix = new MixerScene();
        var src = mix.Source(new Vector3(0, 0, 100), s =>
        {
            s.Clip = MixerScene.Clip(Ramp(200));
            s.SpatialBlend = 1;
            s.MaxDistance = 1000;
        });
        src.Play();
        mix.Mixer.Observe(mix.Scene, 1 / 60f);
        src.Transform.Position = new Vector3(0, 0, 10); // a reset: 90 m in one frame
        mix.Mixer.Observe(mix.Scene, 1 / 60f);

        mix.Mix(10);

        Assert.Equal(10.0, src.MainVoice.Position, 5);
    }

    [Fact]
    public void Mixing_a_block_allocates_nothing()
    {
        var mix = new MixerScene();
        var src = mix.Source(new Vector3(3, 0, 4), s => { s.Clip = MixerScene.Constant(0.3f, 5000); s.Loop = true; s.SpatialBlend = 1; });
        src.Play();
        src.PlayOneShot(MixerScene.Constant(0.2f, 5000));
        var block = new float[512];
        // One unmeasured round comes first, so that buffers and other first-use costs are not
        // counted below.
        mix.Mixer.Mix(mix.Scene, block);
        mix.Mixer.Observe(mix.Scene, 0.016f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Each block of 512 samples is 256 stereo frames, so the twenty rounds carry playback past
        // frame 5000. The measurement therefore includes the loop wrapping and the one-shot
        // ending, as well as steady mixing.
        for (var i = 0; i < 20; i++)
        {
            mix.Mixer.Observe(mix.Scene, 0.016f);
            mix.Mixer.Mix(mix.Scene, block);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
