using System.Numerics;
using Raylib_cs;

namespace Updraft.Desktop;

/// <summary>The devices as raylib reports them this frame.</summary>
internal sealed class RaylibDeviceState : IDeviceState
{
    /// <summary>Pointer id of the mouse; touch points get ids from <see cref="TouchIdBase"/> up.</summary>
    public const int MousePointer = 0;

    public const int TouchIdBase = 100;

    /// <summary>raylib polls its devices in <c>EndDrawing</c>; nothing to do here.</summary>
    public void BeginFrame() { }

    public bool IsKeyDown(KeyboardKey key) => key != KeyboardKey.Null && Raylib.IsKeyDown(key);

    public bool IsKeyPressed(KeyboardKey key) => key != KeyboardKey.Null && Raylib.IsKeyPressed(key);

    public bool IsPadAvailable(int pad) => Raylib.IsGamepadAvailable(pad);

    public string PadName(int pad) => Raylib.GetGamepadName_(pad);

    public float PadAxis(int pad, GamepadAxis axis) => Raylib.GetGamepadAxisMovement(pad, axis);

    public bool IsPadButtonDown(int pad, GamepadButton button) => Raylib.IsGamepadButtonDown(pad, button);

    public bool IsPadButtonPressed(int pad, GamepadButton button) => Raylib.IsGamepadButtonPressed(pad, button);

    /// <summary>True when <paramref name="pointers"/> hold a touch point, not only the mouse.</summary>
    public static bool HasTouch(List<(int Id, Vector2 Position)> pointers)
    {
        foreach (var p in pointers)
            if (p.Id >= TouchIdBase) return true;
        return false;
    }

    /// <summary>
    /// The pointers held down now: the left mouse button (unless <paramref name="withMouse"/> is
    /// false: its presses are read one by one elsewhere), and touch points beyond the first (the
    /// desktop reports the mouse as touch point 0 too).
    /// </summary>
    public static List<(int Id, Vector2 Position)> ReadPointers(List<(int Id, Vector2 Position)> into, bool withMouse = true)
    {
        into.Clear();
        if (withMouse && Raylib.IsMouseButtonDown(MouseButton.Left)) into.Add((MousePointer, Raylib.GetMousePosition()));
        var touches = Raylib.GetTouchPointCount();
        for (var i = 1; i < touches; i++) into.Add((TouchIdBase + Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i)));
        return into;
    }
}
