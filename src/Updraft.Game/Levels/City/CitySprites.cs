/*
 * Paints two square RGBA pictures in memory by testing every pixel against simple shapes. Both
 * drawing methods choose a colour or none per pixel and pass chosen ones to a shared writer;
 * pixels no shape claims keep the new buffer's zeros and so stay fully transparent.
 */
using Updraft.Platform;

namespace Updraft.Game.Levels.City;

/// <summary>The pick-ups' pictures, drawn in code: a waving passenger and a red fuel can.</summary>
internal static class CitySprites
{
    private const int Size = 32;

    public static Picture Passenger(Color4 shirt)
    {
        var px = new byte[Size * Size * 4];
        var skin = new Color4(0.95f, 0.78f, 0.62f);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                // Rows run top to bottom: head, then body and raised arm, then legs.
                float dx = x - 15.5f, dy = y - 6f;
                Color4? c = null;
                // The first matching shape wins here, so the head (radius 4 round column 15.5, row
                // 6) takes precedence over the rest.
                if (dx * dx + dy * dy <= 16) c = skin;
                else if (y >= 11 && y < 22 && MathF.Abs(dx) <= 5) c = shirt;
                else if (y >= 4 && y < 16 && x >= 22 && x <= 24) c = skin;
                else if (y >= 22 && y < 31 && (MathF.Abs(dx + 2.5f) <= 1.5f || MathF.Abs(dx - 2.5f) <= 1.5f)) c = new Color4(0.18f, 0.2f, 0.3f);
                if (c is { } col) Put(px, x, y, col);
            }
        return new Picture("passenger", Size, Size, px);
    }

    public static Picture FuelCan()
    {
        var px = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                Color4? c = null;
                // These tests are not exclusive: a later match overwrites an earlier one, so the
                // cross must come after the body.
                if (x >= 7 && x < 25 && y >= 8 && y < 31) c = new Color4(0.85f, 0.1f, 0.08f);
                // The excluded inner rectangle leaves an arch, the handle.
                if (x >= 11 && x < 21 && y >= 3 && y < 8 && !(x >= 13 && x < 19 && y >= 5)) c = new Color4(0.6f, 0.05f, 0.05f);
                if (x >= 22 && x < 26 && y >= 4 && y < 9) c = new Color4(0.85f, 0.8f, 0.2f);
                if (MathF.Abs(x - 16 - (y - 19)) < 1.6f && y >= 12 && y < 27) c = new Color4(0.55f, 0.05f, 0.04f);
                if (MathF.Abs(x - 16 + (y - 19)) < 1.6f && y >= 12 && y < 27) c = new Color4(0.55f, 0.05f, 0.04f);
                if (c is { } col) Put(px, x, y, col);
            }
        return new Picture("fuel can", Size, Size, px);
    }

    private static void Put(byte[] px, int x, int y, Color4 c)
    {
        // Four bytes per pixel, row by row: x = 1, y = 2 starts at (2 * 32 + 1) * 4 = 260.
        // Channels must lie in 0 to 1, since the casts below do not clamp; alpha is always written
        // opaque.
        var i = (y * Size + x) * 4;
        px[i] = (byte)(c.R * 255);
        px[i + 1] = (byte)(c.G * 255);
        px[i + 2] = (byte)(c.B * 255);
        px[i + 3] = 255;
    }
}
