using System.Numerics;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>
/// Picks, for one mesh drawn this frame, the runs of its parts (<see cref="FacingIndex"/>) worth
/// sending: a part out of view or hidden behind the buildings nearer the eye is left out, and the
/// rest come nearest first, so the depth test spares the pixels of what stands behind them. In a
/// city cell that is drawn, about half the buildings in view are hidden this way. Of a part only
/// partly in view or partly behind others, the pieces (bands of a wall) that can't be seen are
/// left out too: the floors of a tower below the roofs before it, a block's end past the edge of
/// the screen. Pure
/// bookkeeping, no drawing: the ranges are good until the next <see cref="Pick"/>, and picking
/// allocates nothing once it has seen the mesh with the most parts.
/// </summary>
internal sealed class PartPicker
{
    private int[] counts = new int[64];
    private nint[] offsets = new nint[64];
    private float[] keys = new float[64];
    private Vector3 eye;
    private ViewFrustum view;
    private OcclusionBuffer? hider;

    /// <summary>Runs picked.</summary>
    public int Count { get; private set; }

    /// <summary>Triangles in the runs picked.</summary>
    public int Triangles { get; private set; }

    /// <summary>Parts with something to draw from the eye that were left out as out of view or hidden.</summary>
    public int LeftOut { get; private set; }

    /// <summary>Pieces of the parts drawn that were left out as out of view or hidden.</summary>
    public int PiecesLeftOut { get; private set; }

    /// <summary>Each run's length in indices, nearest part first.</summary>
    public ReadOnlySpan<int> Counts => counts.AsSpan(0, Count);

    /// <summary>Where each run starts in the index buffer, in bytes (16-bit indices), nearest part first.</summary>
    public ReadOnlySpan<nint> ByteOffsets => offsets.AsSpan(0, Count);

    /// <summary>
    /// Starts a frame seen from <paramref name="eye"/> (game axes) through <paramref name="view"/>;
    /// <paramref name="hider"/> (begun for the same view, or null) leaves out what it hides.
    /// </summary>
    public void Begin(Vector3 eye, in ViewFrustum view, OcclusionBuffer? hider)
    {
        this.eye = eye;
        this.view = view;
        this.hider = hider;
    }

    /// <summary>
    /// Picks the runs of <paramref name="facing"/> placed by <paramref name="world"/>, each without
    /// the faces turned away from the eye (<paramref name="localEye"/>: the eye in the mesh's own
    /// axes); <paramref name="reducedForm"/> takes every part's reduced form. A mesh of one part is
    /// taken whole: the caller tested its box already. With <paramref name="occlusion"/> off nothing
    /// is left out as hidden (what ignores the fog is always drawn when in view).
    /// </summary>
    public void Pick(FacingIndex facing, Vector3 localEye, in Matrix4x4 world, bool reducedForm, bool occlusion = true)
    {
        var parts = facing.Parts;
        Count = Triangles = LeftOut = PiecesLeftOut = 0;
        for (var k = 0; k < parts; k++)
        {
            var place = facing.PlaceOf(localEye, k);
            var (first, count) = facing.Range(place, k, reducedForm);
            if (count == 0) continue;
            var distance = 0f;
            var (wholly, cover) = (true, BoxCover.Open);
            if (parts > 1)
            {
                var box = facing.PartBounds(k).Transformed(world);
                cover = Cover(box, occlusion, out wholly);
                if (cover == BoxCover.Hidden)
                {
                    LeftOut++;
                    continue;
                }
                distance = box.DistanceTo(eye);
            }
            var (piece, pieces) = facing.Pieces(k, reducedForm);
            // A part wholly in view with nothing before it shows every piece.
            if (pieces <= 1 || (wholly && cover == BoxCover.Open))
            {
                Insert(distance, first, count);
                continue;
            }
            // The part's pieces in its own order, those that can't be seen left out; pieces that
            // still follow one another go as one run.
            var (runFirst, runEnd) = (0, 0);
            for (var end = piece + pieces; piece < end; piece++)
            {
                var (at, n) = facing.PieceRange(place, piece);
                if (n == 0) continue;
                var box = facing.PieceBounds(piece).Transformed(world);
                if ((!wholly && !view.Intersects(box)) || (cover == BoxCover.Partly && hider!.Hides(box)))
                {
                    PiecesLeftOut++;
                    continue;
                }
                if (at != runEnd)
                {
                    if (runEnd > runFirst) Insert(distance, runFirst, runEnd - runFirst);
                    runFirst = at;
                }
                runEnd = at + n;
            }
            if (runEnd > runFirst) Insert(distance, runFirst, runEnd - runFirst);
        }
    }

    // Out of view counts as hidden; wholly tells whether the box lies all inside the view.
    private BoxCover Cover(in Bounds3 box, bool occlusion, out bool wholly)
    {
        (var seen, wholly) = view.Classify(box);
        if (!seen) return BoxCover.Hidden;
        return occlusion && hider != null ? hider.Test(box) : BoxCover.Open;
    }

    // Insertion by distance, after those as near (a part's runs keep their order): a cell holds
    // some dozens of parts.
    private void Insert(float key, int first, int count)
    {
        if (Count == counts.Length)
        {
            Array.Resize(ref counts, 2 * Count);
            Array.Resize(ref offsets, 2 * Count);
            Array.Resize(ref keys, 2 * Count);
        }
        Triangles += count / 3;
        var offset = (nint)first * sizeof(ushort);
        var at = Count++;
        while (at > 0 && keys[at - 1] > key)
        {
            keys[at] = keys[at - 1];
            counts[at] = counts[at - 1];
            offsets[at] = offsets[at - 1];
            at--;
        }
        keys[at] = key;
        counts[at] = count;
        offsets[at] = offset;
    }
}
