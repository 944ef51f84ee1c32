using System.Numerics;
using Updraft.Desktop;
using Updraft.Game.Levels.City;
using Updraft.Platform;

namespace Updraft.Tests.Desktop;

public class FacingIndexTests
{
    /// <summary>
    /// A small block as the city builds one: two buildings with windows on two walls (details), a
    /// slanted roof face, a pole and a flat pavement, so every kind of face is in it.
    /// </summary>
    private static MeshData Block()
    {
        var b = new MeshBuilder();
        b.Flat(-20, -20, 20, 20, 0.15f, Color4.White);
        b.Box(new Vector3(-15, 0, -10), new Vector3(-2, 30, 10), Color4.White);
        b.Box(new Vector3(3, 0, -12), new Vector3(14, 12, 6), Color4.White);
        b.Quad(new(3, 12, -12), new(14, 12, -12), new(14, 16, -3), new(3, 16, -3), Vector3.Normalize(new Vector3(0, 9, -4)), Color4.White);
        b.Cylinder(new Vector3(0, 0, 15), 0.3f, 6, 6, Color4.White);
        b.Detail.Face(new Vector3(-2 + 0.06f, 15, 0), Vector3.UnitX, new Vector3(0, 0, 8), new Vector3(0, 12, 0), Color4.Black);
        b.Detail.Glowing.Face(new Vector3(8, 6, -12 - 0.06f), -Vector3.UnitZ, new Vector3(4, 0, 0), new Vector3(0, 4, 0), Color4.White);
        return b.Finish().Single();
    }

    private static Vector3 Corner(MeshData m, ushort[] indices, int t, int k) =>
        new(m.Positions[indices[t * 3 + k] * 3], m.Positions[indices[t * 3 + k] * 3 + 1], m.Positions[indices[t * 3 + k] * 3 + 2]);

    private static bool FacesEye(MeshData m, ushort[] indices, int t, Vector3 eye)
    {
        var (a, b, c) = (Corner(m, indices, t, 0), Corner(m, indices, t, 1), Corner(m, indices, t, 2));
        return Vector3.Dot(Vector3.Cross(b - a, c - a), eye - a) > 0;
    }

    private static List<(ushort, ushort, ushort)> Triangles(ushort[] indices, int first, int count)
    {
        var list = new List<(ushort, ushort, ushort)>();
        for (var i = first; i < first + count; i += 3) list.Add((indices[i], indices[i + 1], indices[i + 2]));
        return list;
    }

    [Fact]
    public void From_anywhere_every_face_turned_to_the_eye_is_drawn_and_only_turned_away_ones_are_left_out()
    {
        var mesh = Block();
        var facing = FacingIndex.Build(mesh)!;
        var source = mesh.Indices!;
        var random = new Random(7);
        var droppedSomewhere = 0;
        for (var i = 0; i < 400; i++)
        {
            // Eyes all round the block, inside its box and out, low and high.
            var eye = new Vector3(random.NextSingle() * 120 - 60, random.NextSingle() * 60 - 5, random.NextSingle() * 120 - 60);
            var place = facing.PlaceOf(eye);
            foreach (var reduced in new[] { false, true })
            {
                var (first, count) = facing.Range(place, reduced);
                var drawn = Triangles(facing.Indices, first, count).ToHashSet();
                var wanted = reduced ? mesh.CoarseTriangles : source.Length / 3;
                for (var t = 0; t < wanted; t++)
                {
                    var tri = (source[t * 3], source[t * 3 + 1], source[t * 3 + 2]);
                    if (drawn.Contains(tri)) continue;
                    droppedSomewhere++;
                    Assert.False(FacesEye(mesh, source, t, eye), $"triangle {t} faces the eye at {eye} but was left out");
                }
                Assert.True(drawn.Count <= wanted);
            }
        }
        Assert.True(droppedSomewhere > 0, "no place left anything out");
    }

    [Theory]
    [InlineData(-100f, 0f, 3)]     // west of the block: its east walls and window are turned away
    [InlineData(100f, 100f, 5)]    // north-east: the west and south walls and the lit window too
    [InlineData(0f, -100f, 2)]     // south, level with it from west to east: the north walls
    [InlineData(0f, 0f, 0)]        // over the block: nothing can be ruled out
    public void A_place_beside_the_block_leaves_out_walls_and_keeps_the_order_built(float x, float z, int minimumLeftOutQuads)
    {
        var mesh = Block();
        var facing = FacingIndex.Build(mesh)!;
        var (first, count) = facing.Range(facing.PlaceOf(new Vector3(x, 10, z)), reducedForm: false);
        var drawn = Triangles(facing.Indices, first, count);
        var all = Triangles(mesh.Indices!, 0, mesh.Indices!.Length);
        Assert.True(all.Count - drawn.Count >= 2 * minimumLeftOutQuads, $"left out {all.Count - drawn.Count} triangles");
        // Layers painted over each other (glass on a wall) keep their order: what is drawn is the
        // mesh's own list with some triangles taken out, the reduced form first.
        var at = 0;
        foreach (var t in drawn)
        {
            while (at < all.Count && all[at] != t) at++;
            Assert.True(at < all.Count, "a triangle was moved ahead of one built before it");
            at++;
        }
        var (rFirst, rCount) = facing.Range(facing.PlaceOf(new Vector3(x, 10, z)), reducedForm: true);
        Assert.Equal(first, rFirst);
        Assert.Equal(drawn.Take(rCount / 3), Triangles(facing.Indices, rFirst, rCount));
    }

    [Fact]
    public void Sheets_seen_from_both_sides_meshes_without_indices_and_meshes_without_walls_keep_their_own_list()
    {
        var plane = PrimitiveMeshes.Build(MeshShape.Plane);
        Assert.True(plane.TwoSided);
        Assert.Null(FacingIndex.Build(plane));
        Assert.Null(FacingIndex.Build(new MeshData([0, 0, 0, 1, 0, 0, 0, 0, 1], [0, 1, 0, 0, 1, 0, 0, 1, 0], [])));
        var roofOnly = new MeshBuilder();
        roofOnly.Flat(0, 0, 10, 10, 5, Color4.White);
        Assert.Null(FacingIndex.Build(roofOnly.Finish().Single()));
    }
}
