using Raylib_cs;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>The default keys, pad sticks and pad buttons; positive Elevator flies forward.</summary>
internal static class KeyBindings
{
    /// <summary>
    /// One stick: the keys for its positive and negative ends, and the pad axis that drives it
    /// without a stored profile, with the sign that turns the pad's reading into the stick's.
    /// </summary>
    public readonly record struct StickBinding(StickAxis Stick, KeyboardKey Positive, KeyboardKey Negative, GamepadAxis PadAxis, float PadSign);

    /// <summary>A virtual button and what presses it.</summary>
    public readonly record struct ButtonKeys(string Button, KeyboardKey Key, KeyboardKey AltKey, GamepadButton Pad);

    /// <summary>
    /// One row per stick, in any order: each row names its stick. The pads fly mode 2: left stick
    /// throttle (up climbs) and yaw, right stick pitch (up flies forward) and roll. Pads report up
    /// as negative y, hence the signs.
    /// </summary>
    public static readonly StickBinding[] Sticks =
    [
        new(StickAxis.Throttle, KeyboardKey.W, KeyboardKey.S, GamepadAxis.LeftY, -1f),
        new(StickAxis.Rudder, KeyboardKey.D, KeyboardKey.A, GamepadAxis.LeftX, 1f),
        new(StickAxis.Elevator, KeyboardKey.Up, KeyboardKey.Down, GamepadAxis.RightY, -1f),
        new(StickAxis.Aileron, KeyboardKey.Right, KeyboardKey.Left, GamepadAxis.RightX, 1f),
    ];

    public static readonly ButtonKeys[] Buttons =
    [
        new("CameraSwitch", KeyboardKey.C, KeyboardKey.Null, GamepadButton.RightFaceUp),
        new("Cancel", KeyboardKey.Escape, KeyboardKey.Null, GamepadButton.MiddleRight),
        new("Boost", KeyboardKey.LeftShift, KeyboardKey.RightShift, GamepadButton.RightTrigger1),
        new("Pause", KeyboardKey.P, KeyboardKey.Null, GamepadButton.MiddleLeft),
        new("Reset", KeyboardKey.R, KeyboardKey.Null, GamepadButton.RightFaceRight),
        new("TuningGraph", KeyboardKey.F4, KeyboardKey.Null, GamepadButton.Unknown),
        new("Minimap", KeyboardKey.M, KeyboardKey.Null, GamepadButton.Unknown),
        // Angle / Acro; away from the flying keys so a stray finger never drops the self-levelling.
        // A pad's button or a radio's switch is chosen per device on the controller setup screen.
        new("FlightMode", KeyboardKey.G, KeyboardKey.Null, GamepadButton.Unknown),
        // Menu keys: they click the on-screen buttons of the selection, level-select and end screens
        // and step through menus; the d-pad steps as the arrows do (a flick of the left stick too).
        new("MenuConfirm", KeyboardKey.Enter, KeyboardKey.Space, GamepadButton.RightFaceDown),
        new("MenuLeft", KeyboardKey.Left, KeyboardKey.Null, GamepadButton.LeftFaceLeft),
        new("MenuRight", KeyboardKey.Right, KeyboardKey.Null, GamepadButton.LeftFaceRight),
        new("MenuLevels", KeyboardKey.L, KeyboardKey.Null, GamepadButton.RightFaceLeft),
        // Up and down also fly (pitch); they move through a menu's column only while a menu takes the keys.
        new("MenuUp", KeyboardKey.Up, KeyboardKey.Null, GamepadButton.LeftFaceUp),
        new("MenuDown", KeyboardKey.Down, KeyboardKey.Null, GamepadButton.LeftFaceDown),
    ];

    /// <summary>The button that is also reported as held while down.</summary>
    public const string HeldButton = "Boost";
}
