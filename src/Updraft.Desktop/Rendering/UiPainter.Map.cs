using System.Numerics;
using Raylib_cs;
using Updraft.Platform;

namespace Updraft.Desktop;

// The minimap: background, streets, dots held inside the frame, and the viewer's arrow.
internal sealed partial class UiPainter
{
    private static void DrawMap(MapWidget map, Rectangle rect, float scale)
    {
        if (rect.Width < 4 || rect.Height < 4) return;
        var size = new Vector2(rect.Width, rect.Height);
        var centre = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        Raylib.DrawRectangleRec(rect, ColorConvert.ToRaylib(map.Color));
        // Streets are cut at the frame; dots are not, they stop on it.
        Raylib.BeginScissorMode((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height);
        var pixelsPerMetre = rect.Width / map.MetresAcross;
        foreach (var line in map.Lines)
        {
            var a = centre + map.ToMap(line.From, size);
            var b = centre + map.ToMap(line.To, size);
            Raylib.DrawLineEx(a, b, MathF.Max(1f, line.WidthMetres * pixelsPerMetre), ColorConvert.ToRaylib(line.Color));
        }
        Raylib.EndScissorMode();

        var dots = map.Dots;
        var count = Math.Min(map.DotCount, dots.Length);
        for (var i = 0; i < count; i++)
        {
            var dot = dots[i];
            var r = dot.Radius * scale;
            var p = centre + map.ToMap(dot.Position, size);
            p = Vector2.Clamp(p, new Vector2(rect.X + r, rect.Y + r), new Vector2(rect.X + rect.Width - r, rect.Y + rect.Height - r));
            var c = ColorConvert.ToRaylib(dot.Color);
            if (dot.Ring) Raylib.DrawRing(p, r * 0.6f, r, 0, 360, 20, c);
            else Raylib.DrawCircleV(p, r, c);
        }

        // The viewer: an arrow pointing up, the way the map is turned.
        var s = 7f * scale;
        Raylib.DrawTriangle(centre + new Vector2(0, -1.4f * s), centre + new Vector2(-s, s), centre + new Vector2(s, s), ColorConvert.ToRaylib(map.ViewerColor));
        Raylib.DrawRectangleLinesEx(rect, MathF.Max(1f, 2f * scale), new Color(255, 255, 255, 70));
    }
}
