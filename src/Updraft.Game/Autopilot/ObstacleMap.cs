using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Autopilot;

/// <summary>
/// The solid boxes of a level (buildings, bridges, the ground) as the autopilot plans around them:
/// it asks how high the tallest obstacle reaches along a stretch of its way, then flies above that.
/// </summary>
public sealed class ObstacleMap
{
    private const float BucketSize = 16f;

    private readonly List<(Vector3 Min, Vector3 Max)> boxes = new();

    // Boxes by the square buckets of the ground plane they cover, built on first query; a
    // stamp per box keeps one query from testing a box twice.
    private List<int>[]? buckets;
    private int[] seen = [];
    private int stamp;
    private Vector2 origin;
    private int columns, rows;

    /// <summary>
    /// The solid static boxes of <paramref name="scene"/>: every static geometry set and every box
    /// collider that is neither a trigger nor on a body (bodies move: traffic and props are left to
    /// the margin).
    /// </summary>
    public static ObstacleMap FromScene(Scene scene)
    {
        var map = new ObstacleMap();
        foreach (var geometry in scene.FindComponents<StaticGeometry>(includeInactive: false))
            if (!geometry.IsTrigger) geometry.CollectWorldBounds(map.boxes);
        foreach (var box in scene.FindComponents<BoxCollider>(includeInactive: false))
        {
            if (box.IsTrigger || box.AttachedRigidbody != null) continue;
            var t = box.Transform;
            var min = new Vector3(float.PositiveInfinity);
            var max = new Vector3(float.NegativeInfinity);
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f, (corner & 4) == 0 ? -0.5f : 0.5f) * box.Size;
                var world = t.TransformPoint(box.Center + local);
                min = Vector3.Min(min, world);
                max = Vector3.Max(max, world);
            }
            map.Add(min, max);
        }
        map.buckets = null;
        return map;
    }

    /// <summary>The boxes as (min, max) corners.</summary>
    public IReadOnlyList<(Vector3 Min, Vector3 Max)> Boxes => boxes;

    /// <summary>The horizontal extent of the boxes reaching above <paramref name="floorBelow"/> (a unit square at the origin when none does).</summary>
    public (Vector3 Min, Vector3 Max) Extent(float floorBelow)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var (bmin, bmax) in boxes)
        {
            if (bmax.Y < floorBelow) continue;
            min = Vector3.Min(min, bmin);
            max = Vector3.Max(max, bmax);
        }
        return float.IsFinite(min.X) ? (min, max) : (Vector3.Zero, Vector3.One);
    }

    /// <summary>Number of boxes known.</summary>
    public int Count => boxes.Count;

    /// <summary>Adds an axis-aligned solid box.</summary>
    public void Add(Vector3 min, Vector3 max)
    {
        boxes.Add((Vector3.Min(min, max), Vector3.Max(min, max)));
        buckets = null;
    }

    /// <summary>
    /// The highest top of any box whose footprint comes within <paramref name="radius"/> of the
    /// horizontal segment from <paramref name="from"/> to <paramref name="to"/>; heights are ignored
    /// except for the answer. <paramref name="floor"/> when nothing is in the way.
    /// </summary>
    public float HighestTopAlong(Vector3 from, Vector3 to, float radius, float floor = float.NegativeInfinity)
    {
        if (buckets == null) BuildBuckets();
        var top = floor;
        stamp++;
        // Visit each bucket the corridor can reach once, row by row: in each row of buckets, the
        // part of the segment whose corridor overlaps the row, widened by the radius. A metre of
        // slack each way keeps rounding at a bucket's edge from leaving a box out.
        var reach = radius + Slack;
        var dx = to.X - from.X;
        var dz = to.Z - from.Z;
        var firstRow = Math.Max(0, BucketOf(MathF.Min(from.Z, to.Z) - reach, origin.Y));
        var lastRow = Math.Min(rows - 1, BucketOf(MathF.Max(from.Z, to.Z) + reach, origin.Y));
        for (var z = firstRow; z <= lastRow; z++)
        {
            var rowMin = origin.Y + z * BucketSize - reach;
            var rowMax = rowMin + BucketSize + 2 * reach;
            float t0 = 0, t1 = 1;
            if (!Clip(dz, from.Z, rowMin, rowMax, ref t0, ref t1)) continue;
            var xa = from.X + dx * t0;
            var xb = from.X + dx * t1;
            var firstColumn = Math.Max(0, BucketOf(MathF.Min(xa, xb) - reach, origin.X));
            var lastColumn = Math.Min(columns - 1, BucketOf(MathF.Max(xa, xb) + reach, origin.X));
            for (var x = firstColumn; x <= lastColumn; x++)
            {
                var bucket = buckets![z * columns + x];
                for (var i = 0; i < bucket.Count; i++)
                {
                    var k = bucket[i];
                    if (seen[k] == stamp) continue;
                    seen[k] = stamp;
                    var (min, max) = boxes[k];
                    if (max.Y <= top) continue;
                    if (SegmentMeetsRect(from.X, from.Z, to.X, to.Z, min.X - radius, min.Z - radius, max.X + radius, max.Z + radius))
                        top = max.Y;
                }
            }
        }
        return top;
    }

    private const float Slack = 1f;

    private static int BucketOf(float coordinate, float start) => (int)MathF.Floor((coordinate - start) / BucketSize);

    private void BuildBuckets()
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var (bmin, bmax) in boxes)
        {
            min = Vector2.Min(min, new Vector2(bmin.X, bmin.Z));
            max = Vector2.Max(max, new Vector2(bmax.X, bmax.Z));
        }
        if (boxes.Count == 0) min = max = Vector2.Zero;
        origin = min;
        columns = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / BucketSize) + 1);
        rows = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / BucketSize) + 1);
        buckets = new List<int>[columns * rows];
        for (var i = 0; i < buckets.Length; i++) buckets[i] = new List<int>();
        for (var k = 0; k < boxes.Count; k++)
        {
            var (bmin, bmax) = boxes[k];
            var x0 = (int)MathF.Floor((bmin.X - origin.X) / BucketSize);
            var x1 = (int)MathF.Floor((bmax.X - origin.X) / BucketSize);
            var z0 = (int)MathF.Floor((bmin.Z - origin.Y) / BucketSize);
            var z1 = (int)MathF.Floor((bmax.Z - origin.Y) / BucketSize);
            for (var z = z0; z <= z1; z++)
                for (var x = x0; x <= x1; x++) buckets[z * columns + x].Add(k);
        }
        seen = new int[boxes.Count];
        stamp = 0;
    }

    // Slab test of a 2D segment against a rectangle.
    private static bool SegmentMeetsRect(float x0, float z0, float x1, float z1, float minX, float minZ, float maxX, float maxZ)
    {
        float t0 = 0, t1 = 1;
        return Clip(x1 - x0, x0, minX, maxX, ref t0, ref t1) && Clip(z1 - z0, z0, minZ, maxZ, ref t0, ref t1);
    }

    private static bool Clip(float d, float p, float min, float max, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-6f) return p >= min && p <= max;
        var a = (min - p) / d;
        var b = (max - p) / d;
        if (a > b) (a, b) = (b, a);
        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }
}
