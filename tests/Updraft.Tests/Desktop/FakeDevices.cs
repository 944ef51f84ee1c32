/*
 * Answers the device queries from collections that a test edits directly, with no timing or edge
 * detection of its own. A key or button counts as held or newly pressed for as long as its entry
 * stays in the set.
 */
using Raylib_cs;
using Updraft.Desktop;

namespace Updraft.Tests.Desktop;

/// <summary>Scripted keyboard and pads: tests set what is held and what went down this frame.</summary>
internal sealed class FakeDevices : IDeviceState
{
    public HashSet<KeyboardKey> Down { get; } = new();
    public HashSet<KeyboardKey> Pressed { get; } = new();
    public bool[] PadConnected { get; } = new bool[4];
    public Dictionary<(int, GamepadAxis), float> Axes { get; } = new();
    public HashSet<(int, GamepadButton)> PadDown { get; } = new();
    public HashSet<(int, GamepadButton)> PadPressed { get; } = new();

    /// <summary>
    /// Clears nothing, so a test must empty Pressed itself before running a frame without the
    /// press.
    /// </summary>
    public void BeginFrame() { }

    public bool IsKeyDown(KeyboardKey key) => Down.Contains(key);

    public bool IsKeyPressed(KeyboardKey key) => Pressed.Contains(key);

    public bool IsPadAvailable(int pad) => PadConnected[pad];

    public string PadName(int pad) => $"Test pad {pad}";

    /// <summary>
    /// An axis the test never set reads 0, the centre.
    /// </summary>
    public float PadAxis(int pad, GamepadAxis axis) => Axes.GetValueOrDefault((pad, axis));

    public bool IsPadButtonDown(int pad, GamepadButton button) => PadDown.Contains((pad, button));

    public bool IsPadButtonPressed(int pad, GamepadButton button) => PadPressed.Contains((pad, button));
}
