using System.Numerics;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>
/// Copies of the built-in shapes gathered for instanced draws: one batch per shape, its detail
/// (see <see cref="ShapeDetail"/>) and material (tint, unlit, fog), each holding the copies' GL model matrices as raylib reads them. The
/// buffers grow to the largest frame and are reused, so a running level allocates nothing here.
/// </summary>
internal sealed class ShapeBatches
{
    private readonly Dictionary<Key, Batch> batches = new();

    public void Clear()
    {
        foreach (var b in batches.Values) b.Count = 0;
    }

    /// <summary>Adds one copy of <paramref name="mr"/>'s shape with GL model matrix <paramref name="glModel"/> (rows, System.Numerics).</summary>
    public void Add(MeshRenderer mr, in Matrix4x4 glModel, bool coarse)
    {
        var key = new Key(mr.Shape, coarse, mr.Color, mr.Unlit, mr.IgnoreFog);
        if (!batches.TryGetValue(key, out var b)) batches[key] = b = new Batch(key);
        if (b.Count == b.Transforms.Length) Array.Resize(ref b.Transforms, b.Transforms.Length * 2);
        // raylib reads matrices column by column; System.Numerics stores rows.
        b.Transforms[b.Count++] = Matrix4x4.Transpose(glModel);
    }

    /// <summary>The batches gathered; entries with <see cref="Batch.Count"/> 0 are empty this frame.</summary>
    public Dictionary<Key, Batch>.ValueCollection All => batches.Values;

    public readonly record struct Key(MeshShape Shape, bool Coarse, Color4 Color, bool Unlit, bool IgnoreFog);

    public sealed class Batch(Key key)
    {
        public Key Key { get; } = key;
        public Matrix4x4[] Transforms = new Matrix4x4[16];
        public int Count;
    }
}
