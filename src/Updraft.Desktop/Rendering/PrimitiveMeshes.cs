/*
 * Generates vertex and index data for the built-in shapes on the CPU. Build picks a generator by
 * shape, and each generator fills a fresh Builder with vertices, joins them by the indices Vertex
 * returned or by grid arithmetic, and ends with ToMesh. Generators need not order corners by
 * facing, because Builder.Triangle compares each triangle with its vertices' normals and flips it
 * if needed. Vertices must therefore be added, with outward normals, before any triangle that uses
 * them.
 */
using System.Numerics;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>
/// The built-in shapes as triangle meshes in game axes, each of unit size centred on the origin
/// (raylib's own generators put cylinders and cones on their base, so we build ours). Every
/// triangle winds towards its normals, so back faces can be culled; the plane is two-sided.
/// </summary>
internal static class PrimitiveMeshes
{
    /// <summary>
    /// Slices round the sphere, cylinder and cone; the ring takes twice as many along its larger
    /// circle.
    /// </summary>
    public const int RoundSegments = 24;

    /// <summary>
    /// Generates new arrays on every call. Shapes without a generator, Custom among them, throw.
    /// </summary>
    public static MeshData Build(MeshShape shape) => shape switch
    {
        MeshShape.Box => Box(),
        MeshShape.Sphere => Sphere(16, RoundSegments),
        MeshShape.Cylinder => Cylinder(RoundSegments),
        MeshShape.Plane => Plane(),
        MeshShape.Cone => Cone(RoundSegments),
        MeshShape.Ring => Ring(RoundSegments * 2, 12, 0.1f),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "Custom meshes carry their own geometry."),
    };

    /// <summary>
    /// The sphere in 8 rings of 12 (192 triangles against 768) for copies only a few pixels
    /// across: its outline strays from the fine one's by about a thirtieth of the radius.
    /// </summary>
    public static MeshData CoarseSphere() => Sphere(8, 12);

    /// <summary>
    /// Each face gets four vertices of its own, 24 in all, because a corner shared between faces
    /// could hold only one normal and the edges would shade as if rounded.
    /// </summary>
    private static MeshData Box()
    {
        var b = new Builder();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Any axis not parallel to n will do; for the Y faces UnitY would make the cross
            // product zero and collapse the face.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            var i0 = b.Vertex(c - u * 0.5f - v * 0.5f, n);
            var i1 = b.Vertex(c + u * 0.5f - v * 0.5f, n);
            var i2 = b.Vertex(c + u * 0.5f + v * 0.5f, n);
            var i3 = b.Vertex(c - u * 0.5f + v * 0.5f, n);
            b.Quad(i0, i1, i2, i3);
        }
        return b.ToMesh();
    }

    private static MeshData Plane()
    {
        var b = new Builder();
        var i0 = b.Vertex(new(-0.5f, 0, -0.5f), Vector3.UnitY);
        var i1 = b.Vertex(new(0.5f, 0, -0.5f), Vector3.UnitY);
        var i2 = b.Vertex(new(0.5f, 0, 0.5f), Vector3.UnitY);
        var i3 = b.Vertex(new(-0.5f, 0, 0.5f), Vector3.UnitY);
        // These corners run against the normal: (1,0,0) × (1,0,1) gives y = -1, so Triangle swaps
        // both halves to face up.
        b.Quad(i0, i1, i2, i3);
        return b.ToMesh(twoSided: true);
    }

    private static MeshData Sphere(int rings, int slices)
    {
        var b = new Builder();
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            // The last column repeats the first at a full turn, so the quads below need no index
            // wrap-around.
            for (var s = 0; s <= slices; s++)
            {
                var theta = MathF.Tau * s / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Vertex(n * 0.5f, n);
            }
        }
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < slices; s++)
            {
                // Each row holds slices + 1 vertices. With 24 slices, r = 1 and s = 2 give a = 27,
                // and c = 52 lies directly below it.
                var a = r * (slices + 1) + s;
                var c = a + slices + 1;
                b.Quad(a, a + 1, c + 1, c);
            }
        return b.ToMesh();
    }

    private static MeshData Cylinder(int slices)
    {
        var b = new Builder();
        // Side and caps keep separate rim vertices, so the rim stays a hard edge between outward
        // and vertical normals.
        Side(b, slices, 0.5f, 0.5f);
        Cap(b, slices, 0.5f, 0.5f, up: true);
        Cap(b, slices, -0.5f, 0.5f, up: false);
        return b.ToMesh();
    }

    private static MeshData Cone(int slices)
    {
        var b = new Builder();
        Side(b, slices, 0.5f, 0f);
        Cap(b, slices, -0.5f, 0.5f, up: false);
        return b.ToMesh();
    }

    private static MeshData Ring(int around, int tube, float tubeRadius)
    {
        var b = new Builder();
        // The tube's centre line is pulled in so that the outer edge lands on radius 0.5: with a
        // tube of 0.1 it runs at 0.4. The ring lies in the x-y plane and is 0.2 deep along z.
        var major = 0.5f - tubeRadius;
        for (var i = 0; i <= around; i++)
        {
            var u = MathF.Tau * i / around;
            var centre = new Vector3(MathF.Cos(u), MathF.Sin(u), 0) * major;
            for (var j = 0; j <= tube; j++)
            {
                var v = MathF.Tau * j / tube;
                var n = new Vector3(MathF.Cos(v) * MathF.Cos(u), MathF.Cos(v) * MathF.Sin(u), MathF.Sin(v));
                b.Vertex(centre + n * tubeRadius, n);
            }
        }
        for (var i = 0; i < around; i++)
            for (var j = 0; j < tube; j++)
            {
                var a = i * (tube + 1) + j;
                var c = a + tube + 1;
                b.Quad(a, a + 1, c + 1, c);
            }
        return b.ToMesh();
    }

    // A side from radius bottomRadius at y = -0.5 to topRadius at y = +0.5 (0 makes a cone).
    private static void Side(Builder b, int slices, float bottomRadius, float topRadius)
    {
        // For the cone this is 0.5 - 0 = 0.5, giving the direction (1, 0.5) outwards and up,
        // perpendicular to the side's (-0.5, 1). For the cylinder it is 0 and the normals stay
        // level.
        var slope = bottomRadius - topRadius; // outward lean of the normal per unit height
        for (var s = 0; s < slices; s++)
        {
            var t0 = MathF.Tau * s / slices;
            var t1 = MathF.Tau * (s + 1) / slices;
            var d0 = new Vector3(MathF.Cos(t0), 0, MathF.Sin(t0));
            var d1 = new Vector3(MathF.Cos(t1), 0, MathF.Sin(t1));
            var n0 = Vector3.Normalize(d0 + Vector3.UnitY * slope);
            var n1 = Vector3.Normalize(d1 + Vector3.UnitY * slope);
            var i0 = b.Vertex(d0 * bottomRadius - Vector3.UnitY * 0.5f, n0);
            var i1 = b.Vertex(d1 * bottomRadius - Vector3.UnitY * 0.5f, n1);
            var i2 = b.Vertex(d1 * topRadius + Vector3.UnitY * 0.5f, n1);
            var i3 = b.Vertex(d0 * topRadius + Vector3.UnitY * 0.5f, n0);
            // With topRadius 0, i2 and i3 meet at the tip and the quad's second triangle has no
            // area.
            b.Quad(i0, i1, i2, i3);
        }
    }

    private static void Cap(Builder b, int slices, float y, float radius, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        var centre = b.Vertex(new Vector3(0, y, 0), n);
        // Only the sign matters: it holds back the first triangle until two rim points exist.
        var first = -1;
        for (var s = 0; s <= slices; s++)
        {
            var t = MathF.Tau * s / slices;
            var i = b.Vertex(new Vector3(MathF.Cos(t) * radius, y, MathF.Sin(t) * radius), n);
            // Relies on rim vertices being added one after another, so i - 1 is the previous rim
            // point.
            if (first >= 0) b.Triangle(centre, i - 1, i);
            first = i;
        }
    }

    private sealed class Builder
    {
        private readonly List<float> positions = new();
        private readonly List<float> normals = new();
        private readonly List<ushort> indices = new();

        public int Vertex(Vector3 p, Vector3 n)
        {
            // Three floats per vertex, so the count before adding is the new vertex's index.
            var index = positions.Count / 3;
            positions.Add(p.X); positions.Add(p.Y); positions.Add(p.Z);
            normals.Add(n.X); normals.Add(n.Y); normals.Add(n.Z);
            return index;
        }

        public void Triangle(int a, int b, int c)
        {
            var pa = At(positions, a);
            // Negative when the winding's own normal points against the sum of the three vertex
            // normals; swapping two corners then reverses it. A triangle without area gives 0 and
            // keeps its order.
            var facing = Vector3.Dot(Vector3.Cross(At(positions, b) - pa, At(positions, c) - pa), At(normals, a) + At(normals, b) + At(normals, c));
            if (facing < 0) (b, c) = (c, b);
            // Indices are 16-bit, so a mesh must stay within 65,536 vertices; the ring, the
            // largest here, has 49 × 13 = 637.
            indices.Add((ushort)a); indices.Add((ushort)b); indices.Add((ushort)c);
        }

        private static Vector3 At(List<float> xyz, int i) => new(xyz[i * 3], xyz[i * 3 + 1], xyz[i * 3 + 2]);

        /// <summary>
        /// Corners must follow the outline, in either direction, since the split runs along the
        /// diagonal from a to c.
        /// </summary>
        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        public MeshData ToMesh(bool twoSided = false)
        {
            // Four bytes per vertex, all 255, so the mesh adds no tint of its own.
            var colors = new byte[positions.Count / 3 * 4];
            Array.Fill(colors, (byte)255);
            return new MeshData(positions.ToArray(), normals.ToArray(), colors, indices.ToArray()) { TwoSided = twoSided };
        }
    }
}
