/*
 * Decodes tiny PNG images held as base64 text and compares size, name and raw bytes, then feeds in
 * damaged input and expects one kind of exception. The damaged samples are cut from the same valid
 * image, which other tests also borrow as a ready-made picture file.
 */
using Updraft.Platform;

namespace Updraft.Tests.Resources;

public class PngDecoderTests
{
    // 3x2 RGBA: red, half-transparent green, fully transparent blue; then three mixed pixels.
    internal const string Rgba3x2 = "iVBORw0KGgoAAAANSUhEUgAAAAMAAAACCAYAAACddGYaAAAAHklEQVR4nGP4z8DwHwgbQBQDl4ichpGNW0BUSl4FAGkAB4lqOw4DAAAAAElFTkSuQmCC";

    // 2x1 RGB without alpha: (200, 100, 50), (1, 2, 3).
    private const string Rgb2x1 = "iVBORw0KGgoAAAANSUhEUgAAAAIAAAABCAIAAAB7QOjdAAAAD0lEQVR4nGM4kWLEyMQMAAd9AWWyXX+aAAAAAElFTkSuQmCC";

    [Fact]
    public void Decodes_rgba_rows_from_the_top()
    {
        Picture picture = PngDecoder.Decode(new MemoryStream(Convert.FromBase64String(Rgba3x2)), "tile");

        Assert.Equal("tile", picture.Name);
        Assert.Equal(3, picture.Width);
        Assert.Equal(2, picture.Height);
        // Four bytes per pixel and three pixels per row put the second row at byte 12, where 10,
        // 20, 30, 40 begins.
        Assert.Equal(
            new byte[] { 255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 255, 0, 10, 20, 30, 40, 50, 60, 70, 80, 90, 100, 110, 120 },
            picture.Rgba);
    }

    [Fact]
    public void Images_without_alpha_come_out_opaque()
    {
        Picture picture = PngDecoder.Decode(new MemoryStream(Convert.FromBase64String(Rgb2x1)), "strip");

        Assert.Equal(new byte[] { 200, 100, 50, 255, 1, 2, 3, 255 }, picture.Rgba);
    }

    /// <summary>
    /// Forty bytes hold the 8-byte signature and the 25-byte header chunk, 33 in all, and end
    /// inside the next chunk.
    /// </summary>
    public static TheoryData<string, byte[]> BadImages => new()
    {
        { "empty", [] },
        { "text", "hello"u8.ToArray() },
        { "truncated", Convert.FromBase64String(Rgba3x2)[..40] },
        { "signature only", Convert.FromBase64String(Rgba3x2)[..8] },
    };

    [Theory]
    [MemberData(nameof(BadImages))]
    public void Bad_images_raise_invalid_data(string kind, byte[] bytes)
    {
        var error = Assert.Throws<InvalidDataException>(() => PngDecoder.Decode(new MemoryStream(bytes), "bad"));

        // The kind goes into the failure text because the theory rows share this one assertion.
        Assert.True(error.Message.Contains("'bad'"), $"{kind}: {error.Message}");
    }
}
