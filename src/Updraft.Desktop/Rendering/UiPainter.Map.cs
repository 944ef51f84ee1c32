using System.Numerics;
using Raylib_cs;
using Updraft.Platform;

namespace Updraft.Desktop;

// The minimap: background, streets, dots held inside the frame, and the viewer's arrow.
internal sealed partial class UiPainter
{
    private void DrawMap(MapWidget map, Rectangle rect, float scale)
    {
        if (rect.Width < 4 || rect.Height < 4) return;
        var size = new Vector2(rect.Width, rect.Height);
        var centre = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        Raylib.DrawRectangleRec(rect, ColorConvert.ToRaylib(map.Color));
        // Streets are cut at the frame; dots are not, they stop on it.
        if (!streets.Draw(map, rect)) DrawLines(map, rect, centre, size);

        var dots = map.Dots;
        var count = Math.Min(map.DotCount, dots.Length);
        for (var i = 0; i < count; i++)
        {
            var dot = dots[i];
            var r = dot.Radius * scale;
            var p = centre + map.ToMap(dot.Position, size);
            p = Vector2.Clamp(p, new Vector2(rect.X + r, rect.Y + r), new Vector2(rect.X + rect.Width - r, rect.Y + rect.Height - r));
            var c = ColorConvert.ToRaylib(dot.Color);
            if (dot.Ring) Raylib.DrawRing(p, r * 0.6f, r, 0, 360, Segments(r, 20), c);
            else Raylib.DrawCircleSector(p, r, 0, 360, Segments(r, 36), c);
        }

        // The viewer: an arrow pointing up, the way the map is turned.
        var s = 7f * scale;
        Raylib.DrawTriangle(centre + new Vector2(0, -1.4f * s), centre + new Vector2(-s, s), centre + new Vector2(s, s), ColorConvert.ToRaylib(map.ViewerColor));
        Raylib.DrawRectangleLinesEx(rect, MathF.Max(1f, 2f * scale), new Color(255, 255, 255, 70));
    }

    // Streets one by one, where the map is too large for one picture of them.
    private static void DrawLines(MapWidget map, Rectangle rect, Vector2 centre, Vector2 size)
    {
        Raylib.BeginScissorMode((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height);
        var pixelsPerMetre = rect.Width / map.MetresAcross;
        foreach (var line in map.Lines)
        {
            var a = centre + map.ToMap(line.From, size);
            var b = centre + map.ToMap(line.To, size);
            Raylib.DrawLineEx(a, b, MathF.Max(1f, line.WidthMetres * pixelsPerMetre), ColorConvert.ToRaylib(line.Color));
        }
        Raylib.EndScissorMode();
    }

    /// <summary>
    /// Sides of the polygon a dot of <paramref name="radius"/> pixels is drawn as: enough that its
    /// edge strays under a tenth of a pixel from the circle (every triangle costs on a software
    /// renderer, and a small dot needs few), at most <paramref name="most"/>.
    /// </summary>
    internal static int Segments(float radius, int most)
    {
        if (radius <= 0.1f) return 8;
        var step = MathF.Acos(1 - 0.1f / radius);
        var n = (int)MathF.Ceiling(MathF.PI / step);
        n += n & 1;
        return Math.Clamp(n, 8, most);
    }
}
