using System.Numerics;

namespace Updraft.Platform;

/// <summary>
/// Sits on a full-screen advert's backdrop: it swallows taps so nothing underneath reacts while
/// an advert is on screen, and reports taps on the advert itself.
/// </summary>
internal sealed class AdClickCatcher : Component, IPointerHandler
{
    public event Action? Tapped;

    public void OnPointerDown(int pointerId, Vector2 canvasPoint) { }

    public void OnPointerUp(int pointerId, Vector2 canvasPoint) => Tapped?.Invoke();
}
