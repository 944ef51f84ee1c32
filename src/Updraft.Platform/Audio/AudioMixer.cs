using System.Numerics;

namespace Updraft.Platform;

/// <summary>
/// Mixes every playing <see cref="AudioSource"/> of a scene into interleaved stereo float blocks:
/// pitch by linear-interpolation resampling, looping, volume and mute, distance roll-off and pan
/// from the <see cref="AudioListener"/>, doppler from motion, overlapping one-shots, and a soft
/// clip that keeps the sum inside [-1, 1]. Managed and allocation-free per block, so tests run it
/// headless and the desktop feeds a sound device from it.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>The output rate the desktop opens its stream at.</summary>
    public const int DefaultSampleRate = 44100;

    private Vector3 listenerLast;
    private Vector3 listenerVelocity;
    private bool listenerSeen;

    public AudioMixer(int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
    }

    /// <summary>Output frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Metres per second; sets how strongly motion shifts the pitch.</summary>
    public float SpeedOfSound { get; set; } = 343f;

    /// <summary>Gain applied to everything.</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>How far a fully positional source beside the head is panned (1 would silence the far ear).</summary>
    public float MaxPan { get; set; } = 0.8f;

    /// <summary>Largest pitch change doppler may make, as a factor either way.</summary>
    public const float MaxDopplerShift = 4f;

    /// <summary>Faster than this between two frames is a jump (a reset, a respawn), not motion: it reads as standing still.</summary>
    public const float MaxTrackedSpeed = 200f;

    /// <summary>
    /// Follows the listener's and the sources' motion for doppler; call once a frame with the
    /// frame's real time. Without it every velocity reads 0.
    /// </summary>
    public void Observe(Scene scene, float deltaTime)
    {
        if (deltaTime <= 0) return;
        var listener = FindListener(scene, out _)?.Position ?? Vector3.Zero;
        if (listenerSeen) listenerVelocity = Tracked((listener - listenerLast) / deltaTime);
        listenerLast = listener;
        listenerSeen = true;

        var running = scene.RunningComponents;
        for (var i = 0; i < running.Count; i++)
        {
            if (running[i] is not AudioSource src || !src.IsActiveAndEnabled) continue;
            ref var state = ref src.MixState;
            var p = src.Transform.Position;
            state.Velocity = state.HasPosition ? Tracked((p - state.LastPosition) / deltaTime) : Vector3.Zero;
            state.LastPosition = p;
            state.HasPosition = true;
        }
    }

    /// <summary>Fills <paramref name="stereo"/> (left, right, left, ...) with the scene's sound and advances every voice.</summary>
    /// <remarks>While the player's pause holds the game (<see cref="GameTime.Paused"/>) the block is silent and no voice moves on, so every sound picks up where it stopped.</remarks>
    public void Mix(Scene scene, Span<float> stereo)
    {
        stereo.Clear();
        var frames = stereo.Length / 2;
        if (frames == 0 || scene.Engine?.Time.Paused == true) return;
        var listener = FindListener(scene, out var listenerVolume);
        var running = scene.RunningComponents;
        for (var i = 0; i < running.Count; i++)
            if (running[i] is AudioSource src && src.IsActiveAndEnabled && HasActiveVoice(src))
                MixSource(src, listener, listenerVolume, stereo, frames);
        SoftClip(stereo);
    }

    /// <summary>Gain of a positional source at <paramref name="distance"/> metres from the listener.</summary>
    public static float DistanceGain(AudioRolloff rolloff, float distance, float minDistance, float maxDistance)
    {
        var min = Math.Max(minDistance, 0.01f);
        var max = Math.Max(maxDistance, min);
        if (distance <= min) return 1f;
        if (distance >= max) return 0f;
        return rolloff == AudioRolloff.Linear ? 1f - (distance - min) / (max - min) : min / distance;
    }

    /// <summary>Left and right gains for a pan in [-1, 1]: the centre keeps both ears at full gain.</summary>
    public static (float Left, float Right) PanGains(float pan)
    {
        pan = Math.Clamp(pan, -1f, 1f);
        return (pan > 0 ? 1f - pan : 1f, pan < 0 ? 1f + pan : 1f);
    }

    /// <summary>Pitch factor for a source and a listener moving at the given velocities (<paramref name="level"/> 0 turns it off).</summary>
    public float DopplerFactor(Vector3 sourcePosition, Vector3 sourceVelocity, Vector3 listenerPosition, Vector3 listenerVelocityNow, float level)
    {
        if (level <= 0) return 1f;
        var offset = sourcePosition - listenerPosition;
        var distance = offset.Length();
        if (distance < 1e-4f) return 1f;
        var toSource = offset / distance;
        var c = SpeedOfSound;
        var limit = c * 0.9f;
        var listenerTowards = Math.Clamp(Vector3.Dot(listenerVelocityNow, toSource) * level, -limit, limit);
        var sourceAway = Math.Clamp(Vector3.Dot(sourceVelocity, toSource) * level, -limit, limit);
        return Math.Clamp((c + listenerTowards) / (c + sourceAway), 1f / MaxDopplerShift, MaxDopplerShift);
    }

    private void MixSource(AudioSource src, Transform? listener, float listenerVolume, Span<float> stereo, int frames)
    {
        var gain = src.Mute ? 0f : Math.Max(0, src.Volume) * listenerVolume * MasterVolume;
        var blend = Math.Clamp(src.SpatialBlend, 0f, 1f);
        var listenerPos = listener?.Position ?? Vector3.Zero;
        var pitch = src.Pitch;
        float pan = 0;
        if (blend > 0)
        {
            var p = src.Transform.Position;
            var offset = p - listenerPos;
            var distance = offset.Length();
            gain *= 1f - blend + blend * DistanceGain(src.Rolloff, distance, src.MinDistance, src.MaxDistance);
            if (distance > 1e-4f)
            {
                var right = listener?.Right ?? Vector3.UnitX;
                pan = Vector3.Dot(offset / distance, right) * MaxPan * blend;
            }
            pitch *= DopplerFactor(p, src.MixState.Velocity, listenerPos, listenerVelocity, src.DopplerLevel * blend);
        }
        var (l, r) = PanGains(pan);
        var targetLeft = gain * l;
        var targetRight = gain * r;

        ref var state = ref src.MixState;
        var startLeft = state.HasGains ? state.GainLeft : targetLeft;
        var startRight = state.HasGains ? state.GainRight : targetRight;
        state.GainLeft = targetLeft;
        state.GainRight = targetRight;
        state.HasGains = true;

        var main = src.MainVoice;
        if (main.Active) MixVoice(main, src.Loop, pitch, startLeft, startRight, targetLeft, targetRight, stereo, frames);
        foreach (var v in src.OneShotVoices)
            if (v.Active) MixVoice(v, v.Loop, pitch, startLeft, startRight, targetLeft, targetRight, stereo, frames);
    }

    private void MixVoice(AudioVoice voice, bool loop, float pitch, float l0, float r0, float l1, float r1, Span<float> stereo, int frames)
    {
        var clip = voice.Clip;
        if (clip == null || clip.FrameCount == 0)
        {
            voice.Active = false;
            return;
        }
        var n = clip.FrameCount;
        var step = (double)pitch * clip.SampleRate / SampleRate;
        var pos = voice.Position;
        var scale = voice.VolumeScale;
        if (l0 == 0 && r0 == 0 && l1 == 0 && r1 == 0)
        {
            // Silent (muted, out of range): keep time without touching samples.
            pos += step * frames;
            if (pos >= n)
            {
                if (loop) pos %= n;
                else voice.Active = false;
            }
            voice.Position = pos;
            return;
        }

        var samples = clip.Samples;
        var channels = clip.Channels;
        var invFrames = 1f / frames;
        for (var f = 0; f < frames; f++)
        {
            if (pos >= n)
            {
                if (!loop)
                {
                    voice.Active = false;
                    break;
                }
                pos %= n;
            }
            var i0 = (int)pos;
            var frac = (float)(pos - i0);
            var i1 = i0 + 1;
            if (i1 >= n) i1 = loop ? 0 : i0;
            float left, right;
            if (channels == 1)
            {
                left = samples[i0] + (samples[i1] - samples[i0]) * frac;
                right = left;
            }
            else
            {
                var a = i0 * channels;
                var b = i1 * channels;
                left = samples[a] + (samples[b] - samples[a]) * frac;
                right = samples[a + 1] + (samples[b + 1] - samples[a + 1]) * frac;
            }
            var t = f * invFrames;
            stereo[2 * f] += left * scale * (l0 + (l1 - l0) * t);
            stereo[2 * f + 1] += right * scale * (r0 + (r1 - r0) * t);
            pos += step;
        }
        if (voice.Active && pos >= n)
        {
            if (loop) pos %= n;
            else voice.Active = false;
        }
        voice.Position = pos;
    }

    private static Vector3 Tracked(Vector3 velocity) => velocity.LengthSquared() > MaxTrackedSpeed * MaxTrackedSpeed ? Vector3.Zero : velocity;

    /// <summary>Linear up to 0.8, then a tanh knee that never passes 1.</summary>
    internal static void SoftClip(Span<float> samples)
    {
        const float knee = 0.8f;
        const float room = 1f - knee;
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i];
            var a = MathF.Abs(x);
            if (a <= knee) continue;
            samples[i] = MathF.Sign(x) * (knee + room * MathF.Tanh((a - knee) / room));
        }
    }

    private static bool HasActiveVoice(AudioSource src)
    {
        if (src.MainVoice.Active) return true;
        foreach (var v in src.OneShotVoices)
            if (v.Active) return true;
        return false;
    }

    // The ears: the listener on the drawing camera, else any listener, else the camera itself.
    private static Transform? FindListener(Scene scene, out float volume)
    {
        volume = 1f;
        var cam = scene.MainCamera;
        if (cam?.GetComponent<AudioListener>() is { IsActiveAndEnabled: true } onCamera)
        {
            volume = onCamera.Volume;
            return onCamera.Transform;
        }
        var running = scene.RunningComponents;
        for (var i = 0; i < running.Count; i++)
            if (running[i] is AudioListener l && l.IsActiveAndEnabled)
            {
                volume = l.Volume;
                return l.Transform;
            }
        return cam?.Transform;
    }
}
