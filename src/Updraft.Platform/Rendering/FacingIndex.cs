using System.Runtime.InteropServices;
using System.Numerics;

namespace Updraft.Platform;

/// <summary>
/// A closed mesh's triangles laid out again for each of nine places the eye can be, seen from
/// above: west of the mesh's box, over it or east of it, and the same north to south. A wall facing
/// east can't be seen from anywhere west of the box, so that place's list leaves it out, and the
/// software rasteriser never transforms it just to throw it away. Most city cells lie wholly to one
/// side of the eye and lose a third to a half of their walls this way. Inside a place's list each
/// of the mesh's <see cref="MeshData.Parts"/> (a building) is one run, so a renderer can leave out
/// a part it finds hidden. Made by <see cref="MeshData.Facing"/>; pure data, so a loading level can
/// make it on a worker thread.
/// </summary>
/// <remarks>
/// Only faces lying exactly in a plane of constant x or z are left out: for them, being behind the
/// box's side means being behind the face. Everything else is kept in every list. A part's run
/// holds its details first, then its reduced form, each in the reverse of the order built, so the
/// reduced form is the run's tail and what was built last on top of something else (a lit pane on
/// the glass, the glass on the wall) comes before it: drawn with a strict depth test, the outer
/// layer wins where depth can't tell them apart at a distance, and hides the inner one from the
/// rasteriser's early depth test.
///
/// Each part is cut again into pieces: its details, then its reduced form, each by the side its
/// faces look to and by bands of height and of width along the wall (<see cref="BandHeight"/>,
/// <see cref="ColumnWidth"/>), so a tower whose lower floors stand behind a nearer building, or a
/// long block half hidden, can send only what shows. A piece takes the band and column of its
/// triangles' lowest corner, and the pieces of a side go highest band first, then farthest
/// column: what is laid over something else lies inside its extent on the wall, so it falls in
/// the same piece (where build order keeps it first) or in one that comes earlier.
/// </remarks>
public sealed class FacingIndex
{
    public const int Places = 9;

    /// <summary>The height of a piece's band, in the mesh's units (metres): three or four floors.</summary>
    public const float BandHeight = 12f;

    /// <summary>The width of a piece's column along a wall, in the mesh's units (metres).</summary>
    public const float ColumnWidth = 20f;

    // Per place and part (place * parts + part): where its run starts, where its reduced form
    // starts and where the run ends, in indices.
    private readonly int[] start, reduced, end;
    private readonly Bounds3[] partBounds;
    // Per part: its first piece, its first piece of the reduced form, and (at parts) the count.
    private readonly int[] firstPiece, firstReducedPiece;
    private readonly Bounds3[] pieceBounds;
    // Per place and piece (place * pieces + piece): where its triangles start and end, in indices.
    private readonly int[] pieceStart, pieceEnd;

    private FacingIndex(ushort[] indices, Bounds3 bounds, Bounds3[] partBounds, int[] start, int[] reduced, int[] end,
        int[] firstPiece, int[] firstReducedPiece, Bounds3[] pieceBounds, int[] pieceStart, int[] pieceEnd)
    {
        Indices = indices;
        Bounds = bounds;
        this.partBounds = partBounds;
        this.start = start;
        this.reduced = reduced;
        this.end = end;
        this.firstPiece = firstPiece;
        this.firstReducedPiece = firstReducedPiece;
        this.pieceBounds = pieceBounds;
        this.pieceStart = pieceStart;
        this.pieceEnd = pieceEnd;
    }

    /// <summary>Every place's list, one after another (three indices per triangle, game winding).</summary>
    public ushort[] Indices { get; }

    /// <summary>The box the places are taken against, in the mesh's own axes.</summary>
    public Bounds3 Bounds { get; }

    /// <summary>How many parts each place's list holds (1 for a mesh without <see cref="MeshData.Parts"/>).</summary>
    public int Parts => partBounds.Length;

    /// <summary>The box round <paramref name="part"/>'s own vertices, in the mesh's own axes.</summary>
    public Bounds3 PartBounds(int part) => partBounds[part];

