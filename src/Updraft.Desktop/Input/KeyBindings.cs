using Raylib_cs;

namespace Updraft.Desktop;

/// <summary>The default keys and pad buttons. Axis names are the flight controller's; positive Elevator flies forward.</summary>
internal static class KeyBindings
{
    /// <summary>One stick: the axis it writes and the keys for its positive and negative ends.</summary>
    public readonly record struct StickKeys(string Axis, KeyboardKey Positive, KeyboardKey Negative);

    /// <summary>A virtual button and what presses it.</summary>
    public readonly record struct ButtonKeys(string Button, KeyboardKey Key, KeyboardKey AltKey, GamepadButton Pad);

    public static readonly StickKeys[] Sticks =
    [
        new("Throttle", KeyboardKey.W, KeyboardKey.S),
        new("Rudder", KeyboardKey.D, KeyboardKey.A),
        new("Elevator", KeyboardKey.Up, KeyboardKey.Down),
        new("Aileron", KeyboardKey.Right, KeyboardKey.Left),
    ];

    public static readonly ButtonKeys[] Buttons =
    [
        new("CameraSwitch", KeyboardKey.C, KeyboardKey.Null, GamepadButton.RightFaceUp),
        new("Cancel", KeyboardKey.Escape, KeyboardKey.Null, GamepadButton.MiddleRight),
        new("Boost", KeyboardKey.LeftShift, KeyboardKey.RightShift, GamepadButton.RightTrigger1),
        new("Pause", KeyboardKey.P, KeyboardKey.Null, GamepadButton.MiddleLeft),
        new("Reset", KeyboardKey.R, KeyboardKey.Null, GamepadButton.RightFaceRight),
        new("TuningGraph", KeyboardKey.F4, KeyboardKey.Null, GamepadButton.Unknown),
        // Menu keys: they click the on-screen buttons of the selection, level-select and end screens.
        new("MenuConfirm", KeyboardKey.Enter, KeyboardKey.Space, GamepadButton.RightFaceDown),
        new("MenuLeft", KeyboardKey.Left, KeyboardKey.Null, GamepadButton.LeftFaceLeft),
        new("MenuRight", KeyboardKey.Right, KeyboardKey.Null, GamepadButton.LeftFaceRight),
        new("MenuLevels", KeyboardKey.L, KeyboardKey.Null, GamepadButton.LeftFaceDown),
    ];

    /// <summary>The button that is also reported as held while down.</summary>
    public const string HeldButton = "Boost";

    /// <summary>
    /// Mode 2: left stick throttle (up climbs) and yaw, right stick pitch (up flies forward) and
    /// roll. Pads report up as negative y, hence the signs.
    /// </summary>
    public static readonly (GamepadAxis Axis, float Sign)[] PadAxes =
    [
        (GamepadAxis.LeftY, -1f),
        (GamepadAxis.LeftX, 1f),
        (GamepadAxis.RightY, -1f),
        (GamepadAxis.RightX, 1f),
    ];
}
