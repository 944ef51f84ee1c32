using System.Numerics;

namespace Updraft.Platform;

/// <summary>
/// Routes pointer presses (mouse, touch) to the topmost widget under them: buttons press and
/// click, sliders drag, toggles flip, and <see cref="IPointerHandler"/> components hear raw
/// presses. The host feeds pointer events in window pixels before the frame runs.
/// </summary>
public sealed class UiEventSystem
{
    private readonly Engine engine;
    private readonly Dictionary<int, Widget> captured = new();
    private readonly List<Widget> order = new();
    private readonly List<UiCanvas> canvases = new();

    internal UiEventSystem(Engine engine) => this.engine = engine;

    /// <summary>Window size in pixels, set by the host.</summary>
    public Vector2 ScreenSize { get; set; } = UiCanvas.DefaultReferenceSize;

    /// <summary>
    /// Raised when a pointer press released over a button clicks it (before the button's own
    /// handlers run). Code that calls <see cref="Button.Click"/> directly does not raise it, so an
    /// input recorder sees the player's taps and not their consequences.
    /// </summary>
    public event Action<Button>? PointerClicked;

    /// <summary>True once the host has reported a touch (not a mouse) press this run: on-screen sticks are worth showing.</summary>
    public bool TouchSeen { get; private set; }

    /// <summary>The host saw a finger on a touch screen.</summary>
    public void NoteTouch() => TouchSeen = true;

    /// <summary>The widget a pointer holds, if any.</summary>
    public Widget? Captured(int pointerId) => captured.GetValueOrDefault(pointerId);

    /// <summary>True when a widget that takes pointers lies under the point, or a modal layer takes every press (so the host does not treat it as a camera drag).</summary>
    public bool IsOverWidget(Vector2 screenPoint) => engine.Input.TopModal != null || HitTest(screenPoint) != null;

    public void PointerDown(int pointerId, Vector2 screenPoint)
    {
        var hit = HitTest(screenPoint);
        if (hit == null) return;
        captured[pointerId] = hit;
        var p = ToCanvas(hit, screenPoint);
        if (hit is Button b) b.SetPressed(true);
        if (hit is Slider s) Drag(s, p);
        foreach (var c in hit.Owner.Components)
            if (c is IPointerHandler h && c.IsActiveAndEnabled) h.OnPointerDown(pointerId, p);
    }

    public void PointerMove(int pointerId, Vector2 screenPoint)
    {
        if (captured.TryGetValue(pointerId, out var w) && w is Slider s && s.IsActiveAndEnabled)
            Drag(s, ToCanvas(s, screenPoint));
    }

    public void PointerUp(int pointerId, Vector2 screenPoint)
    {
        if (!captured.Remove(pointerId, out var w)) return;
        var p = ToCanvas(w, screenPoint);
        var over = w.Rect.Contains(p) && w.IsActiveAndEnabled;
        foreach (var c in w.Owner.Components)
            if (c is IPointerHandler h && !c.IsDestroyed) h.OnPointerUp(pointerId, p);
        switch (w)
        {
            case Button b:
                b.SetPressed(false);
                if (over && b.Interactable)
                {
                    PointerClicked?.Invoke(b);
                    b.Click();
                }
                break;
            case Toggle t when over && t.Interactable:
                t.IsOn = !t.IsOn;
                break;
        }
    }

    /// <summary>
    /// The topmost widget under a window point that takes pointer events. While a
    /// <see cref="ModalLayer"/> is open only widgets inside the one on top are hit: a press
    /// anywhere else goes nowhere.
    /// </summary>
    public Widget? HitTest(Vector2 screenPoint)
    {
        CollectDrawOrder(engine.Scene, canvases, order);
        var modal = engine.Input.TopModal?.Owner;
        for (var i = order.Count - 1; i >= 0; i--)
        {
            var w = order[i];
            if (!TakesPointer(w)) continue;
            if (modal != null && !VirtualInput.IsInside(w.Owner, modal)) continue;
            if (w.Rect.Contains(ToCanvas(w, screenPoint))) return w;
        }
        return null;
    }

    /// <summary>
    /// Fills <paramref name="into"/> with every active widget in drawing order: canvases by
    /// sorting order, then each canvas's tree depth first (later siblings on top).
    /// </summary>
    public static void CollectDrawOrder(Scene scene, List<UiCanvas> canvasBuffer, List<Widget> into)
    {
        into.Clear();
        canvasBuffer.Clear();
        // Index loops: the renderer walks this every frame, and enumerating the read-only list
        // views would allocate.
        var running = scene.RunningComponents;
        for (var i = 0; i < running.Count; i++)
            if (running[i] is UiCanvas canvas && canvas.IsActiveAndEnabled) canvasBuffer.Add(canvas);
        canvasBuffer.Sort(static (a, b) => a.SortingOrder.CompareTo(b.SortingOrder));
        foreach (var canvas in canvasBuffer) Walk(canvas.Transform, into);
    }

    private static void Walk(Transform t, List<Widget> into)
    {
        var components = t.Owner.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Widget w && w.IsActiveAndEnabled) { into.Add(w); break; }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.Owner.ActiveSelf && child.Owner.GetComponent<UiCanvas>() == null) Walk(child, into);
        }
    }

    private static bool TakesPointer(Widget w)
    {
        if (!w.Interactable) return false;
        if (w.ReceivesPointer) return true;
        foreach (var c in w.Owner.Components)
            if (c is IPointerHandler && c.IsActiveAndEnabled) return true;
        return false;
    }

    private Vector2 ToCanvas(Widget w, Vector2 screenPoint)
    {
        var canvas = w.Canvas;
        return canvas == null ? screenPoint : canvas.ScreenToCanvas(screenPoint, ScreenSize);
    }

    private static void Drag(Slider s, Vector2 canvasPoint)
    {
        var r = s.Rect;
        if (r.Width <= 0) return;
        s.Normalized = (canvasPoint.X - r.X) / r.Width;
    }
}
