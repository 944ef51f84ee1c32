using System.Numerics;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>
/// A small picture of how far the nearest solid box is in every direction the eye looks, drawn on
/// the CPU from <see cref="Occluders"/> each frame; a box whose whole outline on screen lies behind
/// it can't be seen, and the renderer leaves it out. In a city most blocks in view stand behind
/// the buildings nearer the eye, and each left out spares the software rasteriser thousands of
/// triangles.
/// </summary>
/// <remarks>
/// Both sides err towards drawing: an occluder marks only the cells of the picture it covers
/// wholly, with the farthest depth it has over each, and a box is hidden only when every cell its
/// outline touches lies nearer than the box's nearest corner. Faces crossing the near plane are
/// skipped.
/// </remarks>
internal sealed class OcclusionBuffer
{
    /// <summary>Cells across; the rows follow the picture's aspect.</summary>
    public const int Width = 160;

    // 1/depth per cell (0 where nothing covers it): a face's 1/depth is linear on screen, so cells
    // are filled without a divide each.
    private float[] inverse = [];
    private int height;
    private Vector3 eye, forward, right, up;
    private float tanX, tanY, near;
    private readonly Vector2[] screen = new Vector2[4];
    private readonly float[] inverseDepth = new float[4];

    /// <summary>Cells down.</summary>
    public int Height => height;

    /// <summary>Occluder faces drawn since <see cref="Begin"/>.</summary>
    public int Faces { get; private set; }

    /// <summary>True once something has been drawn: until then nothing is hidden.</summary>
    public bool HasOccluders => Faces > 0;

    /// <summary>Starts a frame seen from <paramref name="eye"/> (game axes; <paramref name="up"/> square to <paramref name="forward"/>).</summary>
    public void Begin(Vector3 eye, Vector3 forward, Vector3 up, float fovY, float aspect, float nearClip)
    {
        height = Math.Clamp((int)MathF.Round(Width / Math.Max(0.1f, aspect)), 8, 4 * Width);
        if (inverse.Length != Width * height) inverse = new float[Width * height];
        Array.Clear(inverse);
        this.eye = eye;
        this.forward = forward;
        this.up = up;
        right = Vector3.Cross(up, forward);
        tanY = MathF.Tan(fovY * 0.5f * MathF.PI / 180f);
        tanX = tanY * aspect;
        near = nearClip;
        Faces = 0;
    }

    /// <summary>Draws the faces of <paramref name="box"/> turned towards the eye.</summary>
    public void Add(in Bounds3 box)
    {
        var (lo, hi) = (box.Min, box.Max);
        if (eye.X > hi.X) Face(new(hi.X, lo.Y, lo.Z), new(hi.X, hi.Y, lo.Z), new(hi.X, hi.Y, hi.Z), new(hi.X, lo.Y, hi.Z));
        else if (eye.X < lo.X) Face(new(lo.X, lo.Y, lo.Z), new(lo.X, hi.Y, lo.Z), new(lo.X, hi.Y, hi.Z), new(lo.X, lo.Y, hi.Z));
        if (eye.Y > hi.Y) Face(new(lo.X, hi.Y, lo.Z), new(hi.X, hi.Y, lo.Z), new(hi.X, hi.Y, hi.Z), new(lo.X, hi.Y, hi.Z));
        else if (eye.Y < lo.Y) Face(new(lo.X, lo.Y, lo.Z), new(hi.X, lo.Y, lo.Z), new(hi.X, lo.Y, hi.Z), new(lo.X, lo.Y, hi.Z));
        if (eye.Z > hi.Z) Face(new(lo.X, lo.Y, hi.Z), new(hi.X, lo.Y, hi.Z), new(hi.X, hi.Y, hi.Z), new(lo.X, hi.Y, hi.Z));
        else if (eye.Z < lo.Z) Face(new(lo.X, lo.Y, lo.Z), new(hi.X, lo.Y, lo.Z), new(hi.X, hi.Y, lo.Z), new(lo.X, hi.Y, lo.Z));
    }

    /// <summary>True when nothing of <paramref name="box"/> can be seen past what has been drawn.</summary>
    public bool Hides(in Bounds3 box) => Cover(box, whetherOpen: false) == BoxCover.Hidden;

    /// <summary>
    /// Whether <paramref name="box"/> is hidden, or else whether a box inside it could be: open when
    /// every cell its outline touches lies beyond its farthest corner (or holds nothing), so the
    /// picture can hide no part of it.
    /// </summary>
    public BoxCover Test(in Bounds3 box) => Cover(box, whetherOpen: true);

