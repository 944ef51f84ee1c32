using System.Numerics;

namespace Updraft.Platform;

/// <summary>
/// Root of a screen-space UI. Widgets below it are laid out in reference units
/// (<see cref="ReferenceSize"/>); the renderer scales that to the window, keeping the aspect by
/// matching the height, and centres it horizontally.
/// </summary>
public sealed class UiCanvas : Component
{
    public static readonly Vector2 DefaultReferenceSize = new(1280, 720);

    public Vector2 ReferenceSize { get; set; } = DefaultReferenceSize;

    /// <summary>Higher orders draw above (and take pointer events before) lower ones.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Scale and offset mapping canvas units to a window of <paramref name="screen"/> pixels.</summary>
    public (float Scale, Vector2 Offset) ScreenMapping(Vector2 screen)
    {
        var scale = Math.Min(screen.X / ReferenceSize.X, screen.Y / ReferenceSize.Y);
        if (scale <= 0) scale = 1;
        var offset = (screen - ReferenceSize * scale) / 2;
        return (scale, offset);
    }

    /// <summary>Window pixels to canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint, Vector2 screen)
    {
        var (scale, offset) = ScreenMapping(screen);
        return (screenPoint - offset) / scale;
    }
}
