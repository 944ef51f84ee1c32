using System.Buffers.Binary;
using System.Numerics;

namespace Updraft.Game.Play;

/// <summary>
/// A recorded pose track: samples of (clock seconds, position, rotation) in clock order, played
/// back by interpolating between the two samples around a time. Stored compactly as base64 text
/// (version byte, count, then per sample: time and position as floats, rotation as four shorts).
/// </summary>
public sealed class GhostTrack
{
    private const byte FormatVersion = 1;
    private const int SampleBytes = 4 * 4 + 4 * 2;
    private readonly List<Sample> samples;

    /// <param name="capacity">Samples to make room for up front, so recording does not allocate.</param>
    public GhostTrack(int capacity = 0) => samples = new List<Sample>(capacity);

    public int Count => samples.Count;

    /// <summary>Clock time of the last sample, seconds.</summary>
    public float Duration => samples.Count == 0 ? 0 : samples[^1].Time;

    public readonly record struct Sample(float Time, Vector3 Position, Quaternion Rotation);

    public Sample this[int index] => samples[index];

    /// <summary>Adds a sample; one at or before the last time is ignored.</summary>
    public void Add(float time, Vector3 position, Quaternion rotation)
    {
        if (samples.Count > 0 && time <= samples[^1].Time) return;
        samples.Add(new Sample(time, position, Quaternion.Normalize(rotation)));
    }

    public void Clear() => samples.Clear();

    /// <summary>The pose at <paramref name="time"/>: held at the ends, interpolated in between.</summary>
    public (Vector3 Position, Quaternion Rotation) PoseAt(float time)
    {
        if (samples.Count == 0) return (Vector3.Zero, Quaternion.Identity);
        if (time <= samples[0].Time) return (samples[0].Position, samples[0].Rotation);
        if (time >= samples[^1].Time) return (samples[^1].Position, samples[^1].Rotation);
        int lo = 0, hi = samples.Count - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) / 2;
            if (samples[mid].Time <= time) lo = mid; else hi = mid;
        }
        var a = samples[lo];
        var b = samples[hi];
        var t = (time - a.Time) / (b.Time - a.Time);
        return (Vector3.Lerp(a.Position, b.Position, t), Quaternion.Slerp(a.Rotation, b.Rotation, t));
    }

    public string Encode()
    {
        var bytes = new byte[1 + 4 + samples.Count * SampleBytes];
        bytes[0] = FormatVersion;
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(1), samples.Count);
        var o = 5;
        foreach (var s in samples)
        {
            var span = bytes.AsSpan(o);
            BinaryPrimitives.WriteSingleLittleEndian(span, s.Time);
            BinaryPrimitives.WriteSingleLittleEndian(span[4..], s.Position.X);
            BinaryPrimitives.WriteSingleLittleEndian(span[8..], s.Position.Y);
            BinaryPrimitives.WriteSingleLittleEndian(span[12..], s.Position.Z);
            BinaryPrimitives.WriteInt16LittleEndian(span[16..], Pack(s.Rotation.X));
            BinaryPrimitives.WriteInt16LittleEndian(span[18..], Pack(s.Rotation.Y));
            BinaryPrimitives.WriteInt16LittleEndian(span[20..], Pack(s.Rotation.Z));
            BinaryPrimitives.WriteInt16LittleEndian(span[22..], Pack(s.Rotation.W));
            o += SampleBytes;
        }
        return Convert.ToBase64String(bytes);
    }

    /// <summary>Reads a stored track; null for text that is not one (damaged or from another version).</summary>
    public static GhostTrack? Decode(string text)
    {
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            return null;
        }
        if (bytes.Length < 5 || bytes[0] != FormatVersion) return null;
        var count = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(1));
        if (count < 0 || bytes.Length != 5 + (long)count * SampleBytes) return null;
        var track = new GhostTrack();
        for (var i = 0; i < count; i++)
        {
            var span = bytes.AsSpan(5 + i * SampleBytes);
            var time = BinaryPrimitives.ReadSingleLittleEndian(span);
            var pos = new Vector3(BinaryPrimitives.ReadSingleLittleEndian(span[4..]), BinaryPrimitives.ReadSingleLittleEndian(span[8..]), BinaryPrimitives.ReadSingleLittleEndian(span[12..]));
            var rot = new Quaternion(Unpack(span[16..]), Unpack(span[18..]), Unpack(span[20..]), Unpack(span[22..]));
            if (!float.IsFinite(time) || !float.IsFinite(pos.X) || !float.IsFinite(pos.Y) || !float.IsFinite(pos.Z) || rot.LengthSquared() < 0.5f) return null;
            track.Add(time, pos, rot);
        }
        return track;
    }

    private static short Pack(float v) => (short)Math.Clamp(MathF.Round(v * short.MaxValue), -short.MaxValue, short.MaxValue);

    private static float Unpack(ReadOnlySpan<byte> span) => BinaryPrimitives.ReadInt16LittleEndian(span) / (float)short.MaxValue;
}
