using Updraft.Platform;

namespace Updraft.Game.Pilot;

/// <summary>What <see cref="OnScreenSticksBuilder"/> made.</summary>
/// <param name="Root">The set's scene object; deactivating it releases all four sticks to 0.</param>
/// <param name="Buttons">The eight buttons: throttle up/down, rudder left/right, elevator forward/back, aileron left/right.</param>
public sealed record OnScreenSticks(SceneObject Root, IReadOnlyList<AxisTouchButtonWidget> Buttons);
