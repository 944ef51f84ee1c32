/*
 * Checks the geometry the desktop renderer draws with: fill polygons, built-in meshes, circle
 * segment counts and the normal transform used for instanced shapes. The tests compute each
 * expected property independently, such as an area, a bounding box or a face direction, instead of
 * comparing stored vertex lists. Fill polygons live in a unit square whose y grows downwards, and
 * meshes are flat arrays with three floats per vertex. The small helpers measure the polygons that
 * FillShape writes into a caller's buffer.
 */
using System.Numerics;
using Updraft.Desktop;
using Updraft.Platform;

namespace Updraft.Tests.Desktop;

public class RenderGeometryTests
{
    /// <summary>
    /// Shoelace formula: sums the cross products of neighbouring corners, with the modulo closing
    /// the last corner to the first. For the unit square the sum is 2 in size, so the area is 1.
    /// The absolute value makes the result the same for either winding.
    /// </summary>
    private static float Area(ReadOnlySpan<Vector2> p)
    {
        var a = 0f;
        for (var i = 0; i < p.Length; i++)
        {
            var q = p[(i + 1) % p.Length];
            a += p[i].X * q.Y - q.X * p[i].Y;
        }
        return MathF.Abs(a) / 2;
    }

    /// <summary>
    /// The radial amounts are multiples of one eighth because a pie cut by a square covers exactly
    /// its share of the area only at every 45 degrees. At 0.125 it is the triangle (0.5, 0.5),
    /// (0.5, 0), (1, 0) with area 0.125; at 30 degrees the share is 0.083 but the area 0.072.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0.3f, 0.3f)]
    [InlineData(FillMethod.Vertical, 0.6f, 0.6f)]
    [InlineData(FillMethod.Radial, 0.125f, 0.125f)]
    [InlineData(FillMethod.Radial, 0.25f, 0.25f)]
    [InlineData(FillMethod.Radial, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial, 0.875f, 0.875f)]
    [InlineData(FillMethod.Radial, 1f, 1f)]
    [InlineData(FillMethod.None, 0.2f, 1f)]
    [InlineData(FillMethod.Horizontal, 0f, 0f)]
    public void The_fill_polygon_covers_the_fill_amount(FillMethod method, float amount, float area)
    {
        Span<Vector2> points = stackalloc Vector2[FillShape.MaxPoints];
        var n = FillShape.Polygon(method, amount, points);
        Assert.Equal(area, n == 0 ? 0 : Area(points[..n]), 4);
    }

