using System.Numerics;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>
/// Turns the pointers into down, move and up events for the UI: the set of pointers held down
/// each frame, and where the system reports them one by one, the mouse button's presses and
/// releases, so that a click that went down and up between two frames still clicks.
/// </summary>
internal sealed class PointerTracker
{
    private readonly Dictionary<int, Vector2> held = new();
    private readonly List<int> gone = new();
    private bool mouseDown;
    private Vector2 mouseAt;

    /// <summary>A list the caller may fill with this frame's pointers.</summary>
    public List<(int Id, Vector2 Position)> Scratch { get; } = new();

    /// <summary>A list the caller may fill with this frame's mouse button presses and releases.</summary>
    public List<bool> MouseScratch { get; } = new();

    /// <summary>Follows the pointers held down now; a pointer missing from <paramref name="down"/> was let go.</summary>
    public void Update(UiEventSystem ui, List<(int Id, Vector2 Position)> down)
    {
        gone.Clear();
        foreach (var id in held.Keys)
        {
            var still = false;
            foreach (var p in down)
                if (p.Id == id) { still = true; break; }
            if (!still) gone.Add(id);
        }
        foreach (var id in gone)
        {
            ui.PointerUp(id, held[id]);
            held.Remove(id);
        }
        foreach (var (id, position) in down)
        {
            if (!held.TryGetValue(id, out var last)) ui.PointerDown(id, position);
            else if (last != position) ui.PointerMove(id, position);
            held[id] = position;
        }
    }

    /// <summary>
    /// Follows the mouse as pointer <paramref name="id"/> from its button's presses (true) and
    /// releases (false) since the last frame, in order, at <paramref name="position"/>. The mouse
    /// is then left out of <see cref="Update"/>'s list.
    /// </summary>
    public void UpdateMouse(UiEventSystem ui, int id, List<bool> presses, Vector2 position)
    {
        if (mouseDown && position != mouseAt) ui.PointerMove(id, position);
        mouseAt = position;
        foreach (var press in presses)
        {
            if (press == mouseDown) continue;
            mouseDown = press;
            if (press) ui.PointerDown(id, position);
            else ui.PointerUp(id, position);
        }
    }
}
