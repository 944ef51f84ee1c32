/*
 * Sums each triangle's cross product into its three corners, then normalises per vertex, so
 * indexed meshes shade smoothly across shared vertices while unindexed triangles stay flat.
 */
using System.Numerics;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>Smooth vertex normals for geometry that came without them.</summary>
internal static class MeshNormals
{
    public static float[] Compute(MeshData data)
    {
        var p = data.Positions;
        var sum = new Vector3[data.VertexCount];
        // Integer division drops an incomplete last triangle: 8 indices give 2.
        var triangles = data.Indices != null ? data.Indices.Length / 3 : data.VertexCount / 3;
        for (var t = 0; t < triangles; t++)
        {
            int a = Index(data, t * 3), b = Index(data, t * 3 + 1), c = Index(data, t * 3 + 2);
            var pa = new Vector3(p[a * 3], p[a * 3 + 1], p[a * 3 + 2]);
            var pb = new Vector3(p[b * 3], p[b * 3 + 1], p[b * 3 + 2]);
            var pc = new Vector3(p[c * 3], p[c * 3 + 1], p[c * 3 + 2]);
            var n = Vector3.Cross(pb - pa, pc - pa); // area-weighted
            sum[a] += n;
            sum[b] += n;
            sum[c] += n;
        }
        var result = new float[p.Length];
        for (var i = 0; i < sum.Length; i++)
        {
            // A vertex no triangle uses, or whose faces cancel out, sums to zero; normalising that
            // would give NaN, so it takes +Y.
            var n = sum[i].LengthSquared() > 0 ? Vector3.Normalize(sum[i]) : Vector3.UnitY;
            result[i * 3] = n.X;
            result[i * 3 + 1] = n.Y;
            result[i * 3 + 2] = n.Z;
        }
        return result;
    }

    /// <summary>
    /// Without indices, vertices are read in order: triangle 2 takes 6, 7 and 8.
    /// </summary>
    private static int Index(MeshData d, int i) => d.Indices != null ? d.Indices[i] : i;
}
