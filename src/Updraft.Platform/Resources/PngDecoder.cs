using StbImageSharp;

namespace Updraft.Platform;

/// <summary>Decodes PNG images into <see cref="Picture"/>s.</summary>
public static class PngDecoder
{
    /// <summary>Longest side of a picture the game loads (a 16k texture is the most GPUs take).</summary>
    public const int MaxSide = 16384;

    /// <summary>Most pixels a picture the game loads may have (a quarter of a gigabyte as RGBA).</summary>
    public const long MaxPixels = 8192L * 8192;

    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Decodes a PNG image to RGBA; throws <see cref="InvalidDataException"/> for anything else or a damaged file.</summary>
    public static Picture Decode(Stream stream, string name)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(name);

        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        byte[] bytes = copy.ToArray();

        // The decoder reads many formats; the resource folders hold PNG only, so say so plainly.
        if (!bytes.AsSpan().StartsWith(Signature))
        {
            throw new InvalidDataException($"'{name}' is not a PNG image.");
        }

        // The header's size is checked first: a flipped bit there would have the decoder allocate gigabytes.
        if (bytes.Length < 24 || !bytes.AsSpan(12, 4).SequenceEqual("IHDR"u8))
        {
            throw new InvalidDataException($"'{name}' is a damaged PNG image: it has no header chunk.");
        }

        uint width = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(16));
        uint height = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(20));
        if (width is 0 or > MaxSide || height is 0 or > MaxSide || (long)width * height > MaxPixels)
        {
            throw new InvalidDataException($"'{name}' is {width}x{height} pixels; a picture's sides must be 1 to {MaxSide}, {MaxPixels} pixels in all.");
        }

        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports damage with plain exceptions of several kinds.
            throw new InvalidDataException($"'{name}' is a damaged PNG image: {e.Message}", e);
        }

        if (image.Data is null || image.Width <= 0 || image.Height <= 0 || image.Data.Length != image.Width * image.Height * 4)
        {
            throw new InvalidDataException($"'{name}' is a damaged PNG image.");
        }

        return new Picture(name, image.Width, image.Height, image.Data);
    }
}
