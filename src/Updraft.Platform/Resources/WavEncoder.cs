/*
 * Writes a 44-byte header, then the samples as little-endian 16-bit integers, collected in a stack
 * block so that the stream is not called for each one. The sizes are computed from the clip
 * beforehand, so the stream need not seek. It is left open for the caller.
 */
using System.Buffers.Binary;

namespace Updraft.Platform;

/// <summary>Writes clips as 16-bit PCM RIFF WAVE files (the format the sound generator ships).</summary>
public static class WavEncoder
{
    /// <summary>Writes <paramref name="clip"/> to <paramref name="stream"/>; samples outside [-1, 1] are clipped.</summary>
    public static void Write(Stream stream, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(clip);

        const int bytesPerSample = 2;
        long dataSize = (long)clip.Samples.Length * bytesPerSample;
        if (dataSize > uint.MaxValue - 36)
        {
            throw new ArgumentException($"'{clip.Name}' is too long for a WAVE file.", nameof(clip));
        }

        Span<byte> header = stackalloc byte[44];
        "RIFF"u8.CopyTo(header);
        // Counts the bytes after this field: 100 samples give 36 + 200 = 236.
        BinaryPrimitives.WriteUInt32LittleEndian(header[4..], (uint)(36 + dataSize));
        "WAVEfmt "u8.CopyTo(header[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header[22..], (ushort)clip.Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(header[24..], (uint)clip.SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(header[28..], (uint)(clip.SampleRate * clip.Channels * bytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(header[32..], (ushort)(clip.Channels * bytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(header[34..], 8 * bytesPerSample);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[40..], (uint)dataSize);
        stream.Write(header);

        Span<byte> block = stackalloc byte[4096];
        int used = 0;
        foreach (float sample in clip.Samples)
        {
            // Math.Clamp passes NaN through, so it is turned into silence first.
            float clipped = float.IsNaN(sample) ? 0f : Math.Clamp(sample, -1f, 1f);
            // Scaling by 32767 keeps 1 within a short, where 32768 would not fit. WavDecoder
            // divides by 32768, so 1 reads back as about 0.99997.
            BinaryPrimitives.WriteInt16LittleEndian(block[used..], (short)MathF.Round(clipped * 32767f));
            used += bytesPerSample;
            // The block length is a multiple of the sample size, so used meets it exactly.
            if (used == block.Length)
            {
                stream.Write(block);
                used = 0;
            }
        }

        // Writes the partly filled last block. The data length is even, so no pad byte is needed.
        stream.Write(block[..used]);
    }
}
