using System.Numerics;
using Updraft.Desktop;
using Updraft.Game.Levels.City;
using Updraft.Platform;

namespace Updraft.Tests.Desktop;

public class PartPickerTests
{
    private const float Fov = 60f, Aspect = 16f / 9f, Near = 0.05f;
    private static readonly Vector3 Eye = new(0, 10, 0);

    private static Bounds3 Box(float x, float z, float sx, float sy, float sz)
        => new(new Vector3(x - sx / 2, 0, z - sz / 2), new Vector3(x + sx / 2, sy, z + sz / 2));

    // Seen from the eye looking north (+z): the ground (the part numbered 0), a wide block 50 m ahead (1, with a
    // window), a house right behind it (2), one off to the side past its shadow (3) and one behind
    // the eye (4).
    private static readonly Bounds3[] Buildings = [Box(0, 50, 40, 30, 4), Box(0, 100, 10, 10, 4), Box(60, 80, 10, 10, 4), Box(0, -50, 10, 10, 4)];

    private static FacingIndex Street()
    {
        var b = new MeshBuilder();
        b.Flat(-100, -100, 100, 100, 0, Color4.White);
        for (var k = 0; k < Buildings.Length; k++)
        {
            b.Part = k + 1;
            b.Box(Buildings[k].Min, Buildings[k].Max, Color4.White);
        }
        b.Part = 1;
        b.Detail.Face(new Vector3(0, 15, 48 - 0.06f), -Vector3.UnitZ, new Vector3(10, 0, 0), new Vector3(0, 5, 0), Color4.Black);
        return FacingIndex.Build(b.Finish().Single())!;
    }

    private static PartPicker Picker(bool withOccluder = true)
    {
        var occlusion = new OcclusionBuffer();
        occlusion.Begin(Eye, Vector3.UnitZ, Vector3.UnitY, Fov, Aspect, Near);
        if (withOccluder) occlusion.Add(Buildings[0]);
        var picker = new PartPicker();
        picker.Begin(Eye, new ViewFrustum(Eye, Vector3.UnitZ, Vector3.UnitY, Fov, Aspect, Near, 2500f), occlusion);
        return picker;
    }

    [Theory]
    [InlineData(false, true, new[] { 0, 1, 3 })]      // the house behind the block and the one behind the eye are left out
    [InlineData(true, true, new[] { 0, 1, 3 })]       // the reduced form: the block's run without its window
    [InlineData(false, false, new[] { 0, 1, 3, 2 })]  // occlusion off: the hidden house comes back, in its turn by distance
    public void Hidden_parts_and_those_out_of_view_are_left_out_and_the_rest_come_nearest_first(bool reduced, bool occlusion, int[] expected)
    {
        var facing = Street();
        var picker = Picker();
        picker.Pick(facing, Eye, Matrix4x4.Identity, reduced, occlusion);
        var wanted = expected.Select(k => facing.Range(facing.PlaceOf(Eye, k), k, reduced)).ToArray();
        Assert.Equal(wanted.Select(r => (nint)(r.First * sizeof(ushort))), picker.ByteOffsets.ToArray());
        Assert.Equal(wanted.Select(r => r.Count), picker.Counts.ToArray());
        Assert.Equal(wanted.Sum(r => r.Count) / 3, picker.Triangles);
        Assert.Equal(facing.Parts - expected.Length, picker.LeftOut);
        var block = facing.Range(facing.PlaceOf(Eye, 1), 1, reducedForm: false);
        Assert.Equal(reduced ? block.Count - 6 : block.Count, picker.Counts[1]);
    }

