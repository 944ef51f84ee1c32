namespace Updraft.Desktop;

/// <summary>
/// Puts two mipmapped pictures one above the other into one mipmapped picture, so the UI's two
/// fonts share a texture and text in either draws in one batch. Each level of the pair is the two
/// levels as they were made (copied, not filtered again), so every glyph samples the same texels
/// as from its own texture; only levels too small to hold both apart are averaged down from the
/// one above.
/// </summary>
internal static class MipStack
{
    /// <summary>One picture's pixels, all levels one after another (level 0 first), rows top first.</summary>
    public readonly record struct Levels(byte[] Pixels, int Width, int Height, int Count);

    /// <summary>Pixels of <paramref name="top"/> over <paramref name="bottom"/> (the narrower one padded with clear texels on the right).</summary>
    public static Levels Stack(Levels top, Levels bottom, int bytesPerPixel)
    {
        var width = Math.Max(top.Width, bottom.Width);
        var height = top.Height + bottom.Height;
        var count = LevelCount(width, height);
        var total = 0;
        for (var k = 0; k < count; k++) total += Size(width, k) * Size(height, k) * bytesPerPixel;
        var pixels = new byte[total];
        var at = 0;
        var previous = 0;
        for (var k = 0; k < count; k++)
        {
            var (w, h) = (Size(width, k), Size(height, k));
            if (Keeps(top, k) && Keeps(bottom, k))
            {
                Copy(top, k, pixels, at, w, 0, bytesPerPixel);
                Copy(bottom, k, pixels, at, w, top.Height >> k, bytesPerPixel);
            }
            else Halve(pixels, previous, Size(width, k - 1), Size(height, k - 1), at, w, h, bytesPerPixel);
            previous = at;
            at += w * h * bytesPerPixel;
        }
        return new Levels(pixels, width, height, count);
    }

    /// <summary>Levels down to one texel each way (what GL expects of a full chain).</summary>
    public static int LevelCount(int width, int height)
    {
        var n = 1;
        while ((width >> (n - 1)) > 1 || (height >> (n - 1)) > 1) n++;
        return n;
    }

    private static int Size(int size, int level) => Math.Max(1, size >> level);

    // The picture has this level and both its sides halve exactly down to it, so its rows land
    // where the rows of level 0 land after the same halving.
    private static bool Keeps(Levels p, int level)
        => level < p.Count && (p.Width >> level) << level == p.Width && (p.Height >> level) << level == p.Height;

    private static void Copy(Levels source, int level, byte[] into, int levelStart, int levelWidth, int row, int bpp)
    {
        var from = 0;
        for (var k = 0; k < level; k++) from += Size(source.Width, k) * Size(source.Height, k) * bpp;
        var (w, h) = (Size(source.Width, level), Size(source.Height, level));
        for (var y = 0; y < h; y++)
            Array.Copy(source.Pixels, from + y * w * bpp, into, levelStart + (row + y) * levelWidth * bpp, w * bpp);
    }

    // A 2x2 box filter from the level above (the last row or column repeats on odd sides).
    private static void Halve(byte[] p, int from, int fromWidth, int fromHeight, int to, int width, int height, int bpp)
    {
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var (x0, y0) = (Math.Min(2 * x, fromWidth - 1), Math.Min(2 * y, fromHeight - 1));
            var (x1, y1) = (Math.Min(2 * x + 1, fromWidth - 1), Math.Min(2 * y + 1, fromHeight - 1));
            for (var c = 0; c < bpp; c++)
            {
                var sum = p[from + (y0 * fromWidth + x0) * bpp + c] + p[from + (y0 * fromWidth + x1) * bpp + c]
                    + p[from + (y1 * fromWidth + x0) * bpp + c] + p[from + (y1 * fromWidth + x1) * bpp + c];
                p[to + (y * width + x) * bpp + c] = (byte)((sum + 2) / 4);
            }
        }
    }
}
