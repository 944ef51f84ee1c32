using System.Numerics;

namespace Updraft.Platform;

/// <summary>
/// A closed mesh's triangles laid out again for each of nine places the eye can be, seen from
/// above: west of the mesh's box, over it or east of it, and the same north to south. A wall facing
/// east can't be seen from anywhere west of the box, so that place's list leaves it out, and the
/// software rasteriser never transforms it just to throw it away. Most city cells lie wholly to one
/// side of the eye and lose a third to a half of their walls this way. Made by
/// <see cref="MeshData.Facing"/>; pure data, so a loading level can make it on a worker thread.
/// </summary>
/// <remarks>
/// Only faces lying exactly in a plane of constant x or z are left out: for them, being behind the
/// box's side means being behind the face. Everything else is kept in every list, in the order it
/// was built, the reduced form of a distant cell first.
/// </remarks>
public sealed class FacingIndex
{
    public const int Places = 9;

    // Per place: where its list starts and ends (indices), and the triangles of its reduced form.
    private readonly int[] start, reduced, end;

    private FacingIndex(ushort[] indices, Bounds3 bounds, int[] start, int[] reduced, int[] end)
    {
        Indices = indices;
        Bounds = bounds;
        this.start = start;
        this.reduced = reduced;
        this.end = end;
    }

    /// <summary>Every place's list, one after another (three indices per triangle, game winding).</summary>
    public ushort[] Indices { get; }

    /// <summary>The box the places are taken against, in the mesh's own axes.</summary>
    public Bounds3 Bounds { get; }

    /// <summary>
    /// Lays out <paramref name="data"/>'s triangles; null when it has no index list, is seen from
    /// both sides, or has no face that any place could leave out.
    /// </summary>
    public static FacingIndex? Build(MeshData data)
    {
        if (data.Indices is not { Length: >= 3 } source || data.TwoSided) return null;
        var positions = data.Positions;
        var triangles = source.Length / 3;
        var coarse = data.CoarseTriangles > 0 ? Math.Min(data.CoarseTriangles, triangles) : triangles;
        var sides = new Side[triangles];
        var any = false;
        for (var t = 0; t < triangles; t++)
        {
            sides[t] = SideOf(At(positions, source[t * 3]), At(positions, source[t * 3 + 1]), At(positions, source[t * 3 + 2]));
            any |= sides[t] != Side.Any;
        }
        if (!any) return null;

        var bounds = data.Bounds;
        var (start, reduced) = (new int[Places], new int[Places]);
        var all = new List<ushort>(source.Length * 6);
        for (var place = 0; place < Places; place++)
        {
            var (px, pz) = (place % 3, place / 3);
            start[place] = all.Count;
            // The reduced form first, then the details, each in the order built: layers drawn over
            // each other (glass on a wall, a lit pane on the glass) keep winning where depth can't
            // tell them apart at a distance.
            for (var t = 0; t < triangles; t++)
            {
                if (t == coarse) reduced[place] = (all.Count - start[place]) / 3;
                if (!Seen(sides[t], px, pz)) continue;
                all.Add(source[t * 3]);
                all.Add(source[t * 3 + 1]);
                all.Add(source[t * 3 + 2]);
            }
            if (coarse == triangles) reduced[place] = (all.Count - start[place]) / 3;
        }
        var ends = new int[Places];
        for (var place = 0; place < Places; place++) ends[place] = place + 1 < Places ? start[place + 1] : all.Count;
        return new FacingIndex(all.ToArray(), bounds, start, reduced, ends);
    }

    /// <summary>Which of the nine places <paramref name="eye"/> (in the mesh's own axes) is in.</summary>
    public int PlaceOf(Vector3 eye)
    {
        var px = eye.X < Bounds.Min.X ? 0 : eye.X > Bounds.Max.X ? 2 : 1;
        var pz = eye.Z < Bounds.Min.Z ? 0 : eye.Z > Bounds.Max.Z ? 2 : 1;
        return pz * 3 + px;
    }

    /// <summary>The index range to draw from a place: first index and count; <paramref name="reducedForm"/> leaves the details out.</summary>
    public (int First, int Count) Range(int place, bool reducedForm)
        => (start[place], reducedForm ? reduced[place] * 3 : end[place] - start[place]);

    private enum Side : byte { Any, East, West, North, South }

    // East is +x, north +z. A face is one of the four only when all its corners share that coordinate.
    private static Side SideOf(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (a.X == b.X && b.X == c.X && n.X != 0) return n.X > 0 ? Side.East : Side.West;
        if (a.Z == b.Z && b.Z == c.Z && n.Z != 0) return n.Z > 0 ? Side.North : Side.South;
        return Side.Any;
    }

    // Place 0 along an axis: the eye is below the box's minimum, so faces towards the maximum are turned away.
    private static bool Seen(Side side, int px, int pz) => side switch
    {
        Side.East => px != 0,
        Side.West => px != 2,
        Side.North => pz != 0,
        Side.South => pz != 2,
        _ => true,
    };

    private static Vector3 At(float[] p, int i) => new(p[i * 3], p[i * 3 + 1], p[i * 3 + 2]);
}
