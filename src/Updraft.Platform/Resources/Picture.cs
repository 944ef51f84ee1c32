namespace Updraft.Platform;

/// <summary>A decoded image: 8-bit RGBA pixels, rows from the top down.</summary>
public sealed class Picture
{
    /// <summary>Wraps <paramref name="rgba"/> (not copied), which must hold width × height × 4 bytes.</summary>
    public Picture(string name, int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(rgba);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (rgba.Length != (long)width * height * 4)
        {
            throw new ArgumentException($"{rgba.Length} bytes do not match {width}x{height} RGBA pixels.", nameof(rgba));
        }

        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    /// <summary>The picture's name (the file name without extension for loaded pictures).</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Pixels as R, G, B, A bytes, row by row from the top left.</summary>
    public byte[] Rgba { get; }
}
