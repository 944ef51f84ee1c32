using Raylib_cs;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>
/// The gamepads and joysticks as raylib reports them; valid once the window is open. raylib reads
/// every device through its SDL mapping, so "raw" here means the six mapped axes and 18 buttons:
/// a joystick or radio without a mapping reads nothing until one is loaded (<see cref="GamepadMappings"/>).
/// </summary>
internal sealed class RaylibControllerSource : IControllerSource
{
    /// <summary>raylib's button codes run 0..17.</summary>
    public const int Buttons = 18;

    public int Count => DesktopInputDevice.MaxPads;

    public bool IsConnected(int pad) => Raylib.IsGamepadAvailable(pad);

    public string Name(int pad) => IsConnected(pad) ? Raylib.GetGamepadName_(pad) ?? "" : "";

    public int AxisCount(int pad) => IsConnected(pad) ? Raylib.GetGamepadAxisCount(pad) : 0;

    public float Axis(int pad, int axis) => Raylib.GetGamepadAxisMovement(pad, (GamepadAxis)axis);

    public int ButtonCount(int pad) => IsConnected(pad) ? Buttons : 0;

    public bool Button(int pad, int button) => Raylib.IsGamepadButtonDown(pad, (GamepadButton)button);
}
