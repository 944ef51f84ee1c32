namespace Updraft.Desktop;

/// <summary>
/// The GL calls raylib does not wrap that the city's draws use: the strict depth test, and many
/// index ranges of one mesh in a single draw. Loaded once the window's context is current.
/// </summary>
internal static unsafe class GlDraw
{
    private const uint Triangles = 0x0004, UnsignedShort = 0x1403, Less = 0x0201, LessOrEqual = 0x0203;

    private static bool loaded;
    private static delegate* unmanaged<uint, void> depthFunc;
    private static delegate* unmanaged<uint, int*, uint, nint*, int, void> multiDrawElements;

    /// <summary>True when the driver can draw several ranges in one call.</summary>
    public static bool HasMultiDraw
    {
        get
        {
            Load();
            return multiDrawElements != null;
        }
    }

    /// <summary>
    /// The strict depth test (on) or raylib's own, less or equal (off: the sky, drawn at the far
    /// plane, relies on it).
    /// </summary>
    public static void DepthLess(bool on)
    {
        Load();
        if (depthFunc != null) depthFunc(on ? Less : LessOrEqual);
    }

    /// <summary>
    /// Draws triangles from the bound vertex array's 16-bit index buffer: range k starts
    /// <paramref name="byteOffsets"/>[k] bytes in and holds <paramref name="counts"/>[k] indices.
    /// Only where <see cref="HasMultiDraw"/>.
    /// </summary>
    public static void MultiDrawElements(ReadOnlySpan<int> counts, ReadOnlySpan<nint> byteOffsets)
    {
        fixed (int* c = counts)
        fixed (nint* o = byteOffsets)
            multiDrawElements(Triangles, c, UnsignedShort, o, counts.Length);
    }

    private static void Load()
    {
        if (loaded) return;
        loaded = true;
        depthFunc = (delegate* unmanaged<uint, void>)GlInfo.Function("glDepthFunc");
        multiDrawElements = (delegate* unmanaged<uint, int*, uint, nint*, int, void>)GlInfo.Function("glMultiDrawElements");
    }
}
