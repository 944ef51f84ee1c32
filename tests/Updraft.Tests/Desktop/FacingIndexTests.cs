using System.Numerics;
using Updraft.Desktop;
using Updraft.Game.Levels.City;
using Updraft.Platform;

namespace Updraft.Tests.Desktop;

public class FacingIndexTests
{
    /// <summary>
    /// A small block as the city builds one: two buildings (one part each, numbered 1 and 2) with windows on two walls
    /// (details, a lit pane over glass), a slanted roof face, and a roof fitting added to the first
    /// after the second was built; a pole and a flat pavement are the rest (the part numbered 0).
    /// </summary>
    private static MeshData Block()
    {
        var b = new MeshBuilder();
        b.Flat(-20, -20, 20, 20, 0.15f, Color4.White);
        b.Part = 1;
        b.Box(new Vector3(-15, 0, -10), new Vector3(-2, 30, 10), Color4.White);
        b.Detail.Face(new Vector3(-2 + 0.06f, 15, 0), Vector3.UnitX, new Vector3(0, 0, 8), new Vector3(0, 12, 0), Color4.Black);
        b.Detail.Glowing.Face(new Vector3(-2 + 0.12f, 15, 0), Vector3.UnitX, new Vector3(0, 0, 2), new Vector3(0, 2, 0), Color4.White);
        b.Part = 2;
        b.Box(new Vector3(3, 0, -12), new Vector3(14, 12, 6), Color4.White);
        b.Quad(new(3, 12, -12), new(14, 12, -12), new(14, 16, -3), new(3, 16, -3), Vector3.Normalize(new Vector3(0, 9, -4)), Color4.White);
        b.Detail.Glowing.Face(new Vector3(8, 6, -12 - 0.06f), -Vector3.UnitZ, new Vector3(4, 0, 0), new Vector3(0, 4, 0), Color4.White);
        b.Part = 0;
        b.Cylinder(new Vector3(0, 0, 15), 0.3f, 6, 6, Color4.White);
        b.Part = 1;
        b.Detail.Box(new Vector3(-10, 30, -3), new Vector3(-7, 33, 3), Color4.White);
        b.Part = 0;
        return b.Finish().Single();
    }

    private static Vector3 Corner(MeshData m, ushort[] indices, int t, int k) =>
        new(m.Positions[indices[t * 3 + k] * 3], m.Positions[indices[t * 3 + k] * 3 + 1], m.Positions[indices[t * 3 + k] * 3 + 2]);

    private static bool FacesEye(MeshData m, ushort[] indices, int t, Vector3 eye)
    {
        var (a, b, c) = (Corner(m, indices, t, 0), Corner(m, indices, t, 1), Corner(m, indices, t, 2));
        return Vector3.Dot(Vector3.Cross(b - a, c - a), eye - a) > 0;
    }

    // Each triangle of the mesh's own list by its corners (every face has corners of its own).
    private static Dictionary<(ushort, ushort, ushort), int> SourceTriangles(MeshData m)
    {
        var map = new Dictionary<(ushort, ushort, ushort), int>();
        var s = m.Indices!;
        for (var t = 0; t < s.Length / 3; t++) map.Add((s[t * 3], s[t * 3 + 1], s[t * 3 + 2]), t);
        return map;
    }

    // The mesh's own triangle numbers of a run, in the run's order.
    private static List<int> Run(FacingIndex facing, Dictionary<(ushort, ushort, ushort), int> source, (int First, int Count) range)
    {
        var list = new List<int>();
        var ix = facing.Indices;
        for (var i = range.First; i < range.First + range.Count; i += 3) list.Add(source[(ix[i], ix[i + 1], ix[i + 2])]);
        return list;
    }

    [Fact]
    public void Builders_tag_each_triangle_with_its_part_numbered_from_zero_in_the_order_met()
    {
        var mesh = Block();
        var tags = mesh.Parts!;
        Assert.Equal(mesh.Indices!.Length / 3, tags.Length);
        // The pavement came first (0), then the tall building (1), the low one (2); the pole is the
        // rest again, and the fitting built last is the tall building's.
        Assert.Equal([0, 1, 2], tags.Distinct().Order().Select(t => (int)t));
        Assert.Equal(0, tags[0]);
        Assert.Equal(1, tags[^1]);
        var one = new MeshBuilder();
        one.Box(Vector3.Zero, Vector3.One, Color4.White);
        Assert.Null(one.Finish().Single().Parts);
    }