    [Fact]
    public void Part_boxes_go_where_the_mesh_is_placed()
    {
        // The whole street 60 m to the east: the house that was hidden stands clear of the (still
        // unmoved) occluder's shadow and is drawn; the one that was off to the side is out of view.
        var facing = Street();
        var picker = Picker();
        var shift = new Vector3(60, 0, 0);
        picker.Pick(facing, Eye - shift, Matrix4x4.CreateTranslation(shift), reducedForm: false);
        // (Of the block, moved half out of view, its window is left out too.)
        var wanted = new[] { 0, 1, 2 }.Select(k => facing.Range(facing.PlaceOf(Eye - shift, k), k, false)).ToArray();
        Assert.Equal(wanted.Length, picker.Count);
        for (var r = 0; r < picker.Count; r++)
        {
            var first = (int)(picker.ByteOffsets[r] / sizeof(ushort));
            Assert.InRange(first, wanted[r].First, wanted[r].First + wanted[r].Count - 1);
            Assert.InRange(first + picker.Counts[r], first + 1, wanted[r].First + wanted[r].Count);
        }
        // With nothing drawn into the picture only what is out of view is left out.
        var open = Picker(withOccluder: false);
        open.Pick(facing, Eye, Matrix4x4.Identity, reducedForm: false);
        Assert.Equal(1, open.LeftOut);
    }

    [Fact]
    public void Of_a_tower_behind_a_block_only_the_pieces_over_the_block_are_sent()
    {
        // A tower 100 m tall 98 m ahead, a pane on each floor of the wall it turns to the eye; the
        // sightline over the block's top meets that wall about 51 m up.
        var b = new MeshBuilder();
        b.Flat(-100, -100, 100, 100, 0, Color4.White);
        b.Part = 1;
        b.Box(new Vector3(-5, 0, 98), new Vector3(5, 100, 108), Color4.White);
        for (var y = 1f; y < 100; y += 4)
            b.Detail.Face(new Vector3(0, y + 1, 98 - 0.06f), -Vector3.UnitZ, new Vector3(3, 0, 0), new Vector3(0, 1, 0), Color4.Black);
        var mesh = b.Finish().Single();
        var facing = FacingIndex.Build(mesh)!;
        var picker = Picker();
        picker.Pick(facing, Eye, Matrix4x4.Identity, reducedForm: false);
        Assert.Equal(0, picker.LeftOut);
        Assert.True(picker.PiecesLeftOut > 0, "no piece left out");
        var panes = Enumerable.Range(mesh.CoarseTriangles, mesh.Indices!.Length / 3 - mesh.CoarseTriangles).ToList();
        float Low(int t) => Enumerable.Range(0, 3).Min(k => mesh.Positions[mesh.Indices![t * 3 + k] * 3 + 1]);
        var drawn = Drawn(picker);
        bool Sent(int t) => drawn.Contains(mesh.Indices![t * 3]);
        // The panes that show (over the sightline, under the top of the view, 67 m up there) are
        // sent; those of the lowest floors and those out of view above are not. The wall is whole.
        Assert.All(panes.Where(t => Low(t) is >= 54 and < 63), t => Assert.True(Sent(t), $"pane at {Low(t)} m left out"));
        Assert.All(panes.Where(t => Low(t) is < 36 or >= 72), t => Assert.False(Sent(t), $"pane at {Low(t)} m sent"));
        var wall = Enumerable.Range(0, mesh.CoarseTriangles).Where(t => mesh.Parts![t] == 1 && Enumerable.Range(0, 3).All(k => mesh.Positions[mesh.Indices![t * 3 + k] * 3 + 2] == 98)).ToList();
        Assert.Equal(2, wall.Count);
        Assert.All(wall, t => Assert.True(Sent(t)));
        // With nothing before it, the lowest floors are sent too.
        var open = Picker(withOccluder: false);
        open.Pick(facing, Eye, Matrix4x4.Identity, reducedForm: false);
        drawn = Drawn(open);
        Assert.All(panes.Where(t => Low(t) < 63), t => Assert.True(Sent(t), $"pane at {Low(t)} m left out in the open"));

        // The first corner of each triangle sent.
        HashSet<int> Drawn(PartPicker p)
        {
            var set = new HashSet<int>();
            for (var r = 0; r < p.Count; r++)
                for (var i = (int)(p.ByteOffsets[r] / sizeof(ushort)); i < p.ByteOffsets[r] / sizeof(ushort) + p.Counts[r]; i += 3)
                    set.Add(facing.Indices[i]);
            return set;
        }
    }

    [Fact]
    public void Picking_allocates_nothing_once_it_has_seen_the_mesh()
    {
        var facing = Street();
        var picker = Picker();
        picker.Pick(facing, Eye, Matrix4x4.Identity, reducedForm: false);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) picker.Pick(facing, Eye, Matrix4x4.Identity, reducedForm: (i & 1) == 0);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
