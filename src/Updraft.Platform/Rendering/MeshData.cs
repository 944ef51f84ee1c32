namespace Updraft.Platform;

/// <summary>
/// Triangle geometry built in code (the merged city blocks): positions, normals, vertex colours
/// and indices. The renderer uploads it once and again only when <see cref="Version"/> changes.
/// </summary>
public sealed class MeshData
{
    private Bounds3 bounds;
    private int boundsVersion;
    private bool hasBounds;
    private FacingIndex? facing;
    private int facingVersion = -1;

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

    /// <summary>
    /// One per vertex, or null: 1 where the surface glows regardless of light (lit windows, lamps),
    /// so glowing and sunlit faces share one draw; 0 where the sun lights it.
    /// </summary>
    public byte[]? Glow { get; init; }

    /// <summary>
    /// Above 0: the first this many triangles (of <see cref="Indices"/>) are the mesh's reduced form,
    /// drawn instead of the whole where the fog all but hides it (a city cell without its windows and
    /// roof fittings). 0: no reduced form.
    /// </summary>
    public int CoarseTriangles { get; init; }

    /// <summary>
    /// One per triangle of <see cref="Indices"/>, or null when the mesh is all one piece: which part
    /// it belongs to, numbered from 0 (in a city cell, a building with everything on it, or the
    /// streets round them). A renderer leaves out the parts it finds hidden
    /// (<see cref="FacingIndex.PartBounds"/>).
    /// </summary>
    public ushort[]? Parts { get; init; }

    /// <summary>Three per triangle, or null for a plain triangle list.</summary>
    public ushort[]? Indices { get; }

    public int VertexCount => Positions.Length / 3;

    /// <summary>Bumped by whoever edits the arrays in place.</summary>
    public int Version { get; set; }

    /// <summary>
    /// Seen from both sides (open sheets). Closed geometry leaves this off: faces turned away from
    /// the camera are then skipped, so each triangle must wind with (b − a) × (c − a) along the
    /// side it is seen from.
    /// </summary>
    public bool TwoSided { get; init; }

    /// <summary>
    /// The triangles laid out per place of the eye for a renderer to leave out walls turned away
    /// (null when nothing could be left out), made on first use and again after <see cref="Version"/>
    /// changes; <see cref="PrepareFacing"/> makes it ahead, off the main thread.
    /// </summary>
    public FacingIndex? Facing
    {
        get
        {
            if (facingVersion != Version)
            {
                facing = FacingIndex.Build(this);
                facingVersion = Version;
            }
            return facing;
        }
    }

    /// <summary>Makes <see cref="Facing"/> now (a loading level's worker does, so drawing it first costs nothing).</summary>
    public void PrepareFacing() => _ = Facing;

    /// <summary>The box round the positions, worked out again after <see cref="Version"/> changes.</summary>
    public Bounds3 Bounds
    {
        get
        {
            if (boundsVersion != Version || !hasBounds)
            {
                bounds = Bounds3.Of(Positions);
                boundsVersion = Version;
                hasBounds = true;
            }
            return bounds;
        }
    }
}
