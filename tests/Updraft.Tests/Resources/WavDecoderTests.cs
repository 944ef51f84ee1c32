/*
 * Checks the WAVE decoder on files put together by the builder, and the encoder by decoding what
 * it wrote. Valid files must yield interleaved samples between -1 and 1, whatever their sample
 * format or chunk order. Faulty files must raise one exception type whose message names both the
 * file and the fault.
 */
using Updraft.Platform;

namespace Updraft.Tests.Resources;

public class WavDecoderTests
{
    /// <summary>
    /// 8-bit samples are unsigned around 128, so 255 becomes (255 - 128) / 128 = 127/128. Wider
    /// integers are signed and divided by half their range, so 16384 in 16 bits becomes 16384 /
    /// 32768 = 0.5. Float samples are clamped, 1.5 to 1, and NaN becomes 0. The extensible rows
    /// pass tag 0, which the builder ignores in favour of the sub-format.
    /// </summary>
    public static TheoryData<string, byte[], int, float[]> Formats => new()
    {
        { "8-bit mono", WavBuilder.Pcm(8, 1, 8000, [0, 128, 255, 64]), 1, [-1f, 0f, 127 / 128f, -0.5f] },
        {
            "16-bit stereo", WavBuilder.Pcm(16, 2, 44100, WavBuilder.Int16s(-32768, 32767, 0, 16384)), 2,
            [-1f, 32767 / 32768f, 0f, 0.5f]
        },
        {
            "24-bit mono", WavBuilder.Pcm(24, 1, 48000, WavBuilder.Int24s(-8388608, 8388607, 4194304, -1)), 1,
            [-1f, 8388607 / 8388608f, 0.5f, -1 / 8388608f]
        },
        {
            "32-bit stereo", WavBuilder.Pcm(32, 2, 22050, WavBuilder.Int32s(int.MinValue, 1 << 30, 0, -(1 << 29))), 2,
            [-1f, 0.5f, 0f, -0.25f]
        },
        {
            "float mono", new WavBuilder().Format(3, 1, 44100, 32).Chunk("data", WavBuilder.Floats(0.25f, -0.75f, 1.5f, float.NaN)).Build(), 1,
            [0.25f, -0.75f, 1f, 0f]
        },
        {
            "float stereo, extensible", new WavBuilder().Format(0, 2, 44100, 32, extensibleSubFormat: 3).Chunk("data", WavBuilder.Floats(0.1f, -0.1f)).Build(), 2,
            [0.1f, -0.1f]
        },
        {
            "16-bit, extensible", new WavBuilder().Format(0, 1, 44100, 16, extensibleSubFormat: 1).Chunk("data", WavBuilder.Int16s(8192)).Build(), 1,
            [0.25f]
        },
        {
            "unknown chunks around fmt, odd-sized one padded",
            new WavBuilder()
                .Chunk("JUNK", new byte[6])
                .Format(1, 1, 8000, 16)
                .Chunk("LIST", [1, 2, 3])
                .Chunk("data", WavBuilder.Int16s(-16384, 16384))
                .Chunk("cue ", new byte[4])
                .Build(),
            1,
            [-0.5f, 0.5f]
        },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Decodes_each_format_to_interleaved_unit_samples(string format, byte[] file, int channels, float[] expected)
    {
        AudioClip clip = WavDecoder.Decode(new MemoryStream(file), "beep");

        Assert.Equal("beep", clip.Name);
        Assert.Equal(channels, clip.Channels);
        // A frame holds one sample per channel, so four stereo samples make two frames.
        Assert.Equal(expected.Length / channels, clip.FrameCount);
        Assert.Equal(expected.Length, clip.Samples.Length);
        for (int i = 0; i < expected.Length; i++)
        {
            // The tolerance is about eight 24-bit steps of 1/8388608, far finer than one 16-bit
            // step.
            Assert.True(Math.Abs(expected[i] - clip.Samples[i]) < 1e-6f, $"{format}: sample {i} is {clip.Samples[i]}, expected {expected[i]}");
        }
    }

    [Fact]
    public void Length_is_frames_over_sample_rate()
    {
        // A second at 8000 frames, 2 channels and 2 bytes takes 32000 bytes; a quarter of that is
        // 8000 bytes, or 2000 frames.
        AudioClip clip = WavDecoder.Decode(new MemoryStream(WavBuilder.Pcm(16, 2, 8000, new byte[8000 * 2 * 2 / 4])), "quarter");

        Assert.Equal(8000, clip.SampleRate);
        Assert.Equal(2000, clip.FrameCount);
        Assert.Equal(0.25f, clip.Length, 1e-6f);
    }

    /// <summary>
    /// The last column is a part of the message, so a file refused for another reason fails the
    /// test. The ADPCM row has a block size of 0 from the builder's division, yet must be reported
    /// as an unsupported format. "Half a frame" holds 6 bytes where a frame takes 4, and "truncated
    /// data" declares 400 bytes but carries 4.
    /// </summary>
    public static TheoryData<string, byte[], string> BadFiles => new()
    {
        { "empty", [], "not a RIFF WAVE file" },
        { "PNG bytes", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 0], "not a RIFF WAVE file" },
        { "no fmt", new WavBuilder().Chunk("data", new byte[4]).Build(), "before the \"fmt \" chunk" },
        { "no data", new WavBuilder().Format(1, 1, 8000, 16).Build(), "no \"data\" chunk" },
        { "no chunks", new WavBuilder().Build(), "no \"fmt \" chunk" },
        { "ADPCM", new WavBuilder().Format(2, 1, 8000, 4).Chunk("data", new byte[4]).Build(), "unsupported sample format" },
        { "64-bit float", new WavBuilder().Format(3, 1, 8000, 64).Chunk("data", new byte[8]).Build(), "unsupported sample format" },
        { "no channels", new WavBuilder().Format(1, 0, 8000, 16).Chunk("data", new byte[4]).Build(), "channel count" },
        { "zero rate", new WavBuilder().Format(1, 1, 0, 16).Chunk("data", new byte[4]).Build(), "sample rate" },
        { "truncated data", new WavBuilder().Format(1, 1, 8000, 16).Chunk("data", new byte[4], declaredSize: 400).Build(), "truncated" },
        { "half a frame", new WavBuilder().Format(1, 2, 8000, 16).Chunk("data", new byte[6]).Build(), "whole frames" },
        { "short fmt", new WavBuilder().Chunk("fmt ", new byte[10]).Chunk("data", new byte[2]).Build(), "too short" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Bad_files_raise_invalid_data_naming_the_file_and_the_fault(string kind, byte[] file, string reason)
    {
        var error = Assert.Throws<InvalidDataException>(() => WavDecoder.Decode(new MemoryStream(file), "broken"));

        Assert.True(error.Message.Contains("'broken'") && error.Message.Contains(reason), $"{kind}: {error.Message}");
    }

    [Fact]
    public void Header_declaring_a_wrong_block_size_is_rejected()
    {
        // 16-bit stereo has a true block size of 4, so the 3 written below contradicts the channel
        // count and bit depth.
        byte[] file = WavBuilder.Pcm(16, 2, 8000, new byte[8]);
        file[32] = 3; // block align lives at byte 32 of a plain header

        var error = Assert.Throws<InvalidDataException>(() => WavDecoder.Decode(new MemoryStream(file), "odd"));

        Assert.Contains("block size", error.Message);
    }

    [Theory]
    [InlineData(1, 22050)]
    [InlineData(2, 44100)]
    public void Encoder_output_decodes_to_the_same_samples_as_16_bit_pcm(int channels, int sampleRate)
    {
        // The last two values lie outside the unit range to test clamping, and eight samples
        // divide evenly into one or two channels.
        float[] samples = [0f, 0.5f, -0.5f, 1f, -1f, 0.123f, 2f, -3f];
        var clip = new AudioClip("tone", sampleRate, channels, samples);
        var stream = new MemoryStream();

        WavEncoder.Write(stream, clip);
        // The encoder leaves the stream at its end, so it must be rewound before reading.
        stream.Position = 0;
        AudioClip back = WavDecoder.Decode(stream, "tone");

        // The header takes 12 bytes for RIFF, 24 for the format chunk and 8 for the data chunk's
        // own header; each sample then adds 2.
        Assert.Equal(44 + samples.Length * 2, stream.Length);
        Assert.Equal(channels, back.Channels);
        Assert.Equal(sampleRate, back.SampleRate);
        for (int i = 0; i < samples.Length; i++)
        {
            // An input of 2 is compared as 1. The largest 16-bit sample decodes to 32767/32768, so
            // a full-scale 1 cannot come back exactly and one step of error is allowed.
            Assert.True(Math.Abs(Math.Clamp(samples[i], -1f, 1f) - back.Samples[i]) <= 1f / 32767f, $"sample {i}: {back.Samples[i]}");
        }
    }

    /// <summary>
    /// The rows are a zero sample rate, zero channels, and three samples that cannot fill whole
    /// stereo frames.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(8000, 0, 0)]
    [InlineData(8000, 2, 3)]
    public void Clip_rejects_impossible_shapes(int sampleRate, int channels, int sampleCount)
    {
        // ThrowsAny also accepts exceptions derived from ArgumentException, which Throws would
        // reject.
        Assert.ThrowsAny<ArgumentException>(() => new AudioClip("x", sampleRate, channels, new float[sampleCount]));
    }
}