    [Fact]
    public void From_anywhere_each_part_runs_hold_exactly_its_triangles_that_can_face_the_eye()
    {
        var mesh = Block();
        var facing = FacingIndex.Build(mesh)!;
        var source = SourceTriangles(mesh);
        var tags = mesh.Parts!;
        var random = new Random(7);
        var droppedSomewhere = 0;
        Assert.Equal(3, facing.Parts);
        for (var i = 0; i < 400; i++)
        {
            // Eyes all round the block, inside its box and out, low and high.
            var eye = new Vector3(random.NextSingle() * 120 - 60, random.NextSingle() * 60 - 5, random.NextSingle() * 120 - 60);
            foreach (var reduced in new[] { false, true })
                for (var part = 0; part < facing.Parts; part++)
                {
                    var drawn = Run(facing, source, facing.Range(facing.PlaceOf(eye, part), part, reduced));
                    Assert.Equal(drawn.Count, drawn.Distinct().Count());
                    Assert.All(drawn, t => Assert.Equal(part, tags[t]));
                    Assert.All(drawn, t => Assert.True(!reduced || t < mesh.CoarseTriangles, $"detail {t} in the reduced form"));
                    for (var t = 0; t < tags.Length; t++)
                    {
                        if (tags[t] != part || (reduced && t >= mesh.CoarseTriangles) || drawn.Contains(t)) continue;
                        droppedSomewhere++;
                        Assert.False(FacesEye(mesh, mesh.Indices!, t, eye), $"triangle {t} faces the eye at {eye} but was left out");
                    }
                }
        }
        Assert.True(droppedSomewhere > 0, "no place left anything out");
    }

