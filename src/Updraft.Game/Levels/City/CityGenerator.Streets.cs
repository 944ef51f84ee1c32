using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Levels.City;

public static partial class CityGenerator
{
    private static StreetGraph BuildStreets()
    {
        var g = new StreetGraph(CityPlan.StreetWidth);
        for (var j = 0; j <= CityPlan.Blocks; j++)
            for (var i = 0; i <= CityPlan.Blocks; i++)
                if (!IsParkInterior(i, j)) g.AddNode(i, j, Flat(CityPlan.Line(i), CityPlan.Line(j)));

        for (var j = 0; j <= CityPlan.Blocks; j++)
            for (var i = 0; i < CityPlan.Blocks; i++)
            {
                // A street between two park blocks is park.
                var inPark = j > CityPlan.ParkJ && j < CityPlan.ParkJ + CityPlan.ParkSize && CityPlan.InPark(i, j);
                if (!inPark) g.Connect(g.NodeAt(i, j), g.NodeAt(i + 1, j), bridge: false);
            }
        for (var i = 0; i <= CityPlan.Blocks; i++)
            for (var j = 0; j < CityPlan.Blocks; j++)
            {
                var inPark = i > CityPlan.ParkI && i < CityPlan.ParkI + CityPlan.ParkSize && CityPlan.InPark(i, j);
                var overRiver = j == CityPlan.RiverRow;
                if (inPark || (overRiver && !CityPlan.IsBridge(i))) continue;
                g.Connect(g.NodeAt(i, j), g.NodeAt(i, j + 1), bridge: overRiver);
            }
        return g;
    }

    private static bool IsParkInterior(int i, int j)
        => i > CityPlan.ParkI && i < CityPlan.ParkI + CityPlan.ParkSize && j > CityPlan.ParkJ && j < CityPlan.ParkJ + CityPlan.ParkSize;

    /// <summary>
    /// Loops around rectangles of blocks whose every side is a street. The rectangles never overlap,
    /// so two loops never drive the same lane the same way; the first one always crosses the river
    /// on two bridges.
    /// </summary>
    private static void LayRoutes(CityMap map, GameRandom rng)
    {
        var taken = new List<(int I0, int J0, int I1, int J1)>();
        TryLoop(map, taken, 2, 2, 5, 5);
        for (var attempt = 0; attempt < 400 && map.Routes.Count < RouteCount; attempt++)
        {
            var w = rng.Range(1, 4);
            var h = rng.Range(1, 4);
            var i0 = rng.Range(0, CityPlan.Blocks - w + 1);
            var j0 = rng.Range(0, CityPlan.Blocks - h + 1);
            TryLoop(map, taken, i0, j0, i0 + w, j0 + h);
        }
    }

    private static void TryLoop(CityMap map, List<(int I0, int J0, int I1, int J1)> taken, int i0, int j0, int i1, int j1)
    {
        foreach (var t in taken)
            if (i0 < t.I1 && t.I0 < i1 && j0 < t.J1 && t.J0 < j1) return;
        if (!Walkable(map.Streets, i0, j0, i1, j1)) return;
        taken.Add((i0, j0, i1, j1));
        var around = new AreaRect(CityPlan.Line(i0), CityPlan.Line(j0), CityPlan.Line(i1), CityPlan.Line(j1));
        map.Routes.Add(new RouteLoop($"Route {map.Routes.Count}", LoopWaypoints(around), around));
    }

    private static bool Walkable(StreetGraph g, int i0, int j0, int i1, int j1)
    {
        bool Edge(int ai, int aj, int bi, int bj)
        {
            int a = g.NodeAt(ai, aj), b = g.NodeAt(bi, bj);
            return a >= 0 && b >= 0 && g.AreConnected(a, b);
        }
        for (var i = i0; i < i1; i++)
            if (!Edge(i, j0, i + 1, j0) || !Edge(i, j1, i + 1, j1)) return false;
        for (var j = j0; j < j1; j++)
            if (!Edge(i0, j, i0, j + 1) || !Edge(i1, j, i1, j + 1)) return false;
        return true;
    }

    /// <summary>
    /// Corner radius of a loop's turns (the kerb-side lane is 1.75 m from the kerb, so a wider
    /// turn would cut over the corner of the pavement), and the spacing of waypoints along the straights.
    /// </summary>
    private const float TurnRadius = 2f, StraightSpacing = 40f;

    /// <summary>
    /// The kerb-side lane around <paramref name="around"/> (street centre lines), driven with the
    /// blocks on the right: north along the west side, east along the north side, and so on.
    /// </summary>
    internal static List<Vector3> LoopWaypoints(AreaRect around)
    {
        var x0 = around.MinX + CityPlan.LaneOffset;
        var x1 = around.MaxX - CityPlan.LaneOffset;
        var z0 = around.MinZ + CityPlan.LaneOffset;
        var z1 = around.MaxZ - CityPlan.LaneOffset;
        var r = TurnRadius;
        var corners = new[]
        {
            // corner, direction arriving, direction leaving
            (P: new Vector2(x0, z1), In: Vector2.UnitY, Out: Vector2.UnitX),
            (P: new Vector2(x1, z1), In: Vector2.UnitX, Out: -Vector2.UnitY),
            (P: new Vector2(x1, z0), In: -Vector2.UnitY, Out: -Vector2.UnitX),
            (P: new Vector2(x0, z0), In: -Vector2.UnitX, Out: Vector2.UnitY),
        };
        var points = new List<Vector3>();
        for (var c = 0; c < 4; c++)
        {
            var (p, dirIn, dirOut) = corners[c];
            var start = p - dirIn * r;
            var centre = start + dirOut * r;
            // Quarter arc from the end of the straight to the start of the next one.
            for (var s = 0; s <= 3; s++)
            {
                var t = s / 3f * MathF.PI * 0.5f;
                var q = centre - dirOut * r * MathF.Cos(t) + dirIn * r * MathF.Sin(t);
                points.Add(Flat(q.X, q.Y));
            }
            var next = corners[(c + 1) % 4];
            var from = p + dirOut * r;
            var to = next.P - next.In * r;
            var length = Vector2.Distance(from, to);
            var pieces = Math.Max(1, (int)MathF.Round(length / StraightSpacing));
            for (var s = 1; s < pieces; s++)
            {
                var q = Vector2.Lerp(from, to, s / (float)pieces);
                points.Add(Flat(q.X, q.Y));
            }
        }
        return points;
    }
}
