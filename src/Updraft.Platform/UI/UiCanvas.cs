using System.Numerics;

namespace Updraft.Platform;

/// <summary>
/// Root of a screen-space UI. Widgets below it are laid out in canvas units: the window holds at
/// least <see cref="ReferenceSize"/> of them, scaled evenly to fit, and the canvas grows along the
/// window's longer side (<see cref="Size"/>), so a widget anchored to an edge or a corner sits at
/// that edge or corner of the window whatever its aspect.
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
        if (scale <= 0 || float.IsNaN(scale)) scale = 1;
        return (scale, Vector2.Zero);
    }

    /// <summary>The canvas in canvas units for a window of <paramref name="screen"/> pixels: the reference size, longer along the window's longer side.</summary>
    public Vector2 SizeFor(Vector2 screen)
    {
        var (scale, _) = ScreenMapping(screen);
        var size = screen / scale;
        return size.X > 0 && size.Y > 0 ? Vector2.Max(size, ReferenceSize * 0.999f) : ReferenceSize;
    }

    /// <summary>The canvas in canvas units for the window the engine reports (the reference size without an engine).</summary>
    public Vector2 Size => Owner?.Scene?.Engine is { } engine ? SizeFor(engine.Ui.ScreenSize) : ReferenceSize;

    /// <summary>Window pixels to canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint, Vector2 screen)
    {
        var (scale, offset) = ScreenMapping(screen);
        return (screenPoint - offset) / scale;
    }
}