    // The box round a triangle's corners.
    private static Bounds3 TriangleBox(MeshData m, int t)
    {
        var (a, b, c) = (Corner(m, m.Indices!, t, 0), Corner(m, m.Indices!, t, 1), Corner(m, m.Indices!, t, 2));
        return new Bounds3(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)));
    }

    // True when triangle `over` lies on a wall (a plane of constant x or z) in front of triangle
    // `under`'s wall, facing the same way, wholly inside its outline: a pane on the glass, the
    // glass on the wall.
    private static bool LiesOver(MeshData m, int over, int under)
    {
        var (o, u) = (TriangleBox(m, over), TriangleBox(m, under));
        var normal = Vector3.Normalize(Vector3.Cross(Corner(m, m.Indices!, over, 1) - Corner(m, m.Indices!, over, 0), Corner(m, m.Indices!, over, 2) - Corner(m, m.Indices!, over, 0)));
        var underNormal = Vector3.Normalize(Vector3.Cross(Corner(m, m.Indices!, under, 1) - Corner(m, m.Indices!, under, 0), Corner(m, m.Indices!, under, 2) - Corner(m, m.Indices!, under, 0)));
        if (Vector3.Dot(normal, underNormal) < 0.999f) return false;
        bool Inside(float lo, float hi, float uLo, float uHi) => lo >= uLo - 1e-4f && hi <= uHi + 1e-4f;
        if (MathF.Abs(normal.X) > 0.999f && o.Min.X == o.Max.X && u.Min.X == u.Max.X)
            return (o.Min.X - u.Min.X) * normal.X > 0 && Inside(o.Min.Y, o.Max.Y, u.Min.Y, u.Max.Y) && Inside(o.Min.Z, o.Max.Z, u.Min.Z, u.Max.Z);
        if (MathF.Abs(normal.Z) > 0.999f && o.Min.Z == o.Max.Z && u.Min.Z == u.Max.Z)
            return (o.Min.Z - u.Min.Z) * normal.Z > 0 && Inside(o.Min.Y, o.Max.Y, u.Min.Y, u.Max.Y) && Inside(o.Min.X, o.Max.X, u.Min.X, u.Max.X);
        return false;
    }

    [Theory]
    [InlineData(-100f, 0f, 5)]     // west of the block: its east walls and windows are turned away
    [InlineData(100f, 100f, 7)]    // north-east: the west and south walls and the lit window too
    [InlineData(0f, -100f, 6)]     // south, between the buildings: the north walls, and the walls each turns to the other side
    [InlineData(0f, 0f, 3)]        // over the block between the two: the walls they turn away from the gap
    public void A_part_comes_outer_layers_first_with_its_reduced_form_as_the_tail(float x, float z, int minimumLeftOutQuads)
    {
        var mesh = Block();
        var facing = FacingIndex.Build(mesh)!;
        var source = SourceTriangles(mesh);
        var drawnTotal = 0;
        var layered = 0;
        for (var part = 0; part < facing.Parts; part++)
        {
            var place = facing.PlaceOf(new Vector3(x, 10, z), part);
            var whole = facing.Range(place, part, reducedForm: false);
            var run = Run(facing, source, whole);
            drawnTotal += run.Count;
            // What lies over something else comes before it (a lit pane before the glass under
            // it, the glass before the wall): with the strict depth test it wins where depth
            // can't tell them apart at a distance.
            for (var i = 0; i < run.Count; i++)
                for (var j = i + 1; j < run.Count; j++)
                {
                    Assert.False(LiesOver(mesh, run[j], run[i]), $"part {part}: triangle {run[j]} lies over {run[i]} but comes after it");
                    if (LiesOver(mesh, run[i], run[j])) layered++;
                }
            // Details first, the reduced form (in its own order) the tail.
            var reduced = facing.Range(place, part, reducedForm: true);
            Assert.Equal(whole.First + whole.Count, reduced.First + reduced.Count);
            Assert.Equal(run.Where(t => t < mesh.CoarseTriangles), Run(facing, source, reduced));
            Assert.All(run.Take(run.Count - reduced.Count / 3), t => Assert.True(t >= mesh.CoarseTriangles));
        }
        Assert.True(layered > 0, "nothing seen lay over anything");
        Assert.True(source.Count - drawnTotal >= 2 * minimumLeftOutQuads, $"left out {source.Count - drawnTotal} triangles");
    }

    /// <summary>A tower 60 m tall and 44 m long with a pane on every floor, in every 4 m, of its south and east walls.</summary>
    private static MeshData Tower()
    {
        var b = new MeshBuilder();
        b.Flat(-10, -10, 60, 30, 0, Color4.White);
        b.Part = 1;
        b.Box(new Vector3(0, 0, 0), new Vector3(44, 60, 20), Color4.White);
        for (var y = 1.5f; y < 60; y += 4)
            for (var s = 2f; s < 44; s += 4)
            {
                b.Detail.Face(new Vector3(s, y, -0.06f), -Vector3.UnitZ, new Vector3(1, 0, 0), new Vector3(0, 1, 0), Color4.Black);
                if (s < 20) b.Detail.Face(new Vector3(44.06f, y, s), Vector3.UnitX, new Vector3(0, 0, 1), new Vector3(0, 1, 0), Color4.Black);
            }
        return b.Finish().Single();
    }

    [Fact]
    public void A_part_is_cut_into_pieces_by_wall_band_and_column_that_together_make_its_run()
    {
        var mesh = Tower();
        var facing = FacingIndex.Build(mesh)!;
        var source = SourceTriangles(mesh);
        var origin = facing.PartBounds(1).Min;
        foreach (var reduced in new[] { false, true })
        {
            var (first, count) = facing.Pieces(1, reduced);
            Assert.True(count > 1, "the tower is one piece");
            for (var place = 0; place < FacingIndex.Places; place++)
            {
                // The pieces follow one another and make the part's run.
                var run = facing.Range(place, 1, reduced);
                var at = run.First;
                for (var piece = first; piece < first + count; piece++)
                {
                    var range = facing.PieceRange(place, piece);
                    Assert.Equal(at, range.First);
                    at += range.Count;
                    var triangles = Run(facing, source, range);
                    // One band (and on a wall one column): the lowest corners share it. A piece on a
                    // wall turned away from the place has nothing to draw from there.
                    Assert.True(triangles.Select(t => (int)MathF.Floor((TriangleBox(mesh, t).Min.Y - origin.Y) / FacingIndex.BandHeight)).Distinct().Count() <= 1, $"piece {piece} spans bands");
                    var box = facing.PieceBounds(piece);
                    Assert.All(triangles, t => Assert.True(Vector3.Min(box.Min, TriangleBox(mesh, t).Min) == box.Min && Vector3.Max(box.Max, TriangleBox(mesh, t).Max) == box.Max, $"triangle {t} out of its piece's box"));
                }
                Assert.Equal(run.First + run.Count, at);
            }
        }
        // The south wall's 165 panes lie in 5 bands and 3 columns.
        var south = Enumerable.Range(facing.Pieces(1, false).First, facing.Pieces(1, false).Count)
            .Count(p => facing.PieceBounds(p).Max.Z < 0 && facing.PieceBounds(p).Min.Z < -0.05f);
        Assert.Equal(15, south);
    }

    [Fact]
    public void A_part_box_is_the_box_round_its_own_triangles_fittings_added_later_included()
    {
        var mesh = Block();
        var facing = FacingIndex.Build(mesh)!;
        Assert.Equal(new Bounds3(new Vector3(-15, 0, -10), new Vector3(-2 + 0.12f, 33, 10)), facing.PartBounds(1));
        Assert.Equal(new Bounds3(new Vector3(3, 0, -12 - 0.06f), new Vector3(14, 16, 6)), facing.PartBounds(2));
        Assert.Equal(new Bounds3(new Vector3(-20, 0, -20), new Vector3(20, 6, 20)), facing.PartBounds(0));
    }

    [Fact]
    public void Sheets_seen_from_both_sides_meshes_without_indices_and_one_part_meshes_without_walls_keep_their_own_list()
    {
        var plane = PrimitiveMeshes.Build(MeshShape.Plane);
        Assert.True(plane.TwoSided);
        Assert.Null(FacingIndex.Build(plane));
        Assert.Null(FacingIndex.Build(new MeshData([0, 0, 0, 1, 0, 0, 0, 0, 1], [0, 1, 0, 0, 1, 0, 0, 1, 0], [])));
        var roofOnly = new MeshBuilder();
        roofOnly.Flat(0, 0, 10, 10, 5, Color4.White);
        Assert.Null(FacingIndex.Build(roofOnly.Finish().Single()));
        // Two roofs of two buildings: nothing turned away, but either may be hidden.
        var roofs = new MeshBuilder { Part = 1 };
        roofs.Flat(20, 0, 30, 10, 5, Color4.White);
        roofs.Part = 2;
        roofs.Flat(40, 0, 50, 10, 5, Color4.White);
        Assert.Equal(2, FacingIndex.Build(roofs.Finish().Single())!.Parts);
    }
}
