/*
 * Turns a RIFF WAVE stream into an AudioClip in one forward pass. Decode checks the 12-byte
 * header, then walks the chunks: "fmt " goes to ReadFormat, and the first "data" chunk goes to
 * Convert, whose clip ends the walk. Convert needs the format to interpret the bytes, so "fmt "
 * must come first. The helpers only read forwards, so a stream that cannot seek works too.
 * Malformed content is thrown through Bad as InvalidDataException, which
 * ResourceLibrary.LoadFolder turns into a warning and a skipped file.
 */
using System.Buffers.Binary;

namespace Updraft.Platform;

/// <summary>
/// Decodes RIFF WAVE files: integer PCM of 8, 16, 24 or 32 bits and IEEE float of 32 bits, any
/// channel count (mono and stereo in practice), plain or in the extensible format header. Chunks
/// other than "fmt " and "data" are skipped.
/// </summary>
public static class WavDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatIeeeFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;
    private const int MaxChannels = 8;

    /// <summary>Decodes a whole WAVE stream; throws <see cref="InvalidDataException"/> naming what is wrong.</summary>
    public static AudioClip Decode(Stream stream, string name)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(name);

        Span<byte> header = stackalloc byte[12];
        // Bytes 4 to 7 hold the RIFF size and are not compared; the walk relies on the chunk sizes
        // and the end of the stream instead.
        if (!TryFill(stream, header) || !header[..4].SequenceEqual("RIFF"u8) || !header[8..].SequenceEqual("WAVE"u8))
        {
            throw Bad(name, "not a RIFF WAVE file");
        }

        WavFormat? format = null;
        Span<byte> chunkHeader = stackalloc byte[8];
        // Fewer than 8 bytes left counts as the end of the file, so a short tail leads to the
        // missing-chunk error below.
        while (TryFill(stream, chunkHeader))
        {
            ReadOnlySpan<byte> id = chunkHeader[..4];
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunkHeader[4..]);
            if (id.SequenceEqual("fmt "u8))
            {
                format = ReadFormat(name, ReadChunk(stream, size, name));
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (format is null)
                {
                    throw Bad(name, "the \"data\" chunk comes before the \"fmt \" chunk");
                }

                // Returning here leaves whatever follows the samples unread, including a pad byte.
                return Convert(name, format.Value, ReadChunk(stream, size, name));
            }
            else
            {
                Skip(stream, size, name);
            }

            // Chunks are padded to an even length.
            if ((size & 1) != 0)
            {
                // A 5-byte chunk takes 6 bytes in the file. The pad byte may be missing at the
                // very end, hence allowEnd.
                Skip(stream, 1, name, allowEnd: true);
            }
        }

        throw Bad(name, format is null ? "no \"fmt \" chunk" : "no \"data\" chunk");
    }

    /// <summary>
    /// Reads the fields at their fixed offsets and checks them, so that Convert can rely on the
    /// result without checks of its own.
    /// </summary>
    private static WavFormat ReadFormat(string name, byte[] chunk)
    {
        if (chunk.Length < 16)
        {
            throw Bad(name, "the \"fmt \" chunk is too short");
        }

        ushort tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk.AsSpan(2));
        uint sampleRate = BinaryPrimitives.ReadUInt32LittleEndian(chunk.AsSpan(4));
        int blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(chunk.AsSpan(12));
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk.AsSpan(14));

        if (tag == FormatExtensible)
        {
            // The real format is the first two bytes of the sub-format GUID at offset 24.
            if (chunk.Length < 40)
            {
                throw Bad(name, "the extensible \"fmt \" chunk is too short");
            }

            // Replacing the tag lets the checks below treat both header forms alike: extensible
            // PCM continues as tag 1.
            tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk.AsSpan(24));
        }

        bool supported = tag switch
        {
            FormatPcm => bits is 8 or 16 or 24 or 32,
            FormatIeeeFloat => bits == 32,
            _ => false,
        };
        if (!supported)
        {
            throw Bad(name, $"unsupported sample format (format {tag}, {bits} bits); use PCM 8/16/24/32-bit or 32-bit float");
        }

        if (channels is < 1 or > MaxChannels)
        {
            throw Bad(name, $"unsupported channel count {channels}");
        }

        // The upper bound keeps the cast to int below from turning negative.
        if (sampleRate is 0 or > int.MaxValue)
        {
            throw Bad(name, $"invalid sample rate {sampleRate}");
        }

        // Convert steps through the data by bytes per sample, so samples must be packed without
        // gaps: 24-bit stereo needs a block of 2 × 3 = 6 bytes.
        if (blockAlign != channels * (bits / 8))
        {
            throw Bad(name, $"block size {blockAlign} does not match {channels} channels of {bits} bits");
        }

        return new WavFormat(tag == FormatIeeeFloat, channels, (int)sampleRate, bits / 8);
    }

    private static AudioClip Convert(string name, WavFormat format, byte[] data)
    {
        int frameBytes = format.Channels * format.BytesPerSample;
        // AudioClip also rejects partial frames, but with an ArgumentException, which LoadFolder
        // does not catch. An empty chunk passes and gives a clip of no frames.
        if (data.Length % frameBytes != 0)
        {
            throw Bad(name, $"the sample data ({data.Length} bytes) does not hold whole frames of {frameBytes} bytes");
        }

        var samples = new float[data.Length / format.BytesPerSample];
        ReadOnlySpan<byte> bytes = data;
        for (int i = 0; i < samples.Length; i++)
        {
            ReadOnlySpan<byte> s = bytes.Slice(i * format.BytesPerSample, format.BytesPerSample);
            // Each divisor is the size of the most negative integer, so the results stay in [-1,
            // 1]: 8-bit 0 gives -1 and 255 gives 127/128. For 24 bits, shifting left and back by 8
            // copies the sign bit into the top byte: FF FF FF becomes -1, not 16777215.
            samples[i] = (format.IsFloat, format.BytesPerSample) switch
            {
                (true, _) => SanitiseFloat(BinaryPrimitives.ReadSingleLittleEndian(s)),

                // 8-bit WAVE is unsigned with 128 as silence; wider formats are signed.
                (false, 1) => (s[0] - 128) / 128f,
                (false, 2) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (false, 3) => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                _ => (float)(BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648.0),
            };
        }

        return new AudioClip(name, format.SampleRate, format.Channels, samples);
    }

    // Float files may hold overs or garbage; the mixer relies on samples staying in [-1, 1].
    private static float SanitiseFloat(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);

    /// <summary>
    /// Returns exactly the number of bytes the chunk header claims, or throws; a short chunk is
    /// never passed on.
    /// </summary>
    private static byte[] ReadChunk(Stream stream, uint size, string name)
    {
        if (size > Array.MaxLength)
        {
            throw Bad(name, $"a chunk of {size} bytes is too large");
        }

        // A damaged size field may claim gigabytes: never allocate more than the file can still hold.
        if (stream.CanSeek && size > stream.Length - stream.Position)
        {
            throw Bad(name, "the file is truncated");
        }

        if (stream.CanSeek)
        {
            var chunk = new byte[size];
            if (!TryFill(stream, chunk))
            {
                throw Bad(name, "the file is truncated");
            }

            return chunk;
        }

        // Unknown length: grow with what actually arrives.
        using var collected = new MemoryStream();
        Span<byte> piece = stackalloc byte[4096];
        long left = size;
        while (left > 0)
        {
            // A read may return less than asked for, so only 0 means the end. The limit keeps it
            // from running into the next chunk.
            int read = stream.Read(piece[..(int)Math.Min(left, piece.Length)]);
            if (read == 0)
            {
                throw Bad(name, "the file is truncated");
            }

            collected.Write(piece[..read]);
            left -= read;
        }

        return collected.ToArray();
    }

    /// <summary>
    /// Reads and discards rather than seeking, which works on any readable stream and notices a
    /// chunk cut short.
    /// </summary>
    private static void Skip(Stream stream, uint size, string name, bool allowEnd = false)
    {
        Span<byte> scratch = stackalloc byte[512];
        long left = size;
        while (left > 0)
        {
            int read = stream.Read(scratch[..(int)Math.Min(left, scratch.Length)]);
            if (read == 0)
            {
                if (allowEnd)
                {
                    return;
                }

                throw Bad(name, "the file is truncated");
            }

            left -= read;
        }
    }

    /// <summary>
    /// False means the stream ended early; the bytes it still had are consumed by then.
    /// </summary>
    private static bool TryFill(Stream stream, Span<byte> buffer) =>
        stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false) == buffer.Length;

    private static InvalidDataException Bad(string name, string reason) => new($"'{name}' is not a usable WAVE file: {reason}.");

    /// <summary>
    /// BytesPerSample is 1 to 4, and always 4 when IsFloat is set.
    /// </summary>
    private readonly record struct WavFormat(bool IsFloat, int Channels, int SampleRate, int BytesPerSample);
}
