using Raylib_cs;

namespace Updraft.Desktop;

/// <summary>
/// Orders a frame's UI draws so that the ones reading the same texture run together (every switch
/// of texture is another GL draw, and a software renderer pays for each), without changing what is
/// seen: a draw moves ahead of an earlier one only where their screen bounds do not overlap. Each
/// draw gets a layer one above the highest overlapping earlier draw of another texture (the same
/// layer as one of its own texture); draws go out by layer, then texture, then the order given.
/// </summary>
internal sealed class DrawBatchOrder
{
    /// <summary>Texture of a draw that batches with nothing (it reads several, or changes the drawing state).</summary>
    public const uint Alone = 0;

    private Rectangle[] bounds = new Rectangle[64];
    private uint[] textures = new uint[64];
    private int[] layers = new int[64];
    private long[] keys = new long[64];
    private int[] order = new int[64];
    private readonly List<uint> seen = new();

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Adds the next draw in the given order: what it may cover on screen and the texture it reads.</summary>
    public void Add(Rectangle screenBounds, uint texture)
    {
        if (Count == bounds.Length)
        {
            var size = Count * 2;
            Array.Resize(ref bounds, size);
            Array.Resize(ref textures, size);
            Array.Resize(ref layers, size);
            Array.Resize(ref keys, size);
            Array.Resize(ref order, size);
        }
        bounds[Count] = screenBounds;
        textures[Count] = texture;
        Count++;
    }

    /// <summary>Indices of the added draws in the order to draw them.</summary>
    public ReadOnlySpan<int> Order()
    {
        seen.Clear();
        for (var i = 0; i < Count; i++)
        {
            var layer = 0;
            var b = bounds[i];
            for (var j = 0; j < i; j++)
            {
                if (!Overlap(b, bounds[j])) continue;
                var above = layers[j] + (textures[i] == textures[j] && textures[i] != Alone ? 0 : 1);
                if (above > layer) layer = above;
            }
            layers[i] = layer;
            // Textures by first use; a draw alone has a rank of its own.
            var rank = textures[i] == Alone ? -1 : seen.IndexOf(textures[i]);
            if (rank < 0)
            {
                rank = seen.Count;
                seen.Add(textures[i]);
            }
            keys[i] = ((long)layer << 42) | ((long)rank << 21) | (uint)i;
        }
        Array.Sort(keys, 0, Count);
        for (var i = 0; i < Count; i++) order[i] = (int)(keys[i] & ((1 << 21) - 1));
        return order.AsSpan(0, Count);
    }

    private static bool Overlap(Rectangle a, Rectangle b)
        => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
