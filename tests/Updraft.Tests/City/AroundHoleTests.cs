using Updraft.Game.Levels.City;

namespace Updraft.Tests.City;

public class AroundHoleTests
{
    private static readonly AreaRect Plaza = new(0, 0, 40, 30);

    [Theory]
    [InlineData(10f, 8f, 18f, 14f)]    // a stair opening inside the plaza
    [InlineData(-5f, 8f, 6f, 14f)]     // across the west edge
    [InlineData(30f, 20f, 50f, 40f)]   // over the north-east corner
    [InlineData(0f, 10f, 40f, 12f)]    // a band right across
    [InlineData(50f, 50f, 60f, 60f)]   // elsewhere: the plaza whole
    public void The_pieces_cover_all_but_the_hole_and_meet_only_along_whole_edges(float x0, float z0, float x1, float z1)
    {
        var hole = new AreaRect(x0, z0, x1, z1);
        var pieces = CityGeometry.AroundHole(Plaza, hole);

        // Every point of the plaza outside the hole lies in exactly one piece, none in the hole.
        for (var x = 0.25f; x < 40; x += 0.5f)
            for (var z = 0.25f; z < 30; z += 0.5f)
            {
                var inHole = x > hole.MinX && x < hole.MaxX && z > hole.MinZ && z < hole.MaxZ;
                var covering = pieces.Count(p => x > p.MinX && x < p.MaxX && z > p.MinZ && z < p.MaxZ);
                Assert.Equal(inHole ? 0 : 1, covering);
            }

        // No piece's corner lies inside another piece's edge (a T-junction leaves pixel cracks).
        foreach (var p in pieces)
            foreach (var (cx, cz) in new[] { (p.MinX, p.MinZ), (p.MaxX, p.MinZ), (p.MinX, p.MaxZ), (p.MaxX, p.MaxZ) })
                foreach (var q in pieces)
                {
                    var onHorizontalEdge = (cz == q.MinZ || cz == q.MaxZ) && cx > q.MinX && cx < q.MaxX;
                    var onVerticalEdge = (cx == q.MinX || cx == q.MaxX) && cz > q.MinZ && cz < q.MaxZ;
                    Assert.False(onHorizontalEdge || onVerticalEdge, $"corner ({cx}, {cz}) of {p} lies inside an edge of {q}");
                }
    }
}
