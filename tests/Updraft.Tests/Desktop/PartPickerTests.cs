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
        var wanted = new[] { 0, 1, 2 }.Select(k => (nint)(facing.Range(facing.PlaceOf(Eye - shift, k), k, false).First * sizeof(ushort)));
        Assert.Equal(wanted, picker.ByteOffsets.ToArray());
        // With nothing drawn into the picture only what is out of view is left out.
        var open = Picker(withOccluder: false);
        open.Pick(facing, Eye, Matrix4x4.Identity, reducedForm: false);
        Assert.Equal(1, open.LeftOut);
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