    [Fact]
    public void Fills_keep_the_left_edge_the_bottom_and_start_at_twelve_o_clock()
    {
        // One buffer serves all three fills, so each check looks at a slice and not at points left
        // by an earlier call.
        Span<Vector2> p = stackalloc Vector2[FillShape.MaxPoints];
        FillShape.Polygon(FillMethod.Horizontal, 0.5f, p);
        Assert.Equal(0f, MinX(p[..4]));
        FillShape.Polygon(FillMethod.Vertical, 0.5f, p);
        Assert.Equal(1f, MaxY(p[..4]));

        // A quarter pie runs clockwise from the top to three o'clock: the upper right quarter.
        var n = FillShape.Polygon(FillMethod.Radial, 0.25f, p);
        Assert.Equal([new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0), new Vector2(1, 0)], p[..3].ToArray());
        Assert.True(Vector2.Distance(new Vector2(1, 0.5f), p[n - 1]) < 1e-5f);
    }

    /// <summary>
    /// Starts at the largest float so that the first point replaces it; an empty span would return
    /// that start value.
    /// </summary>
    private static float MinX(ReadOnlySpan<Vector2> p) { var m = float.MaxValue; foreach (var v in p) m = Math.Min(m, v.X); return m; }

    private static float MaxY(ReadOnlySpan<Vector2> p) { var m = float.MinValue; foreach (var v in p) m = Math.Max(m, v.Y); return m; }

    /// <summary>
    /// Half extents per shape. The ring lies in the XY plane: its outer radius is 0.5 and its tube
    /// is 0.1 thick to either side of z = 0. The plane has no height, so its hy is 0.
    /// </summary>
    [Theory]
    [InlineData(MeshShape.Box, 0.5f, 0.5f, 0.5f)]
    [InlineData(MeshShape.Sphere, 0.5f, 0.5f, 0.5f)]
    [InlineData(MeshShape.Cylinder, 0.5f, 0.5f, 0.5f)]
    [InlineData(MeshShape.Cone, 0.5f, 0.5f, 0.5f)]
    [InlineData(MeshShape.Plane, 0.5f, 0f, 0.5f)]
    [InlineData(MeshShape.Ring, 0.5f, 0.5f, 0.1f)]
    public void Built_in_shapes_are_unit_sized_and_centred(MeshShape shape, float hx, float hy, float hz)
    {
        var mesh = PrimitiveMeshes.Build(shape);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = new Vector3(mesh.Positions[i * 3], mesh.Positions[i * 3 + 1], mesh.Positions[i * 3 + 2]);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            var n = new Vector3(mesh.Normals[i * 3], mesh.Normals[i * 3 + 1], mesh.Normals[i * 3 + 2]);
            Assert.Equal(1f, n.Length(), 3);
        }
        // Comparing both corners checks size and centring together: a shape of the right size but
        // off centre fails one of them. The 0.01 leaves room for round shapes built from flat
        // facets.
        Assert.True(Vector3.Distance(new Vector3(hx, hy, hz), max) < 0.01f, $"{shape} max {max}");
        Assert.True(Vector3.Distance(new Vector3(-hx, -hy, -hz), min) < 0.01f, $"{shape} min {min}");
        Assert.NotNull(mesh.Indices);
        Assert.Equal(0, mesh.Indices!.Length % 3);
        // An index outside the vertex range would make the draw read beyond the mesh's own
        // vertices.
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
    }

    /// <summary>
    /// Back faces are culled, so a closed shape must wind every triangle outward: its face normal
    /// (b − a) × (c − a) points away from the middle of the solid (for the ring, of its tube).
    /// </summary>
    [Theory]
    [InlineData(MeshShape.Box)]
    [InlineData(MeshShape.Sphere)]
    [InlineData(MeshShape.Cylinder)]
    [InlineData(MeshShape.Cone)]
    [InlineData(MeshShape.Ring)]
    public void Closed_shapes_wind_every_face_outward(MeshShape shape)
    {
        var mesh = PrimitiveMeshes.Build(shape);
        Assert.False(mesh.TwoSided);
        var idx = mesh.Indices!;
        Vector3 P(int i) => new(mesh.Positions[i * 3], mesh.Positions[i * 3 + 1], mesh.Positions[i * 3 + 2]);
        for (var t = 0; t < idx.Length; t += 3)
        {
            var (a, b, c) = (P(idx[t]), P(idx[t + 1]), P(idx[t + 2]));
            // The cross product's length is twice the triangle's area, so a collapsed triangle
            // gives almost zero and has no direction to test.
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-12f) continue; // the sphere's poles
            var centroid = (a + b + c) / 3;
            // The other shapes are convex around the origin, so the origin serves as their middle.
            // For the ring it is the nearest point on the tube's centre circle, radius 0.4. A face
            // at (0.3, 0, 0) on the inner side gets the middle (0.4, 0, 0), so outward there means
            // towards the hole, which measuring from the origin would call inward.
            var middle = shape == MeshShape.Ring ? Vector3.Normalize(centroid with { Z = 0 }) * 0.4f : Vector3.Zero;
            Assert.True(Vector3.Dot(face, centroid - middle) > 0, $"{shape} triangle {t / 3} faces inward");
        }
    }

    [Fact]
    public void The_plane_is_seen_from_both_sides()
        => Assert.True(PrimitiveMeshes.Build(MeshShape.Plane).TwoSided);

    [Theory]
    [InlineData(0.5f, 36)]
    [InlineData(4.5f, 36)]
    [InlineData(7f, 20)]
    [InlineData(14f, 36)]
    [InlineData(200f, 36)]
    public void Map_dots_stay_within_a_tenth_of_a_pixel_of_their_circle(float radius, int most)
    {
        var n = UiPainter.Segments(radius, most);
        Assert.InRange(n, 8, most);
        Assert.Equal(0, n % 2);
        // A side's middle lies radius * (1 - cos(pi / n)) inside the circle. Radius 7 with 20
        // sides gives about 0.086 pixels, within the limit, while 18 would give 0.106. Radius 200
        // with 36 sides is off by about 0.76, so it passes only because n has reached the cap.
        Assert.True(n == most || radius * (1 - MathF.Cos(MathF.PI / n)) <= 0.1f, $"{n} sides for radius {radius}");
    }

    /// <summary>
    /// The instanced shapes' vertex stage turns normals by the model's cofactor matrix (columns
    /// y × z, z × x, x × y) instead of the inverse transpose: the same direction for any copy that
    /// does not mirror, squashed and sheared ones too, where the model matrix itself would tilt
    /// the normal off the surface.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0f, 0f, 0f)]
    [InlineData(3f, 0.2f, 1f, 0.5f, -1.1f, 0.3f)]
    [InlineData(0.012f, 0.04f, 0.012f, 2.0f, 0.4f, -2.5f)]
    public void Cofactor_normals_match_the_inverse_transpose(float sx, float sy, float sz, float yaw, float pitch, float roll)
    {
        // System.Numerics multiplies row vectors from the left, so the scale applies first, then
        // the turn, then the move. The translation sits in the fourth row and does not enter x, y
        // or z below.
        var model = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateFromYawPitchRoll(yaw, pitch, roll) * Matrix4x4.CreateTranslation(4, -2, 7);
        // GLSL's columns are System.Numerics' rows.
        var x = new Vector3(model.M11, model.M12, model.M13);
        var y = new Vector3(model.M21, model.M22, model.M23);
        var z = new Vector3(model.M31, model.M32, model.M33);
        Assert.True(Matrix4x4.Invert(model, out var inverse));
        var inverseTranspose = Matrix4x4.Transpose(inverse);
        // The axis normals keep their direction even under the plain model matrix here, so the
        // slanted one is what tells a wrong transform apart when the scale is uneven.
        foreach (var n in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.Normalize(new Vector3(1, -2, 0.5f)) })
        {
            // The cofactor matrix is the inverse transpose times the determinant. For scales 3,
            // 0.2 and 1 that factor is 0.6, so the two results differ in length and are normalised
            // before comparing. A negative determinant would turn the direction round.
            var cofactor = Vector3.Cross(y, z) * n.X + Vector3.Cross(z, x) * n.Y + Vector3.Cross(x, y) * n.Z;
            var expected = Vector3.Normalize(Vector3.TransformNormal(n, inverseTranspose));
            Assert.True(Vector3.Distance(expected, Vector3.Normalize(cofactor)) < 1e-4f, $"{n}: {Vector3.Normalize(cofactor)} vs {expected}");
        }
    }
}
