using System.Numerics;
using Raylib_cs;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>
/// A minimap's fixed lines (streets, river, park) drawn once into a picture of the whole ground at
/// the map's pixels per metre, then shown each frame as one quad whose corners read the picture
/// turned with the heading. One quad instead of a line per street, and the map's frame cuts the
/// picture by its texture coordinates, so no scissor has to break the UI's draw batch.
/// </summary>
/// <remarks>
/// The picture holds premultiplied colour: lines are blended into it as they would be onto the
/// screen, and it is laid over the map's background with premultiplied blending, which gives the
/// same colours as drawing every line there (up to rounding). It is drawn again when the map, its
/// lines or its scale change (another level, a resized window).
/// </remarks>
internal sealed class MinimapStreets : IDisposable
{
    // Past this many pixels a side the lines are drawn one by one as before.
    private const int MaxSide = 4096;
    // Clear texels round the lines, so the clamped edge of the picture reads as nothing.
    private const int Margin = 2;

    private Texture2D picture;
    private bool loaded;
    private MapWidget? map;
    private int lineCount = -1;
    private float pixelsPerMetre;
    // World x of the picture's left edge and z of its top edge (north up, unturned).
    private Vector2 origin;

    /// <summary>
    /// Draws <paramref name="map"/>'s lines inside <paramref name="rect"/> (screen pixels); false
    /// when the picture would be too large, and the caller draws the lines itself.
    /// </summary>
    public bool Draw(MapWidget map, Rectangle rect)
    {
        var ppm = rect.Width / map.MetresAcross;
        if (!Current(map, ppm)) Build(map, ppm);
        if (!loaded) return false;
        if (map.Lines.Count == 0) return true;
        var centre = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        var w = (float)picture.Width;
        var h = (float)picture.Height;
        // The blend mode first: changing it flushes the batch, and a flush forgets the texture.
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.SetTexture(picture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Corner(rect.X, rect.Y);
        Corner(rect.X, rect.Y + rect.Height);
        Corner(rect.X + rect.Width, rect.Y + rect.Height);
        Corner(rect.X + rect.Width, rect.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
        return true;

        void Corner(float x, float y)
        {
            var ground = map.FromMap(new Vector2(x, y) - centre, new Vector2(rect.Width, rect.Height));
            var u = (ground.X - origin.X) * ppm / w;
            // The rows came from a render target: bottom row first.
            var v = 1 - (origin.Y - ground.Y) * ppm / h;
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex2f(x, y);
        }
    }

    // The same map, lines and scale as the picture was drawn for (or found too large for).
    private bool Current(MapWidget m, float ppm)
        => ReferenceEquals(m, map) && m.Lines.Count == lineCount && ppm == pixelsPerMetre;

    private void Build(MapWidget m, float ppm)
    {
        Release();
        map = m;
        lineCount = m.Lines.Count;
        pixelsPerMetre = ppm;
        var (min, max) = Bounds(m.Lines);
        var pad = Margin / ppm;
        min -= new Vector2(pad);
        max += new Vector2(pad);
        var width = (int)MathF.Ceiling((max.X - min.X) * ppm);
        var height = (int)MathF.Ceiling((max.Y - min.Y) * ppm);
        if (width > MaxSide || height > MaxSide) return;
        origin = new Vector2(min.X, max.Y);
        var target = Raylib.LoadRenderTexture(Math.Max(1, width), Math.Max(1, height));

        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colour blends as on screen, coverage adds up as "over": premultiplied colour.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        foreach (var line in m.Lines)
        {
            var a = new Vector2((line.From.X - origin.X) * ppm, (origin.Y - line.From.Y) * ppm);
            var b = new Vector2((line.To.X - origin.X) * ppm, (origin.Y - line.To.Y) * ppm);
            Raylib.DrawLineEx(a, b, MathF.Max(1f, line.WidthMetres * ppm), ColorConvert.ToRaylib(line.Color));
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        // Sampling the render target itself costs the software renderer about half a millisecond a
        // frame; a plain copy of it costs next to nothing.
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        picture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        loaded = true;
        Raylib.SetTextureFilter(picture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(picture, TextureWrap.Clamp);
    }

    // The ground the lines cover, with half of each line's width round its ends.
    private static (Vector2 Min, Vector2 Max) Bounds(List<MapLine> lines)
    {
        if (lines.Count == 0) return (Vector2.Zero, Vector2.Zero);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var line in lines)
        {
            var half = new Vector2(line.WidthMetres * 0.5f);
            min = Vector2.Min(min, Vector2.Min(line.From, line.To) - half);
            max = Vector2.Max(max, Vector2.Max(line.From, line.To) + half);
        }
        return (min, max);
    }

    private void Release()
    {
        if (loaded) Raylib.UnloadTexture(picture);
        loaded = false;
    }

    public void Dispose() => Release();
}
