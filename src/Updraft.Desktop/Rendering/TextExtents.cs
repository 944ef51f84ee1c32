using System.Numerics;

namespace Updraft.Desktop;

/// <summary>
/// Sizes of the UI's texts in pixels, kept per widget and measured again the frame its text, size
/// or font changes: most of a HUD's texts stay the same from frame to frame, and measuring walks
/// every glyph. Widgets not drawn for a while are forgotten.
/// </summary>
internal sealed class TextExtents(Func<string, float, bool, Vector2> measure)
{
    /// <summary>Frames a widget may go undrawn before its entry is dropped.</summary>
    public const int StaleFrames = 600;

    private readonly Dictionary<object, Entry> entries = new(256, ReferenceEqualityComparer.Instance);
    private long frame;

    public int Count => entries.Count;

    /// <summary>The size of <paramref name="text"/> at <paramref name="size"/> pixels as <paramref name="owner"/> draws it.</summary>
    public Vector2 Of(object owner, string text, float size, bool bold)
    {
        if (entries.TryGetValue(owner, out var e) && e.Size == size && e.Bold == bold && string.Equals(e.Text, text, StringComparison.Ordinal))
        {
            entries[owner] = e with { Seen = frame };
            return e.Extent;
        }
        var extent = measure(text, size, bold);
        entries[owner] = new Entry(text, size, bold, extent, frame);
        return extent;
    }

    /// <summary>Ends a frame; now and then drops the entries of widgets no longer drawn.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % StaleFrames != 0) return;
        foreach (var (owner, e) in entries)
            if (frame - e.Seen > StaleFrames) entries.Remove(owner);
    }

    private readonly record struct Entry(string Text, float Size, bool Bold, Vector2 Extent, long Seen);
}
