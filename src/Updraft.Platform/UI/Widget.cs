using System.Numerics;

namespace Updraft.Platform;

/// <summary>
/// Base of every on-screen element: a rectangle laid out inside the parent widget's rectangle (or
/// the canvas). <see cref="Anchor"/> picks a point of the parent rect (0..1 each way, y down),
/// <see cref="Offset"/> moves from there in canvas units, and <see cref="Pivot"/> says which point
/// of this rect sits there. The transform's local scale scales the rect about its pivot (tweens).
/// </summary>
public class Widget : Component
{
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 Offset { get; set; }

    public Vector2 Size { get; set; } = new(100, 40);

    /// <summary>Spans the parent's whole width (backdrops, bands), whatever <see cref="Size"/> says along x.</summary>
    public bool StretchX { get; set; }

    /// <summary>Spans the parent's whole height, whatever <see cref="Size"/> says along y.</summary>
    public bool StretchY { get; set; }

    /// <summary>Covers the whole parent: screens, veils and backdrops that must reach every edge of the window.</summary>
    public bool Stretch
    {
        get => StretchX && StretchY;
        set => StretchX = StretchY = value;
    }

    /// <summary>Background or tint colour; alpha 0 draws nothing.</summary>
    public Color4 Color { get; set; } = Color4.Clear;

    /// <summary>Takes pointer events (buttons, sliders); plain pictures let them through.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether pointer hits land on this widget at all.</summary>
    public virtual bool ReceivesPointer => false;

    /// <summary>The rectangle in canvas units.</summary>
    public UiRect Rect
    {
        get
        {
            var parent = ParentRect();
            var anchorPoint = parent.Min + Anchor * parent.Size;
            var scale = Transform.LocalScale;
            var size = new Vector2(Size.X * scale.X, Size.Y * scale.Y);
            var min = anchorPoint + Offset - Pivot * size;
            if (StretchX) (min.X, size.X) = (parent.X, parent.Width);
            if (StretchY) (min.Y, size.Y) = (parent.Y, parent.Height);
            return new UiRect(min.X, min.Y, size.X, size.Y);
        }
    }

    /// <summary>The canvas this widget is drawn on, or null.</summary>
    public UiCanvas? Canvas
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (t.Owner.GetComponent<UiCanvas>() is { } c) return c;
            return null;
        }
    }

    /// <summary>Stretches the widget over its whole parent.</summary>
    public void StretchToParent()
    {
        Anchor = Vector2.Zero;
        Pivot = Vector2.Zero;
        Offset = Vector2.Zero;
        var p = ParentRect();
        Size = p.Size;
    }

    private UiRect ParentRect()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            if (t.Owner.GetComponent<Widget>() is { } w) return w.Rect;
            if (t.Owner.GetComponent<UiCanvas>() is { } c)
            {
                var size = c.Size;
                return new UiRect(0, 0, size.X, size.Y);
            }
        }
        return new UiRect(0, 0, UiCanvas.DefaultReferenceSize.X, UiCanvas.DefaultReferenceSize.Y);
    }
}
