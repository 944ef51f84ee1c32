/*
 * Runs the WAV and PNG decoders on random bytes and on damaged copies of one small good file each.
 * DecodesOrRefuses accepts a result that passes its check or an InvalidDataException, and lets any
 * other exception fail the test. Two further tests craft headers that claim far more data than is
 * there and expect an early refusal.
 */
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Updraft.Platform;
using Updraft.Tests.Resources;

namespace Updraft.Tests.Parsing;

/// <summary>Any WAV or PNG in the resource folders: decoded, or refused as <see cref="InvalidDataException"/>; nothing else escapes.</summary>
public sealed class AssetProperties
{
    /// <summary>
    /// The LIST chunk stands before the samples, so a decoder has to step over it, and the samples
    /// include both 16-bit extremes.
    /// </summary>
    private static readonly byte[] GoodWav = new WavBuilder()
        .Format(1, 2, 22050, 16)
        .Chunk("LIST", "INFOISFT"u8.ToArray())
        .Chunk("data", WavBuilder.Int16s(0, 1000, -1000, 32767, -32768, 5, 7, -9))
        .Build();

    private static readonly byte[] GoodPng = Convert.FromBase64String(PngDecoderTests.Rgba3x2);

    [Property(MaxTest = 500)]
    public Property Damaged_wav_files_decode_or_are_refused() =>
        Prop.ForAll(FileDamage.RandomOrMutated(GoodWav), input =>
        {
            DecodesOrRefuses(() => WavDecoder.Decode(new MemoryStream(input.Bytes), "clip"), clip => Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f)));
            // The same from a stream that cannot tell its length, as a network or pipe would be.
            DecodesOrRefuses(() => WavDecoder.Decode(new OneWayStream(input.Bytes), "clip"), _ => { });
        });

    [Property(MaxTest = 500)]
    public Property Damaged_png_files_decode_or_are_refused() =>
        Prop.ForAll(FileDamage.RandomOrMutated(GoodPng), input =>
            DecodesOrRefuses(() => PngDecoder.Decode(new MemoryStream(input.Bytes), "tile"), p => Assert.Equal(p.Width * p.Height * 4, p.Rgba.Length)));

    [Fact]
    public void A_wav_chunk_claiming_gigabytes_is_refused_without_taking_them()
    {
        // The chunk declares 0x40000000 bytes, one gibibyte, but holds two 16-bit samples, 4
        // bytes.
        var bytes = new WavBuilder().Format(1, 1, 8000, 16).Chunk("data", WavBuilder.Int16s(1, 2), declaredSize: 0x4000_0000).Build();
        var before = GC.GetAllocatedBytesForCurrentThread();

        var error = Assert.Throws<InvalidDataException>(() => WavDecoder.Decode(new MemoryStream(bytes), "huge"));

        Assert.Contains("truncated", error.Message);
        // The counter only grows, so even a buffer already collected would show. The limit is
        // 1,048,576 bytes, far below the declared size.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1 << 20);
    }

    [Fact]
    public void A_png_whose_header_claims_a_huge_picture_is_refused_before_decoding()
    {
        // The array is shared with the property test, so a copy is changed. PNG stores the width
        // big-endian at offsets 16 to 19, which makes byte 17 worth 65,536.
        var bytes = (byte[])GoodPng.Clone();
        // Width 3 becomes 0x00010003 (65,539) pixels.
        bytes[17] = 0x01;

        var error = Assert.Throws<InvalidDataException>(() => PngDecoder.Decode(new MemoryStream(bytes), "wide"));

        Assert.Contains("65539x2", error.Message);
    }

    private static void DecodesOrRefuses<T>(Func<T> decode, Action<T> check)
    {
        T result;
        try
        {
            result = decode();
        }
        catch (InvalidDataException)
        {
            return;
        }
        // The check runs outside the try, so an InvalidDataException thrown by it is not mistaken
        // for a refusal.
        check(result);
    }

    /// <summary>
    /// Length, Position and Seek throw NotSupportedException, which DecodesOrRefuses does not
    /// catch, so a decoder that uses them without asking CanSeek fails the test.
    /// </summary>
    private sealed class OneWayStream(byte[] bytes) : Stream
    {
        private readonly MemoryStream inner = new(bytes);
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override int Read(byte[] buffer, int offset, int count) => inner.Read(buffer, offset, count);
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
