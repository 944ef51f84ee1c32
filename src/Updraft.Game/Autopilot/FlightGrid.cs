using System.Numerics;

namespace Updraft.Game.Autopilot;

/// <summary>
/// A height map of the level's obstacles on a square grid, each cell holding the highest top of any
/// obstacle within a clearance of it, and a shortest-path search across the cells the drone can
/// cross at a given height: between towers that reach above the drone's ceiling, along streets.
/// Built once per level; a search reuses its buffers.
/// </summary>
public sealed class FlightGrid
{
    private readonly float[] top;
    private readonly float[] cost;
    private readonly int[] cameFrom;
    private readonly int[] visited;
    private readonly PriorityQueue<int, float> open = new();
    private readonly List<int> cells = new();
    private int stamp;

    /// <param name="obstacles">The level's boxes.</param>
    /// <param name="cellSize">Cell edge, m.</param>
    /// <param name="clearance">Distance kept from every obstacle's sides, m.</param>
    /// <param name="floorBelow">Boxes whose top is below this do not count (the ground).</param>
    public FlightGrid(ObstacleMap obstacles, float cellSize = 3f, float clearance = 3f, float floorBelow = 1f)
    {
        CellSize = cellSize;
        var (min, max) = obstacles.Extent(floorBelow);
        Origin = new Vector2(min.X - clearance - cellSize, min.Z - clearance - cellSize);
        Width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X + 2 * (clearance + cellSize)) / cellSize));
        Depth = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z + 2 * (clearance + cellSize)) / cellSize));
        top = new float[Width * Depth];
        Array.Fill(top, float.NegativeInfinity);
        cost = new float[top.Length];
        cameFrom = new int[top.Length];
        visited = new int[top.Length];
        foreach (var (bmin, bmax) in obstacles.Boxes)
        {
            if (bmax.Y < floorBelow) continue;
            var (x0, z0) = CellOf(new Vector3(bmin.X - clearance, 0, bmin.Z - clearance));
            var (x1, z1) = CellOf(new Vector3(bmax.X + clearance, 0, bmax.Z + clearance));
            for (var z = Math.Max(0, z0); z <= Math.Min(Depth - 1, z1); z++)
                for (var x = Math.Max(0, x0); x <= Math.Min(Width - 1, x1); x++)
                {
                    ref var t = ref top[z * Width + x];
                    t = MathF.Max(t, bmax.Y);
                }
        }
    }

    public float CellSize { get; }

    /// <summary>World (x, z) of the grid's first corner.</summary>
    public Vector2 Origin { get; }

    public int Width { get; }

    public int Depth { get; }

    /// <summary>The highest obstacle top near <paramref name="p"/> (−∞ over open ground or outside the grid).</summary>
    public float TopAt(Vector3 p)
    {
        var (x, z) = CellOf(p);
        return Inside(x, z) ? top[z * Width + x] : float.NegativeInfinity;
    }

    /// <summary>
    /// A path of cell centres at <paramref name="height"/> from <paramref name="from"/> to
    /// <paramref name="to"/> over cells whose tops lie at least <paramref name="margin"/> below
    /// that height, shortened to the fewest straight stretches; false when there is none. The
    /// path ends with <paramref name="to"/> itself.
    /// </summary>
    public bool TryFindPath(Vector3 from, Vector3 to, float height, float margin, List<Vector3> path)
    {
        path.Clear();
        var limit = height - margin;
        var start = Nearest(CellOf(from), limit);
        var goal = Nearest(CellOf(to), limit);
        if (start < 0 || goal < 0) return false;

        stamp++;
        open.Clear();
        cost[start] = 0;
        cameFrom[start] = -1;
        visited[start] = stamp;
        open.Enqueue(start, Heuristic(start, goal));
        var found = false;
        while (open.TryDequeue(out var cell, out var priority))
        {
            if (cell == goal)
            {
                found = true;
                break;
            }
            if (priority - Heuristic(cell, goal) > cost[cell] + 1e-3f) continue; // stale entry
            var cx = cell % Width;
            var cz = cell / Width;
            for (var dz = -1; dz <= 1; dz++)
                for (var dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = cx + dx, nz = cz + dz;
                    if (!Inside(nx, nz)) continue;
                    var n = nz * Width + nx;
                    if (top[n] > limit) continue;
                    // No corner cutting past a blocked cell.
                    if (dx != 0 && dz != 0 && (top[cz * Width + nx] > limit || top[nz * Width + cx] > limit)) continue;
                    var step = dx != 0 && dz != 0 ? 1.41421356f : 1f;
                    var c = cost[cell] + step;
                    if (visited[n] == stamp && c >= cost[n]) continue;
                    visited[n] = stamp;
                    cost[n] = c;
                    cameFrom[n] = cell;
                    open.Enqueue(n, c + Heuristic(n, goal));
                }
        }
        if (!found) return false;

        cells.Clear();
        for (var c = goal; c >= 0; c = cameFrom[c]) cells.Add(c);
        cells.Reverse();
        // Keep only the corners: from the drone's own position, the farthest point of the cell path
        // still in straight sight, and so on to the goal itself.
        var from2 = new Vector3(from.X, height, from.Z);
        var anchor = from2;
        var index = 0;
        while (index < cells.Count - 1)
        {
            var far = index + 1;
            for (var k = cells.Count - 1; k > far; k--)
                if (InSight(anchor, PointOf(k, to, height), limit)) { far = k; break; }
            anchor = PointOf(far, to, height);
            path.Add(anchor);
            index = far;
        }
        if (path.Count == 0 || path[^1] != to) path.Add(to);
        return true;
    }

    // The k-th point of the cell path: cell centres, the goal itself at the end.
    private Vector3 PointOf(int k, Vector3 to, float height) => k == cells.Count - 1 ? to : Centre(cells[k], height);

    private float Heuristic(int a, int b)
    {
        var dx = Math.Abs(a % Width - b % Width);
        var dz = Math.Abs(a / Width - b / Width);
        return Math.Max(dx, dz) + 0.41421356f * Math.Min(dx, dz);
    }

    // The open cell nearest to (x, z), searched in growing squares; -1 when none within reach.
    private int Nearest((int X, int Z) c, float limit)
    {
        for (var r = 0; r < 40; r++)
            for (var dz = -r; dz <= r; dz++)
                for (var dx = -r; dx <= r; dx++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != r) continue;
                    int x = c.X + dx, z = c.Z + dz;
                    if (Inside(x, z) && top[z * Width + x] <= limit) return z * Width + x;
                }
        return -1;
    }

    // Samples every quarter cell along the straight line; outside the grid is open.
    private bool InSight(Vector3 a, Vector3 b, float limit)
    {
        var length = new Vector2(b.X - a.X, b.Z - a.Z).Length();
        var steps = Math.Max(1, (int)MathF.Ceiling(length / (CellSize * 0.25f)));
        for (var i = 0; i <= steps; i++)
        {
            var (x, z) = CellOf(Vector3.Lerp(a, b, (float)i / steps));
            if (Inside(x, z) && top[z * Width + x] > limit) return false;
        }
        return true;
    }

    private Vector3 Centre(int cell, float height) =>
        new(Origin.X + (cell % Width + 0.5f) * CellSize, height, Origin.Y + (cell / Width + 0.5f) * CellSize);

    private (int X, int Z) CellOf(Vector3 p) =>
        ((int)MathF.Floor((p.X - Origin.X) / CellSize), (int)MathF.Floor((p.Z - Origin.Y) / CellSize));

    private bool Inside(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;
}