    /// <summary>
    /// The pieces of <paramref name="part"/>, in drawing order, as first piece number and count;
    /// <paramref name="reducedForm"/> takes only those of its reduced form (the tail).
    /// </summary>
    public (int First, int Count) Pieces(int part, bool reducedForm)
    {
        var first = reducedForm ? firstReducedPiece[part] : firstPiece[part];
        return (first, firstPiece[part + 1] - first);
    }

    /// <summary>The box round <paramref name="piece"/>'s own vertices, in the mesh's own axes.</summary>
    public Bounds3 PieceBounds(int piece) => pieceBounds[piece];

    /// <summary>
    /// The triangles of <paramref name="piece"/> to draw from a place: first index and count. A
    /// part's pieces follow one another in <see cref="Indices"/>, so together they make its run.
    /// </summary>
    public (int First, int Count) PieceRange(int place, int piece)
    {
        var k = place * pieceBounds.Length + piece;
        return (pieceStart[k], pieceEnd[k] - pieceStart[k]);
    }

    /// <summary>
    /// Lays out <paramref name="data"/>'s triangles; null when it has no index list, is seen from
    /// both sides, or is one part with no face that any place could leave out.
    /// </summary>
    public static FacingIndex? Build(MeshData data)
    {
        if (data.Indices is not { Length: >= 3 } source || data.TwoSided) return null;
        var positions = data.Positions;
        var triangles = source.Length / 3;
        var coarse = data.CoarseTriangles > 0 ? Math.Min(data.CoarseTriangles, triangles) : triangles;
        var tags = data.Parts is { } p && p.Length >= triangles ? p : null;
        var parts = 1;
        if (tags != null)
            for (var t = 0; t < triangles; t++) parts = Math.Max(parts, tags[t] + 1);
        var sides = new Side[triangles];
        var any = false;
        for (var t = 0; t < triangles; t++)
        {
            sides[t] = SideOf(At(positions, source[t * 3]), At(positions, source[t * 3 + 1]), At(positions, source[t * 3 + 2]));
            any |= sides[t] != Side.Any;
        }
        if (!any && parts == 1) return null;

        // Each part's triangles, last built first, cut into pieces.
        var byPart = new List<int>[parts];
        for (var k = 0; k < parts; k++) byPart[k] = new List<int>();
        for (var t = triangles - 1; t >= 0; t--) byPart[tags?[t] ?? 0].Add(t);
        var boxes = new Bounds3[parts];
        for (var k = 0; k < parts; k++) boxes[k] = BoundsOf(positions, source, CollectionsMarshal.AsSpan(byPart[k]));
        // Each part's triangles sorted by piece, build order kept inside a piece (the key's low
        // bits are the place in the part's list), and cut where the piece changes.
        var order = new int[triangles];
        var pieceFirstTriangle = new List<int>();
        var pieceBoxes = new List<Bounds3>();
        var (firstPiece, firstReducedPiece) = (new int[parts + 1], new int[parts]);
        var filled = 0;
        for (var k = 0; k < parts; k++)
        {
            var list = byPart[k];
            var keys = new long[list.Count];
            for (var i = 0; i < list.Count; i++) keys[i] = (long)PieceKey(positions, source, sides, list[i], list[i] < coarse, boxes[k].Min) << 32 | (uint)i;
            Array.Sort(keys);
            firstPiece[k] = pieceFirstTriangle.Count;
            firstReducedPiece[k] = -1;
            for (var i = 0; i < keys.Length; i++)
            {
                var key = (int)(keys[i] >> 32);
                if (i == 0 || key != (int)(keys[i - 1] >> 32))
                {
                    if ((key & ReducedBit) != 0 && firstReducedPiece[k] < 0) firstReducedPiece[k] = pieceFirstTriangle.Count;
                    pieceFirstTriangle.Add(filled);
                }
                order[filled++] = list[(int)(uint)keys[i]];
            }
            if (firstReducedPiece[k] < 0) firstReducedPiece[k] = pieceFirstTriangle.Count;
        }
        var pieceCount = pieceFirstTriangle.Count;
        firstPiece[parts] = pieceCount;
        pieceFirstTriangle.Add(filled);
        for (var piece = 0; piece < pieceCount; piece++)
            pieceBoxes.Add(BoundsOf(positions, source, order.AsSpan(pieceFirstTriangle[piece], pieceFirstTriangle[piece + 1] - pieceFirstTriangle[piece])));

        var (start, reduced, end) = (new int[Places * parts], new int[Places * parts], new int[Places * parts]);
        var (pieceStart, pieceEnd) = (new int[Places * pieceCount], new int[Places * pieceCount]);
        var all = new List<ushort>(source.Length * 6);
        for (var place = 0; place < Places; place++)
        {
            var (px, pz) = (place % 3, place / 3);
            for (var k = 0; k < parts; k++)
            {
                var run = place * parts + k;
                start[run] = all.Count;
                for (var piece = firstPiece[k]; piece < firstPiece[k + 1]; piece++)
                {
                    if (piece == firstReducedPiece[k]) reduced[run] = all.Count;
                    pieceStart[place * pieceCount + piece] = all.Count;
                    for (var i = pieceFirstTriangle[piece]; i < pieceFirstTriangle[piece + 1]; i++)
                    {
                        var t = order[i];
                        if (!Seen(sides[t], px, pz)) continue;
                        all.Add(source[t * 3]);
                        all.Add(source[t * 3 + 1]);
                        all.Add(source[t * 3 + 2]);
                    }
                    pieceEnd[place * pieceCount + piece] = all.Count;
                }
                end[run] = all.Count;
                if (firstReducedPiece[k] == firstPiece[k + 1]) reduced[run] = end[run];
            }
        }
        return new FacingIndex(all.ToArray(), data.Bounds, boxes, start, reduced, end, firstPiece, firstReducedPiece, pieceBoxes.ToArray(), pieceStart, pieceEnd);
    }

