/*
 * Fills the map's building list and then its rooftop list from a block grid. LayBuildings visits
 * the blocks row by row, shrinks each to its lot and hands it to the method for its district,
 * which splits the lot with Cells, trims each cell with Inset and appends a Building. MarkRooftops
 * runs last, over the finished list. One random generator is passed through it all, so adding,
 * removing or reordering a draw changes what every later step receives.
 */
using Updraft.Platform;

namespace Updraft.Game.Levels.City;

public static partial class CityGenerator
{
    private static void LayBuildings(CityMap map, GameRandom rng)
    {
        for (var j = 0; j < CityPlan.Blocks; j++)
            for (var i = 0; i < CityPlan.Blocks; i++)
            {
                var district = CityPlan.DistrictOf(i, j);
                var lot = CityPlan.BlockArea(i, j).Inflate(-CityPlan.Pavement);
                // Park, plaza and river blocks match no case, so they get no buildings and use no
                // random draws.
                switch (district)
                {
                    case CityDistrict.Residential: Residential(map, rng, lot); break;
                    case CityDistrict.Downtown: Downtown(map, rng, lot, i, j); break;
                    case CityDistrict.Industrial: Industrial(map, rng, lot); break;
                }
            }
        // Has to follow the loops: helipads are chosen by comparing the heights of all buildings.
        MarkRooftops(map, rng);
    }

    private static void Residential(CityMap map, GameRandom rng, AreaRect lot)
    {
        var nx = rng.Value < 0.75f ? 3 : 2;
        var nz = rng.Value < 0.75f ? 3 : 2;
        // The last draw happens only for a 3 × 3 split, the one layout with an enclosed middle
        // cell to leave empty.
        var courtyard = nx == 3 && nz == 3 && rng.Value < 0.6f;
        foreach (var (cell, cx, cz) in Cells(lot, nx, nz, rng))
        {
            if (courtyard && cx == 1 && cz == 1) continue;
            var footprint = Inset(cell, cx, cz, nx, nz, rng, inner: (0.8f, 2.4f), outer: (0f, 1.2f));
            // The upper bound is exclusive, so 3 to 10 floors: 9.9 m to 31.6 m with the 0.6 m
            // added on top.
            var floors = rng.Range(3, 11);
            const float floor = 3.1f;
            map.Buildings.Add(new Building(footprint, floors * floor + 0.6f, CityPalette.Pick(CityPalette.Residential, rng), CityDistrict.Residential, floor));
        }
    }

    private static void Downtown(CityMap map, GameRandom rng, AreaRect lot, int i, int j)
    {
        var nx = rng.Value < 0.7f ? 2 : 1;
        var nz = rng.Value < 0.7f ? 2 : 1;
        var di = i - CityPlan.PlazaI;
        var dj = j - CityPlan.PlazaJ;
        // 1 at the plaza's block, 0 at 2.6 blocks away and negative beyond. One block away it is
        // about 0.62, so a middling draw of 1 gives 28 + 52.3 = 80.3 m, cut to 22 whole floors and
        // a height of 79.8 m.
        var nearness = 1f - MathF.Sqrt(di * di + dj * dj) / 2.6f;
        foreach (var (cell, cx, cz) in Cells(lot, nx, nz, rng))
        {
            var footprint = Inset(cell, cx, cz, nx, nz, rng, inner: (1.5f, 3f), outer: (0f, 1f));
            const float floor = 3.6f;
            var floors = (int)((28f + 85f * nearness * rng.Range(0.55f, 1.25f)) / floor);
            var height = floors * floor + 0.6f;
            // The 20 m minimum leaves a tower at least 10 m wide after the largest setback of 5 m
            // on both sides.
            var podium = footprint.Width >= 20 && footprint.Depth >= 20 && rng.Value < 0.5f;
            map.Buildings.Add(new Building(footprint, height, CityPalette.Pick(CityPalette.Downtown, rng), CityDistrict.Downtown, floor,
                podium ? 3 * floor : 0f, podium ? rng.Range(2.5f, 5f) : 0f));
        }
    }

