/*
 * Assembles WAVE files in memory for the decoder tests. Chunks are collected in call order, and
 * the final build step puts the RIFF header before them, so a test controls the order, and can
 * leave chunks out or give false sizes. The static sample helpers turn numbers into little-endian
 * bytes for the data chunk.
 */
using System.Buffers.Binary;
using System.Text;

namespace Updraft.Tests.Resources;

/// <summary>Builds small WAVE files byte by byte, including the odd layouts real tools produce.</summary>
internal sealed class WavBuilder
{
    private readonly List<byte[]> _chunks = [];

    public static byte[] Pcm(int bits, int channels, int sampleRate, byte[] data) =>
        new WavBuilder().Format(1, channels, sampleRate, bits).Chunk("data", data).Build();

    public WavBuilder Format(ushort tag, int channels, int sampleRate, int bits, ushort? extensibleSubFormat = null)
    {
        // 16-bit stereo gives 2 * 16 / 8 = 4 bytes per frame; the division drops fractions, so
        // 4-bit mono gives 0.
        int blockAlign = channels * bits / 8;
        var fmt = new byte[extensibleSubFormat is null ? 16 : 40];
        // With a sub-format given, the tag argument is ignored and the extensible marker 0xFFFE is
        // written in its place.
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, extensibleSubFormat is null ? tag : (ushort)0xFFFE);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(4), (uint)sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(8), (uint)(sampleRate * blockAlign));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), (ushort)blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), (ushort)bits);
        if (extensibleSubFormat is ushort sub)
        {
            // The extension size counts the bytes after this field: 40 - 18 = 22.
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(16), 22);
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(18), (ushort)bits);
            // The real format code fills the first two bytes of the 16-byte sub-format field; the
            // other 14 stay zero.
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(24), sub);
        }

        return Chunk("fmt ", fmt);
    }

    public WavBuilder Chunk(string id, byte[] data, uint? declaredSize = null)
    {
        // RIFF chunks start on even offsets, so odd data gets one zero byte: 3 data bytes make 8 +
        // 3 + 1 = 12.
        var chunk = new byte[8 + data.Length + (data.Length & 1)];
        Encoding.ASCII.GetBytes(id).CopyTo(chunk, 0);
        // The size leaves out the padding byte, and an explicit value lets a test declare more
        // data than is there.
        BinaryPrimitives.WriteUInt32LittleEndian(chunk.AsSpan(4), declaredSize ?? (uint)data.Length);
        data.CopyTo(chunk, 8);
        _chunks.Add(chunk);
        return this;
    }

    public byte[] Build()
    {
        // The RIFF size counts the 4 bytes of "WAVE" and the chunks, but not the first 8 bytes of
        // the file.
        int size = 4 + _chunks.Sum(c => c.Length);
        var file = new byte[8 + size];
        "RIFF"u8.CopyTo(file);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(4), (uint)size);
        "WAVE"u8.CopyTo(file.AsSpan(8));
        int offset = 12;
        foreach (byte[] chunk in _chunks)
        {
            chunk.CopyTo(file, offset);
            offset += chunk.Length;
        }

        return file;
    }

    public static byte[] Int16s(params short[] values) => Pack(values.Length, 2, (s, i) => BinaryPrimitives.WriteInt16LittleEndian(s, values[i]));

    /// <summary>
    /// Keeps the low three bytes, lowest first, so -1 becomes FF FF FF and values outside the
    /// 24-bit range lose their top byte.
    /// </summary>
    public static byte[] Int24s(params int[] values) => Pack(values.Length, 3, (s, i) =>
    {
        s[0] = (byte)values[i];
        s[1] = (byte)(values[i] >> 8);
        s[2] = (byte)(values[i] >> 16);
    });

    public static byte[] Int32s(params int[] values) => Pack(values.Length, 4, (s, i) => BinaryPrimitives.WriteInt32LittleEndian(s, values[i]));

    public static byte[] Floats(params float[] values) => Pack(values.Length, 4, (s, i) => BinaryPrimitives.WriteSingleLittleEndian(s, values[i]));

    private delegate void SampleWriter(Span<byte> slot, int index);

    private static byte[] Pack(int count, int width, SampleWriter write)
    {
        var data = new byte[count * width];
        for (int i = 0; i < count; i++)
        {
            // Each writer gets a slice exactly one sample wide, so writing past its slot throws
            // instead of spoiling the next sample.
            write(data.AsSpan(i * width, width), i);
        }

        return data;
    }
}
