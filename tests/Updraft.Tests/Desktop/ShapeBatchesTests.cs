/*
 * Checks how ShapeBatches merges many shape copies into shared vertex and index streams. Each copy
 * goes in through Add with its matrix, tint and flags, and the tests read the result back from
 * All. The matrices are written in game axes and mirrored into GL axes by Handedness, so expected
 * positions and normals go through the same conversion. Clear starts a new frame but keeps the
 * arrays, which may therefore be longer than the counts of valid entries beside them.
 */
using System.Numerics;
using Updraft.Desktop;
using Updraft.Platform;

namespace Updraft.Tests.Desktop;

public class ShapeBatchesTests
{
    /// <summary>
    /// The mirrored poses have a negative determinant, which reverses a triangle's winding; the
    /// squashed ones scale unevenly, which tilts normals unless they go through the inverse
    /// transpose.
    /// </summary>
    public enum Pose { Moved, Turned, Squashed, Mirrored, MirroredAndSquashed }

    // Game local-to-world matrices: the shape copies the renderer places.
    private static Matrix4x4 World(Pose pose)
    {
        var turn = Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.4f, 0.25f);
        var at = Matrix4x4.CreateTranslation(12, 3, -40);
        // Row vectors again: scale, then turn, then move. The last arm is MirroredAndSquashed,
        // where the negative z scale does the mirroring: 2 * 0.3 * -0.8 = -0.48.
        return pose switch
        {
            Pose.Moved => at,
            Pose.Turned => turn * at,
            Pose.Squashed => Matrix4x4.CreateScale(0.2f, 3f, 1.5f) * turn * at,
            Pose.Mirrored => Matrix4x4.CreateScale(-1f, 1f, 1f) * turn * at,
            _ => Matrix4x4.CreateScale(2f, 0.3f, -0.8f) * turn * at,
        };
    }

    /// <summary>
    /// Reads vertex i from a flat array of x, y, z triples; vertex 2 starts at element 6.
    /// </summary>
    private static Vector3 At(float[] xyz, int i) => new(xyz[i * 3], xyz[i * 3 + 1], xyz[i * 3 + 2]);

    /// <summary>
    /// Each vertex lands where the copy drawn alone puts it (the world position, mirrored into GL
    /// axes) and its normal points the way the inverse transpose of the copy's matrix turns it,
    /// after a copy already in the stream (so its indices are offset).
    /// </summary>
    [Theory]
    [InlineData(MeshShape.Box, Pose.Moved)]
    [InlineData(MeshShape.Box, Pose.Turned)]
    [InlineData(MeshShape.Box, Pose.Squashed)]
    [InlineData(MeshShape.Box, Pose.Mirrored)]
    [InlineData(MeshShape.Cylinder, Pose.Squashed)]
    [InlineData(MeshShape.Cone, Pose.MirroredAndSquashed)]
    [InlineData(MeshShape.Sphere, Pose.MirroredAndSquashed)]
    public void Copies_are_placed_and_lit_as_when_drawn_alone(MeshShape shape, Pose pose)
    {
        var data = PrimitiveMeshes.Build(shape);
        var world = World(pose);
        var batches = new ShapeBatches();
        // Fills the start of the stream, so an Add that forgot to offset its writes would be
        // caught. It uses the same flags as the second copy, so both land in one batch.
        batches.Add(PrimitiveMeshes.Build(MeshShape.Box), Matrix4x4.Identity, Color4.White, false, false);
        // Read before the second Add, because the count grows with it; this is where the tested
        // copy begins.
        var before = batches.All[0].VertexCount;
        batches.Add(data, Handedness.ToGl(world), Color4.White, false, false);

        var batch = Assert.Single(batches.All);
        Assert.Equal(before + data.VertexCount, batch.VertexCount);
        Assert.True(Matrix4x4.Invert(world, out var inverse));
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (var i = 0; i < data.VertexCount; i++)
        {
            var v = batch.Vertices[before + i];
            // Worked out in game axes first and mirrored last, a separate route from the already
            // converted matrix given to Add.
            var expected = Handedness.ToGl(Vector3.Transform(At(data.Positions, i), world));
            Assert.True(Vector3.Distance(expected, v.Position) < 1e-4f, $"vertex {i}: {v.Position} for {expected}");
            var normal = Handedness.ToGl(Vector3.Normalize(Vector3.TransformNormal(At(data.Normals, i), normalMatrix)));
            // The stream's normal need not have length one, so it is normalised here; the limit
            // allows a difference of under one degree.
            Assert.True(Vector3.Dot(normal, Vector3.Normalize(v.Normal)) > 0.9999f, $"normal {i}: {v.Normal} for {normal}");
        }
    }

    /// <summary>
    /// Every triangle of the stream winds towards its normals in GL axes, mirrored copies too, so
    /// one culling state serves the whole stream; a copy's triangles index only its own vertices.
    /// </summary>
    [Theory]
    [InlineData(MeshShape.Box, Pose.Turned)]
    [InlineData(MeshShape.Box, Pose.Mirrored)]
    [InlineData(MeshShape.Cylinder, Pose.MirroredAndSquashed)]
    [InlineData(MeshShape.Sphere, Pose.Squashed)]
    [InlineData(MeshShape.Ring, Pose.Mirrored)]
    public void Front_faces_wind_one_way_whatever_the_copy(MeshShape shape, Pose pose)
    {
        var data = PrimitiveMeshes.Build(shape);
        var batches = new ShapeBatches();
        batches.Add(data, Handedness.ToGl(World(Pose.Moved)), Color4.White, false, false);
        batches.Add(data, Handedness.ToGl(World(pose)), Color4.White, false, false);
        var batch = Assert.Single(batches.All);
        Assert.Equal(2 * data.Indices!.Length, batch.IndexCount);
        for (var t = 0; t < batch.IndexCount; t += 3)
        {
            int a = batch.Indices[t], b = batch.Indices[t + 1], c = batch.Indices[t + 2];
            // Copies are stored in the order added, so the first Indices.Length entries belong to
            // copy 0. With V vertices per copy, copy 1 may use V to 2V - 1.
            var copy = t < data.Indices.Length ? 0 : 1;
            Assert.All(new[] { a, b, c }, i => Assert.InRange(i, copy * data.VertexCount, (copy + 1) * data.VertexCount - 1));
            var (pa, pb, pc) = (batch.Vertices[a].Position, batch.Vertices[b].Position, batch.Vertices[c].Position);
            var face = Vector3.Cross(pb - pa, pc - pa);
            if (face.LengthSquared() < 1e-10f) continue; // the sphere's poles
            // The sum is not normalised because only the sign of the dot product matters. Both
            // copies come from the same mesh, so a mirrored one passes only if its triangles are
            // written in the opposite order to an unmirrored one.
            var normals = batch.Vertices[a].Normal + batch.Vertices[b].Normal + batch.Vertices[c].Normal;
            Assert.True(Vector3.Dot(face, normals) > 0, $"{shape} {pose}: triangle {t / 3} winds away from its normals");
        }
    }

    /// <summary>
    /// Tint and mesh colour multiply and round to the nearest byte: with mesh colour 128, 128 * 0.2
    /// = 25.6 becomes 26 and 128 * 0.6 = 76.8 becomes 77. Glow is 1 if either the copy is unlit or
    /// the mesh marks the vertex.
    /// </summary>
    [Theory]
    [InlineData(false, 255, 0, 51, 102, 153, 255, 0f)] // the tint as raylib's bytes
    [InlineData(true, 255, 0, 51, 102, 153, 255, 1f)] // unlit: every vertex glows
    [InlineData(false, 128, 1, 26, 51, 77, 128, 1f)] // the mesh's own colour and glow mark kept
    public void The_copy_s_colour_and_glow_go_into_its_vertices(bool unlit, byte meshColor, byte meshGlow, byte r, byte g, byte b, byte a, float glow)
    {
        // One triangle: nine position floats, nine normal floats and twelve colour bytes, four for
        // each vertex.
        var mesh = new MeshData([0, 0, 0, 1, 0, 0, 0, 1, 0], [0, 0, -1, 0, 0, -1, 0, 0, -1], Enumerable.Repeat(meshColor, 12).ToArray())
        {
            Glow = [meshGlow, meshGlow, meshGlow],
        };
        var batches = new ShapeBatches();
        batches.Add(mesh, Matrix4x4.Identity, new Color4(0.2f, 0.4f, 0.6f), unlit, false);
        var batch = Assert.Single(batches.All);
        Assert.Equal(3, batch.VertexCount);
        // Take(3) keeps the check to the written vertices, as the array may have spare room after
        // them.
        Assert.All(batch.Vertices.Take(3), v =>
        {
            Assert.Equal((r, g, b, a), (v.R, v.G, v.B, v.A));
            Assert.Equal(glow, v.Glow);
        });
    }

    [Fact]
    public void Fogged_unfogged_and_two_sided_copies_draw_apart()
    {
        var (box, plane) = (PrimitiveMeshes.Build(MeshShape.Box), PrimitiveMeshes.Build(MeshShape.Plane));
        var batches = new ShapeBatches();
        batches.Add(box, Matrix4x4.Identity, Color4.White, false, ignoreFog: false);
        batches.Add(plane, Matrix4x4.Identity, Color4.White, false, ignoreFog: false);
        batches.Add(box, Matrix4x4.Identity, Color4.White, true, ignoreFog: true);
        batches.Add(box, Matrix4x4.Identity, Color4.White, false, ignoreFog: false);
        // The key holds ignoreFog and then two-sidedness, and batches are listed in order of first
        // use. The last box joins the first batch although others came between. Being unlit is not
        // part of the key, since it travels in each vertex's glow.
        Assert.Equal(
            [(new ShapeBatches.Key(false, false), 2 * box.VertexCount), (new ShapeBatches.Key(false, true), plane.VertexCount), (new ShapeBatches.Key(true, false), box.VertexCount)],
            batches.All.Select(b => (b.Key, b.VertexCount)));
    }

    [Fact]
    public void A_stream_past_16_bit_indices_goes_on_in_another_batch()
    {
        var sphere = PrimitiveMeshes.Build(MeshShape.Sphere);
        // The whole division fills one batch with as many complete spheres as fit, and five more
        // must spill into a second.
        var copies = ShapeBatches.MaxVertices / sphere.VertexCount + 5;
        var batches = new ShapeBatches();
        for (var i = 0; i < copies; i++) batches.Add(sphere, Matrix4x4.CreateTranslation(i, 0, 0), Color4.White, false, false);
        Assert.Equal(2, batches.All.Count);
        Assert.Equal(copies * sphere.VertexCount, batches.All.Sum(b => b.VertexCount));
        Assert.All(batches.All, b =>
        {
            Assert.InRange(b.VertexCount, 1, ShapeBatches.MaxVertices);
            // Indices count from the start of their own batch, so the second batch begins again at
            // 0.
            Assert.All(b.Indices.Take(b.IndexCount), i => Assert.InRange(i, 0, b.VertexCount - 1));
        });
    }

    /// <summary>Frames no larger than the largest so far reuse its arrays and allocate nothing.</summary>
    [Fact]
    public void The_buffers_stop_growing_once_the_largest_frame_is_held()
    {
        var (box, sphere) = (PrimitiveMeshes.Build(MeshShape.Box), PrimitiveMeshes.Build(MeshShape.Sphere));
        var batches = new ShapeBatches();
        // Builds one frame with a repeatable mix of shapes, mirrored copies, unlit copies and fog
        // flags. Every seventh copy ignores fog, so two batches are in use. The same count gives
        // the same contents each time, which lets the arrays be compared later.
        void Frame(int copies)
        {
            batches.Clear();
            for (var i = 0; i < copies; i++)
            {
                var model = Matrix4x4.CreateScale(1, 2, i % 2 == 0 ? 1 : -1) * Matrix4x4.CreateTranslation(i, 0, 0);
                batches.Add(i % 3 == 0 ? sphere : box, model, Color4.White, i % 5 == 0, ignoreFog: i % 7 == 0);
            }
        }
        Frame(300);
        var arrays = batches.All.Select(b => (b.Vertices, b.Indices)).ToArray();
        // Runs once over batches that are already filled before measuring starts, so a one-time
        // allocation on that path is not counted.
        Frame(300);
        // The least over a few tries: frames that allocate do so every time, while a collection set off
        // by tests running beside this one can show once as bytes of this thread's.
        var least = long.MaxValue;
        // Stops at the first round that allocates nothing; a real allocation in each frame would
        // keep all three rounds above zero.
        for (var round = 0; round < 3 && least > 0; round++)
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            Frame(300);
            Frame(120);
            Frame(300);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - allocated);
        }
        Assert.Equal(0, least);
        Assert.Equal(arrays, batches.All.Select(b => (b.Vertices, b.Indices)));

        // With no copies added, only Clear runs: batches still listed must report no vertices or
        // indices, whatever their arrays hold.
        Frame(0);
        Assert.All(batches.All, b => Assert.Equal((0, 0), (b.VertexCount, b.IndexCount)));
    }
}
