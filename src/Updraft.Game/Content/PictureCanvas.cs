using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Content;

/// <summary>
/// A small RGBA drawing surface for the game's procedural pictures (countdown discs, icons, dials,
/// pick-up sprites). Shapes are drawn with a one-pixel soft edge so they stay smooth when the UI
/// scales them; any shape can also be given as a signed distance (<see cref="Fill"/>).
/// </summary>
public sealed class PictureCanvas
{
    private readonly byte[] rgba;

    public PictureCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        rgba = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The finished picture (the canvas keeps no further link to it).</summary>
    public Picture ToPicture(string name) => new(name, Width, Height, (byte[])rgba.Clone());

    /// <summary>Blends <paramref name="c"/> over pixel (x, y) with coverage <paramref name="coverage"/>.</summary>
    public void Blend(int x, int y, Color4 c, float coverage)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height || coverage <= 0) return;
        var a = Math.Clamp(c.A * coverage, 0, 1);
        var i = (y * Width + x) * 4;
        var da = rgba[i + 3] / 255f;
        var outA = a + da * (1 - a);
        if (outA <= 0) return;
        rgba[i] = Mix(rgba[i], c.R, a, da, outA);
        rgba[i + 1] = Mix(rgba[i + 1], c.G, a, da, outA);
        rgba[i + 2] = Mix(rgba[i + 2], c.B, a, da, outA);
        rgba[i + 3] = (byte)MathF.Round(outA * 255);
    }

    private static byte Mix(byte dst, float src, float a, float da, float outA)
        => (byte)MathF.Round(Math.Clamp((src * a + dst / 255f * da * (1 - a)) / outA, 0, 1) * 255);

    /// <summary>Blends <paramref name="color"/> wherever <paramref name="distance"/> (pixels, negative inside) covers a pixel, grown by <paramref name="grow"/>.</summary>
    public void Fill(Func<Vector2, float> distance, Color4 color, float grow = 0)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                Blend(x, y, color, Math.Clamp(0.5f - (distance(new Vector2(x + 0.5f, y + 0.5f)) - grow), 0f, 1f));
    }

    /// <summary>Fills a shape with an outline of <paramref name="outline"/> pixels around it.</summary>
    public void FillOutlined(Func<Vector2, float> distance, Color4 color, Color4 outlineColor, float outline = 2f)
    {
        Fill(distance, outlineColor, outline);
        Fill(distance, color);
    }

    /// <summary>Signed distance to a circle.</summary>
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>Signed distance to a box with rounded corners.</summary>
    public static float RoundedBox(Vector2 p, Vector2 centre, Vector2 halfSize, float radius)
    {
        var q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    /// <summary>Signed distance to a line segment thickened to <paramref name="radius"/> (a capsule).</summary>
    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - radius;
    }

    /// <summary>A filled disc.</summary>
    public void Disc(Vector2 centre, float radius, Color4 c)
    {
        for (var y = (int)(centre.Y - radius - 1); y <= centre.Y + radius + 1; y++)
            for (var x = (int)(centre.X - radius - 1); x <= centre.X + radius + 1; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre);
                Blend(x, y, c, Math.Clamp(radius - d + 0.5f, 0, 1));
            }
    }

    /// <summary>A ring between two radii.</summary>
    public void Ring(Vector2 centre, float outer, float inner, Color4 c)
    {
        for (var y = (int)(centre.Y - outer - 1); y <= centre.Y + outer + 1; y++)
            for (var x = (int)(centre.X - outer - 1); x <= centre.X + outer + 1; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre);
                var cover = Math.Min(Math.Clamp(outer - d + 0.5f, 0, 1), Math.Clamp(d - inner + 0.5f, 0, 1));
                Blend(x, y, c, cover);
            }
    }

    /// <summary>A filled rectangle with rounded corners.</summary>
    public void RoundRect(float x0, float y0, float w, float h, float r, Color4 c)
    {
        for (var y = (int)y0; y < y0 + h; y++)
            for (var x = (int)x0; x < x0 + w; x++)
            {
                var px = x + 0.5f;
                var py = y + 0.5f;
                var qx = Math.Max(Math.Max(x0 + r - px, px - (x0 + w - r)), 0);
                var qy = Math.Max(Math.Max(y0 + r - py, py - (y0 + h - r)), 0);
                var d = MathF.Sqrt(qx * qx + qy * qy);
                Blend(x, y, c, Math.Clamp(r - d + 0.5f, 0, 1));
            }
    }

    /// <summary>A thick line with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float thickness, Color4 c)
    {
        var half = thickness / 2;
        var minX = (int)(Math.Min(a.X, b.X) - half - 1);
        var maxX = (int)(Math.Max(a.X, b.X) + half + 1);
        var minY = (int)(Math.Min(a.Y, b.Y) - half - 1);
        var maxY = (int)(Math.Max(a.Y, b.Y) + half + 1);
        var ab = b - a;
        var len2 = Math.Max(ab.LengthSquared(), 1e-6f);
        for (var y = minY; y <= maxY; y++)
            for (var x = minX; x <= maxX; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0, 1);
                var d = Vector2.Distance(p, a + ab * t);
                Blend(x, y, c, Math.Clamp(half - d + 0.5f, 0, 1));
            }
    }

    /// <summary>A filled triangle.</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color4 color)
    {
        var minX = (int)MathF.Floor(Math.Min(a.X, Math.Min(b.X, c.X)));
        var maxX = (int)MathF.Ceiling(Math.Max(a.X, Math.Max(b.X, c.X)));
        var minY = (int)MathF.Floor(Math.Min(a.Y, Math.Min(b.Y, c.Y)));
        var maxY = (int)MathF.Ceiling(Math.Max(a.Y, Math.Max(b.Y, c.Y)));
        for (var y = minY; y <= maxY; y++)
            for (var x = minX; x <= maxX; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var d = Math.Min(EdgeDistance(p, a, b), Math.Min(EdgeDistance(p, b, c), EdgeDistance(p, c, a)));
                if (Cross(b - a, c - a) < 0) d = -d;
                Blend(x, y, color, Math.Clamp(d + 0.5f, 0, 1));
            }
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static float EdgeDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var e = b - a;
        var len = e.Length();
        return len < 1e-6f ? 0 : Cross(e, p - a) / len;
    }

    /// <summary>Text in the built-in block font, centred on <paramref name="centre"/>, each font pixel <paramref name="scale"/> pixels wide.</summary>
    public void Text(string text, Vector2 centre, float scale, Color4 c)
    {
        var width = BlockFont.Measure(text) * scale;
        var x0 = centre.X - width / 2;
        var y0 = centre.Y - BlockFont.GlyphHeight * scale / 2;
        foreach (var ch in text)
        {
            var rows = BlockFont.Glyph(ch);
            for (var row = 0; row < rows.Length; row++)
                for (var col = 0; col < BlockFont.GlyphWidth; col++)
                    if ((rows[row] >> (BlockFont.GlyphWidth - 1 - col) & 1) != 0)
                        RoundRect(x0 + col * scale, y0 + row * scale, scale + 0.6f, scale + 0.6f, scale * 0.25f, c);
            x0 += (BlockFont.GlyphWidth + 1) * scale;
        }
    }
}
