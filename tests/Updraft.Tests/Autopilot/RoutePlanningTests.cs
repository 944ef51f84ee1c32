using System.Numerics;
using Updraft.Game.Autopilot;

namespace Updraft.Tests.Autopilot;

public class RoutePlanningTests
{
    // A 10 m wide tower from x 20..30, z -5..5, 40 m high, and a low shed at x 50..54, 6 m high.
    private static ObstacleMap Street()
    {
        var map = new ObstacleMap();
        map.Add(new Vector3(-500, -1, -500), new Vector3(500, 0, 500)); // the ground
        map.Add(new Vector3(20, 0, -5), new Vector3(30, 40, 5));
        map.Add(new Vector3(50, 0, -2), new Vector3(54, 6, 2));
        return map;
    }

    [Theory]
    [InlineData(0, 0, 60, 0, 1, 40)]      // straight through the tower and the shed
    [InlineData(0, 0, 10, 0, 1, 0)]       // stops short of the tower: only the ground
    [InlineData(0, 12, 60, 12, 1, 0)]     // passes 7 m beside the tower with a 1 m corridor
    [InlineData(0, 12, 60, 12, 8, 40)]    // ... but within an 8 m corridor
    [InlineData(40, 0, 60, 0, 1, 6)]      // from between them over the shed
    [InlineData(25, -20, 25, 20, 0, 40)]  // across the tower along z
    public void The_highest_top_along_a_leg_counts_what_the_corridor_touches(float x0, float z0, float x1, float z1, float corridor, float top)
    {
        Assert.Equal(top, Street().HighestTopAlong(new Vector3(x0, 3, z0), new Vector3(x1, 3, z1), corridor));
    }

    [Fact]
    public void The_highest_top_along_a_leg_misses_no_box_the_corridor_touches_anywhere_in_a_town()
    {
        // Boxes of every size, many lying across bucket edges, and legs of every length and
        // direction (points, axis-aligned and diagonal ones among them), against a scan of every box.
        var random = new Random(7);
        var map = new ObstacleMap();
        var boxes = new List<(Vector3 Min, Vector3 Max)>();
        for (var i = 0; i < 400; i++)
        {
            var min = new Vector3(random.Next(-300, 300), 0, random.Next(-300, 300));
            var box = (min, min + new Vector3(1 + random.Next(40), 1 + random.Next(80), 1 + random.Next(40)));
            boxes.Add(box);
            map.Add(box.Item1, box.Item2);
        }
        for (var i = 0; i < 2000; i++)
        {
            var start = new Vector3(random.Next(-350, 350), 3, random.Next(-350, 350));
            var end = (i % 4) switch
            {
                0 => start,
                1 => start with { X = random.Next(-350, 350) },
                2 => start with { Z = random.Next(-350, 350) },
                _ => new Vector3(random.Next(-350, 350) + 0.5f, 3, random.Next(-350, 350) + 0.25f),
            };
            var corridor = (i % 3) switch { 0 => 0f, 1 => 4f, _ => 20f };
            var expected = boxes.Where(b => Touches(start, end, b.Min - new Vector3(corridor), b.Max + new Vector3(corridor)))
                .Select(b => b.Max.Y).DefaultIfEmpty(float.NegativeInfinity).Max();
            Assert.True(expected == map.HighestTopAlong(start, end, corridor), $"leg {start} to {end}, corridor {corridor}: expected {expected}");
        }

        // Does the ground track of the segment cross the rectangle? (Clipping the segment to the slabs.)
        static bool Touches(Vector3 a, Vector3 b, Vector3 min, Vector3 max)
        {
            float t0 = 0, t1 = 1;
            return Slab(b.X - a.X, a.X, min.X, max.X, ref t0, ref t1) && Slab(b.Z - a.Z, a.Z, min.Z, max.Z, ref t0, ref t1);
        }

        static bool Slab(float d, float p, float min, float max, ref float t0, ref float t1)
        {
            if (MathF.Abs(d) < 1e-6f) return p >= min && p <= max;
            var (a, b) = ((min - p) / d, (max - p) / d);
            if (a > b) (a, b) = (b, a);
            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, b);
            return t0 <= t1;
        }
    }

    [Fact]
    public void A_path_at_a_height_below_a_tower_goes_round_it_with_clearance_and_ends_on_the_goal()
    {
        var map = Street();
        var grid = new FlightGrid(map, cellSize: 2, clearance: 3);
        var path = new List<Vector3>();
        var from = new Vector3(0, 2, 0);
        var to = new Vector3(45, 2, 0);

        Assert.True(grid.TryFindPath(from, to, height: 20, margin: 5, path));

        Assert.Equal(to, path[^1]);
        Assert.True(path.Count >= 2, "the tower is in the straight way");
        var previous = from;
        foreach (var p in path)
        {
            // Every straight stretch keeps out of the tower grown by most of the clearance.
            for (var t = 0f; t <= 1f; t += 0.02f)
            {
                var q = Vector3.Lerp(previous, p, t);
                Assert.False(q.X > 18 && q.X < 32 && q.Z > -7 && q.Z < 7, $"the path cuts the tower at {q}");
            }
            previous = p;
        }
    }

    [Fact]
    public void A_height_above_every_roof_needs_no_detour_and_a_walled_in_goal_has_no_path()
    {
        var map = Street();
        var grid = new FlightGrid(map, cellSize: 2, clearance: 3);
        var path = new List<Vector3>();
        Assert.True(grid.TryFindPath(new Vector3(0, 2, 0), new Vector3(60, 2, 0), height: 48, margin: 5, path));
        Assert.Equal([new Vector3(60, 2, 0)], path);

        var boxed = new ObstacleMap();
        boxed.Add(new Vector3(-20, 0, -20), new Vector3(20, 60, -10));
        boxed.Add(new Vector3(-20, 0, 10), new Vector3(20, 60, 20));
        boxed.Add(new Vector3(-20, 0, -20), new Vector3(-10, 60, 20));
        boxed.Add(new Vector3(10, 0, -20), new Vector3(20, 60, 20));
        var walled = new FlightGrid(boxed, cellSize: 2, clearance: 1);
        Assert.False(walled.TryFindPath(new Vector3(40, 2, 0), new Vector3(0, 2, 0), height: 30, margin: 5, path));
    }
}
