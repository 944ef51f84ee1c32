using System.Numerics;

namespace Updraft.Platform;

/// <summary>A component that hears raw pointer presses on the widget of its object.</summary>
public interface IPointerHandler
{
    /// <summary>A pointer went down on the widget.</summary>
    void OnPointerDown(int pointerId, Vector2 canvasPoint);

    /// <summary>That pointer went up (wherever it is now).</summary>
    void OnPointerUp(int pointerId, Vector2 canvasPoint);
}