    private static void Industrial(CityMap map, GameRandom rng, AreaRect lot)
    {
        var nx = rng.Value < 0.5f ? 2 : 1;
        var nz = 2;
        foreach (var (cell, cx, cz) in Cells(lot, nx, nz, rng))
        {
            var footprint = Inset(cell, cx, cz, nx, nz, rng, inner: (3f, 6f), outer: (0.5f, 3f));
            const float floor = 4.5f;
            var floors = rng.Range(2, 4);
            map.Buildings.Add(new Building(footprint, floors * floor, CityPalette.Pick(CityPalette.Industrial, rng), CityDistrict.Industrial, floor));
        }
    }

    /// <summary>Splits a lot into nx × nz cells of uneven widths.</summary>
    private static IEnumerable<(AreaRect Cell, int Cx, int Cz)> Cells(AreaRect lot, int nx, int nz, GameRandom rng)
    {
        // As an iterator this runs only once the caller's loop starts; both sets of cuts are drawn
        // before the first cell, and the caller's own draws follow cell by cell.
        var xs = Cuts(lot.MinX, lot.MaxX, nx, rng);
        var zs = Cuts(lot.MinZ, lot.MaxZ, nz, rng);
        for (var cz = 0; cz < nz; cz++)
            for (var cx = 0; cx < nx; cx++)
                yield return (new AreaRect(xs[cx], zs[cz], xs[cx + 1], zs[cz + 1]), cx, cz);
    }

    private static float[] Cuts(float min, float max, int n, GameRandom rng)
    {
        var weights = new float[n];
        var sum = 0f;
        // Weights are relative shares: 1, 1.25 and 0.75 over 90 m give widths of 30, 37.5 and 22.5
        // m.
        for (var k = 0; k < n; k++) sum += weights[k] = rng.Range(0.75f, 1.25f);
        var cuts = new float[n + 1];
        cuts[0] = min;
        for (var k = 0; k < n; k++) cuts[k + 1] = cuts[k] + (max - min) * weights[k] / sum;
        // Pins the last cut to the lot's edge, which the running sum could miss by rounding.
        cuts[n] = max;
        return cuts;
    }

    /// <summary>Shrinks a cell to a footprint: alleys on the inner sides, a small step back from the building line on the street sides.</summary>
    private static AreaRect Inset(AreaRect cell, int cx, int cz, int nx, int nz, GameRandom rng, (float, float) inner, (float, float) outer)
    {
        // Inner sides take half a draw because the neighbouring cell gives the other half: draws
        // of 1 and 2 leave an alley of 1.5 m. With a single cell on an axis, both of its sides
        // count as street sides.
        float Side(bool street) => street ? rng.Range(outer.Item1, outer.Item2) : rng.Range(inner.Item1, inner.Item2) * 0.5f;
        return new AreaRect(cell.MinX + Side(cx == 0), cell.MinZ + Side(cz == 0), cell.MaxX - Side(cx == nx - 1), cell.MaxZ - Side(cz == nz - 1));
    }

    /// <summary>Every roof is a landing spot; the tallest wide towers and a few others carry helipads.</summary>
    private static void MarkRooftops(CityMap map, GameRandom rng)
    {
        // Sorts indices rather than buildings, so the choice can be matched to the list order
        // below.
        var order = Enumerable.Range(0, map.Buildings.Count).OrderByDescending(k => map.Buildings[k].Height).ToList();
        var helipads = new HashSet<int>();
        foreach (var k in order)
        {
            var top = map.Buildings[k].TopFootprint;
            if (helipads.Count >= 14) break;
            // The first six wide enough roofs qualify without a draw; later ones have to pass the
            // 0.3 test, until 14 are chosen.
            if (top.Width >= 16 && top.Depth >= 16 && (helipads.Count < 6 || rng.Value < 0.3f)) helipads.Add(k);
        }
        for (var k = 0; k < map.Buildings.Count; k++)
        {
            var b = map.Buildings[k];
            var top = b.TopFootprint;
            // Added in building order, so a rooftop shares its building's index; the landing area
            // stops half a metre short of each edge.
            map.Rooftops.Add(new Rooftop(top.Center(b.Height), top.Width - 1f, top.Depth - 1f, helipads.Contains(k)));
        }
    }
}
