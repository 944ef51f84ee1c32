using System.Numerics;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>Turns the set of pointers held down each frame into down, move and up events for the UI.</summary>
internal sealed class PointerTracker
{
    private readonly Dictionary<int, Vector2> held = new();
    private readonly List<int> gone = new();

    /// <summary>A list the caller may fill with this frame's pointers.</summary>
    public List<(int Id, Vector2 Position)> Scratch { get; } = new();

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
}
