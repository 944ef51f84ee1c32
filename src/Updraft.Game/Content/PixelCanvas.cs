using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Content;

/// <summary>
/// A small RGBA drawing surface for the generated sprites. Shapes are given as signed distances in
/// pixels and blended over what is there with one pixel of anti-aliasing, so edges stay smooth.
/// </summary>
internal sealed class PixelCanvas
{
    private readonly float[] rgba;

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        rgba = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Blends <paramref name="color"/> wherever <paramref name="distance"/> (pixels, negative inside) covers a pixel, grown by <paramref name="grow"/>.</summary>
    public void Fill(Func<Vector2, float> distance, Color4 color, float grow = 0)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var d = distance(new Vector2(x + 0.5f, y + 0.5f)) - grow;
                var coverage = Math.Clamp(0.5f - d, 0f, 1f);
                if (coverage <= 0) continue;
                Blend((y * Width + x) * 4, color, coverage * color.A);
            }
    }

    /// <summary>Fills a shape with a dark outline of <paramref name="outline"/> pixels around it.</summary>
    public void FillOutlined(Func<Vector2, float> distance, Color4 color, Color4 outlineColor, float outline = 2f)
    {
        Fill(distance, outlineColor, outline);
        Fill(distance, color);
    }

    public Picture ToPicture(string name)
    {
        var bytes = new byte[rgba.Length];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            // Stored colours are premultiplied while drawing; pictures carry straight alpha.
            for (var c = 0; c < 3; c++) bytes[i + c] = ToByte(a > 0 ? rgba[i + c] / a : 0);
            bytes[i + 3] = ToByte(a);
        }
        return new Picture(name, Width, Height, bytes);
    }

    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    public static float RoundedBox(Vector2 p, Vector2 centre, Vector2 halfSize, float radius)
    {
        var q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    /// <summary>Distance to a line segment thickened to <paramref name="radius"/> (a capsule).</summary>
    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - radius;
    }

    private void Blend(int i, Color4 color, float alpha)
    {
        rgba[i] = color.R * alpha + rgba[i] * (1 - alpha);
        rgba[i + 1] = color.G * alpha + rgba[i + 1] * (1 - alpha);
        rgba[i + 2] = color.B * alpha + rgba[i + 2] * (1 - alpha);
        rgba[i + 3] = alpha + rgba[i + 3] * (1 - alpha);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}
