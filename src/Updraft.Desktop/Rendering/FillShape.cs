using System.Numerics;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>
/// The shown part of an image widget as a convex polygon in picture space (0..1 each way, y down
/// from the top-left), drawn as a triangle fan from its first point.
/// </summary>
internal static class FillShape
{
    /// <summary>Most points a fill polygon has (the pie: centre, top, four corners, end).</summary>
    public const int MaxPoints = 7;

    /// <summary>Writes the polygon into <paramref name="points"/> and returns its point count (0 when nothing shows).</summary>
    public static int Polygon(FillMethod method, float amount, Span<Vector2> points)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (method == FillMethod.None) amount = 1;
        if (amount <= 0) return 0;
        switch (method)
        {
            case FillMethod.Horizontal:
                return Rect(points, 0, 0, amount, 1);
            case FillMethod.Vertical:
                return Rect(points, 0, 1 - amount, 1, 1);
            case FillMethod.Radial when amount < 1:
                return Pie(amount, points);
            default:
                return Rect(points, 0, 0, 1, 1);
        }
    }

    private static int Rect(Span<Vector2> p, float x0, float y0, float x1, float y1)
    {
        p[0] = new(x0, y0);
        p[1] = new(x1, y0);
        p[2] = new(x1, y1);
        p[3] = new(x0, y1);
        return 4;
    }

    // Clockwise from twelve o'clock; corners at 45, 135, 225 and 315 degrees.
    private static int Pie(float amount, Span<Vector2> p)
    {
        var n = 0;
        p[n++] = new(0.5f, 0.5f);
        p[n++] = new(0.5f, 0f);
        var end = amount * 360f;
        ReadOnlySpan<Vector2> corners = [new(1, 0), new(1, 1), new(0, 1), new(0, 0)];
        for (var i = 0; i < 4; i++)
            if (45f + 90f * i < end) p[n++] = corners[i];
        var a = end * Rotations.Deg2Rad;
        var dir = new Vector2(MathF.Sin(a), -MathF.Cos(a));
        var reach = 0.5f / Math.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
        p[n++] = new Vector2(0.5f, 0.5f) + dir * reach;
        return n;
    }
}
