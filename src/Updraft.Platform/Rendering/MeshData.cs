namespace Updraft.Platform;

/// <summary>
/// Triangle geometry built in code (the merged city blocks): positions, normals, vertex colours
/// and indices. The renderer uploads it once and again only when <see cref="Version"/> changes.
/// </summary>
public sealed class MeshData
{
    public MeshData(float[] positions, float[] normals, byte[] colors, ushort[]? indices = null)
    {
        if (positions.Length % 9 != 0 && indices == null) throw new ArgumentException("Unindexed positions must hold whole triangles.");
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Indices = indices;
    }

    /// <summary>x, y, z per vertex.</summary>
    public float[] Positions { get; }

    /// <summary>x, y, z per vertex.</summary>
    public float[] Normals { get; }

    /// <summary>r, g, b, a per vertex.</summary>
    public byte[] Colors { get; }

    /// <summary>Three per triangle, or null for a plain triangle list.</summary>
    public ushort[]? Indices { get; }

    public int VertexCount => Positions.Length / 3;

    /// <summary>Bumped by whoever edits the arrays in place.</summary>
    public int Version { get; set; }
}
