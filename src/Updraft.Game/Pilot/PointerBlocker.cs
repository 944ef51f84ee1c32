using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Pilot;

/// <summary>
/// Makes a plain panel catch pointer presses, so a click on the options panel's background does
/// not fall through to the on-screen sticks or HUD buttons beneath it.
/// </summary>
public sealed class PointerBlocker : Component, IPointerHandler
{
    public void OnPointerDown(int pointerId, Vector2 canvasPoint) { }

    public void OnPointerUp(int pointerId, Vector2 canvasPoint) { }
}