    /// <summary>
    /// Which of the nine places <paramref name="eye"/> (in the mesh's own axes) is in, against
    /// <paramref name="part"/>'s own box: a building's east walls are turned away from anywhere
    /// west of that building, whatever else its cell holds.
    /// </summary>
    public int PlaceOf(Vector3 eye, int part)
    {
        var b = partBounds[part];
        var px = eye.X < b.Min.X ? 0 : eye.X > b.Max.X ? 2 : 1;
        var pz = eye.Z < b.Min.Z ? 0 : eye.Z > b.Max.Z ? 2 : 1;
        return pz * 3 + px;
    }

    /// <summary>
    /// The run of <paramref name="part"/> to draw from a place: first index and count;
    /// <paramref name="reducedForm"/> leaves the details out (the run's tail).
    /// </summary>
    public (int First, int Count) Range(int place, int part, bool reducedForm)
    {
        var run = place * partBounds.Length + part;
        var first = reducedForm ? reduced[run] : start[run];
        return (first, end[run] - first);
    }

    private enum Side : byte { Any, East, West, North, South }

    // A piece's key, packed so that ascending order is drawing order: details before the reduced
    // form, then by side, then highest band and farthest column first.
    private const int ReducedBit = 1 << 30, Field = (1 << 13) - 1;

    // A triangle's piece, by its lowest corner from the part's box corner: walls are cut along
    // their length, everything else (roofs, slopes, the ground) by height alone.
    private static int PieceKey(float[] positions, ushort[] source, Side[] sides, int t, bool reducedForm, Vector3 origin)
    {
        var low = Vector3.Min(At(positions, source[t * 3]), Vector3.Min(At(positions, source[t * 3 + 1]), At(positions, source[t * 3 + 2]))) - origin;
        var side = sides[t];
        var along = side switch
        {
            Side.East or Side.West => low.Z,
            Side.North or Side.South => low.X,
            _ => 0f,
        };
        var band = Math.Clamp((int)MathF.Floor(low.Y / BandHeight), 0, Field);
        var column = Math.Clamp((int)MathF.Floor(along / ColumnWidth), 0, Field);
        return (reducedForm ? ReducedBit : 0) | (int)side << 26 | (Field - band) << 13 | (Field - column);
    }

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

    private static Bounds3 BoundsOf(float[] positions, ushort[] source, ReadOnlySpan<int> triangles)
    {
        if (triangles.Length == 0) return default;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var t in triangles)
            for (var k = 0; k < 3; k++)
            {
                var p = At(positions, source[t * 3 + k]);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        return new Bounds3(min, max);
    }

    private static Vector3 At(float[] p, int i) => new(p[i * 3], p[i * 3 + 1], p[i * 3 + 2]);
}