    private BoxCover Cover(in Bounds3 box, bool whetherOpen)
    {
        if (Faces == 0) return BoxCover.Open;
        var nearest = float.PositiveInfinity;
        var farthest = 0f;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        // Depth and the two screen numerators are linear in the corner: worked out for the box's
        // lowest corner and stepped along its three edges.
        var (d0, size) = (box.Min - eye, box.Max - box.Min);
        var z0 = new Vector3(Vector3.Dot(d0, forward), Vector3.Dot(d0, right), Vector3.Dot(d0, up));
        var alongX = size.X * new Vector3(forward.X, right.X, up.X);
        var alongY = size.Y * new Vector3(forward.Y, right.Y, up.Y);
        var alongZ = size.Z * new Vector3(forward.Z, right.Z, up.Z);
        var scale = new Vector2(0.5f * Width / tanX, -0.5f * height / tanY);
        var centre = new Vector2(0.5f * Width, 0.5f * height);
        for (var k = 0; k < 8; k++)
        {
            var c = z0;
            if ((k & 1) != 0) c += alongX;
            if ((k & 2) != 0) c += alongY;
            if ((k & 4) != 0) c += alongZ;
            var z = c.X;
            if (z < near) return BoxCover.Partly;
            var s = centre + new Vector2(c.Y, c.Z) * scale / z;
            nearest = MathF.Min(nearest, z);
            farthest = MathF.Max(farthest, z);
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }
        var x0 = Math.Max(0, (int)MathF.Floor(min.X));
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(max.X) - 1);
        var y0 = Math.Max(0, (int)MathF.Floor(min.Y));
        var y1 = Math.Min(height - 1, (int)MathF.Ceiling(max.Y) - 1);
        // Wholly off the picture: for the view test to decide, not this one.
        if (x0 > x1 || y0 > y1) return BoxCover.Open;
        // In 1/depth: hidden while every cell is nearer than the nearest corner, open while none is
        // nearer than the farthest.
        var (hiddenBelow, openUpTo) = (1f / nearest, 1f / farthest);
        var (hidden, open) = (true, whetherOpen);
        var (hiddenLanes, openLanes) = (new Vector<float>(hiddenBelow), new Vector<float>(openUpTo));
        var lanes = Vector<float>.Count;
        for (var y = y0; y <= y1; y++)
        {
            var cells = inverse.AsSpan(y * Width + x0, x1 - x0 + 1);
            var x = 0;
            if (Vector.IsHardwareAccelerated)
                for (; x + lanes <= cells.Length; x += lanes)
                {
                    var w = new Vector<float>(cells.Slice(x));
                    hidden &= !Vector.LessThanOrEqualAny(w, hiddenLanes);
                    open &= !Vector.GreaterThanAny(w, openLanes);
                    if (!hidden && !open) return BoxCover.Partly;
                }
            for (; x < cells.Length; x++)
            {
                hidden &= cells[x] > hiddenBelow;
                open &= cells[x] <= openUpTo;
                if (!hidden && !open) return BoxCover.Partly;
            }
        }
        return hidden ? BoxCover.Hidden : open ? BoxCover.Open : BoxCover.Partly;
    }

    /// <summary>The depth held for cell (<paramref name="x"/>, <paramref name="y"/>): infinity where nothing covers it.</summary>
    public float DepthAt(int x, int y)
    {
        var w = inverse[y * Width + x];
        return w > 0 ? 1f / w : float.PositiveInfinity;
    }

    // 0, 1, 2, ... across a vector: the cells a vector of the run covers.
    private static readonly Vector<float> Lanes = LaneNumbers();

    private static Vector<float> LaneNumbers()
    {
        Span<float> lanes = stackalloc float[Vector<float>.Count];
        for (var i = 0; i < lanes.Length; i++) lanes[i] = i;
        return new Vector<float>(lanes);
    }

    // Keeps the nearer of what a row holds and the face's 1/depth (pa x + rowPart at each cell's
    // centre) over cells from..to, a vector of cells at a time: the same sums as one by one.
    private static void FillRun(Span<float> row, int from, int to, float pa, float rowPart)
    {
        var x = from;
        var width = Vector<float>.Count;
        if (Vector.IsHardwareAccelerated)
            for (; x + width - 1 <= to; x += width)
            {
                var centres = new Vector<float>(x) + Lanes + new Vector<float>(0.5f);
                var cells = row.Slice(x, width);
                Vector.Max(new Vector<float>(pa) * centres + new Vector<float>(rowPart), new Vector<float>(cells)).CopyTo(cells);
            }
        for (; x <= to; x++)
        {
            var w = pa * (x + 0.5f) + rowPart;
            if (w > row[x]) row[x] = w;
        }
    }

    private static bool Inside(ReadOnlySpan<Vector3> edges, float cx, float cy)
        => edges[0].X * cx + edges[0].Y * cy + edges[0].Z >= 0 && edges[1].X * cx + edges[1].Y * cy + edges[1].Z >= 0
            && edges[2].X * cx + edges[2].Y * cy + edges[2].Z >= 0 && edges[3].X * cx + edges[3].Y * cy + edges[3].Z >= 0;

    private Vector2 Project(Vector3 d, float z) => new(
        (Vector3.Dot(d, right) / (z * tanX) + 1f) * 0.5f * Width,
        (1f - Vector3.Dot(d, up) / (z * tanY)) * 0.5f * height);

    // A flat convex quad, corners in order round its edge.
    private void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Span<Vector3> corners = [a, b, c, d];
        for (var k = 0; k < 4; k++)
        {
            var v = corners[k] - eye;
            var z = Vector3.Dot(v, forward);
            if (z < near) return;
            screen[k] = Project(v, z);
            inverseDepth[k] = 1f / z;
        }
        var area = 0f;
        for (var k = 0; k < 4; k++)
        {
            var (p, q) = (screen[k], screen[(k + 1) & 3]);
            area += p.X * q.Y - q.X * p.Y;
        }
        if (MathF.Abs(area) < 1e-3f) return;
        var sign = area > 0 ? 1f : -1f;

        // Edge functions e = ax + by + c, positive inside; a cell lies wholly inside an edge when
        // the function at its centre clears half its spread over the cell.
        Span<Vector3> edges = stackalloc Vector3[4];
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (var k = 0; k < 4; k++)
        {
            var (p, q) = (screen[k], screen[(k + 1) & 3]);
            var ea = -(q.Y - p.Y) * sign;
            var eb = (q.X - p.X) * sign;
            edges[k] = new Vector3(ea, eb, -(ea * p.X + eb * p.Y) - 0.5f * (MathF.Abs(ea) + MathF.Abs(eb)));
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        // 1/depth is linear over the face on screen: a plane through three corners.
        var (s0, s1, s2) = (screen[0], screen[1], screen[2]);
        var (w0, w1, w2) = (inverseDepth[0], inverseDepth[1], inverseDepth[2]);
        var det = (s1.X - s0.X) * (s2.Y - s0.Y) - (s2.X - s0.X) * (s1.Y - s0.Y);
        if (MathF.Abs(det) < 1e-6f) return;
        var pa = ((w1 - w0) * (s2.Y - s0.Y) - (w2 - w0) * (s1.Y - s0.Y)) / det;
        var pb = ((w2 - w0) * (s1.X - s0.X) - (w1 - w0) * (s2.X - s0.X)) / det;
        var pc = w0 - pa * s0.X - pb * s0.Y;
        // The farthest over a cell: the least 1/depth over it.
        pc -= 0.5f * (MathF.Abs(pa) + MathF.Abs(pb));

        var x0 = Math.Max(0, (int)MathF.Floor(min.X));
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(max.X));
        var y0 = Math.Max(0, (int)MathF.Floor(min.Y));
        var y1 = Math.Min(height - 1, (int)MathF.Ceiling(max.Y));
        if (x0 > x1 || y0 > y1) return;
        Faces++;
        for (var y = y0; y <= y1; y++)
        {
            var cy = y + 0.5f;
            // The run of cells wholly inside all four edges on this row, from each edge's crossing.
            var (from, to) = (x0, x1);
            for (var k = 0; k < 4 && from <= to; k++)
            {
                var (ea, ec) = (edges[k].X, edges[k].Y * cy + edges[k].Z);
                if (ea > 0) from = Math.Max(from, (int)MathF.Ceiling(MathF.Min(-ec / ea - 0.5f, x1 + 1)));
                else if (ea < 0) to = Math.Min(to, (int)MathF.Floor(MathF.Max(-ec / ea - 0.5f, x0 - 1)));
                else if (ec < 0) to = from - 1;
            }
            // The crossings are rounded; the cells at the run's ends are tested as each cell was.
            while (from <= to && !Inside(edges, from + 0.5f, cy)) from++;
            while (to >= from && !Inside(edges, to + 0.5f, cy)) to--;
            var row = y * Width;
            FillRun(inverse.AsSpan(row), from, to, pa, pb * cy + pc);
        }
    }
}
