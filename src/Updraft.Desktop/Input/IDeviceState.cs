using Raylib_cs;

namespace Updraft.Desktop;

/// <summary>What the keyboard and gamepads read this frame; raylib in the game, a script in tests.</summary>
internal interface IDeviceState
{
    /// <summary>Called once a frame before anything is read.</summary>
    void BeginFrame();

    bool IsKeyDown(KeyboardKey key);

    bool IsKeyPressed(KeyboardKey key);

    bool IsPadAvailable(int pad);

    string PadName(int pad);

    float PadAxis(int pad, GamepadAxis axis);

    bool IsPadButtonDown(int pad, GamepadButton button);

    bool IsPadButtonPressed(int pad, GamepadButton button);
}
