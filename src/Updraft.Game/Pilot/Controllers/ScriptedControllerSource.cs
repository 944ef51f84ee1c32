using Updraft.Platform;

namespace Updraft.Game.Pilot.Controllers;

/// <summary>
/// Devices that exist only in code: plugged in, moved and unplugged by whoever holds this. The
/// controller test level flies a simulated radio with it; tests script pads with it.
/// </summary>
public sealed class ScriptedControllerSource : IControllerSource
{
    private readonly Device?[] slots;

    public ScriptedControllerSource(int count = 4)
    {
        slots = new Device?[count];
    }

    public int Count => slots.Length;

    /// <summary>Puts a device in <paramref name="pad"/> with every axis at 0 and no button held.</summary>
    public void Plug(int pad, string name, int axes, int buttons) => slots[pad] = new Device(name, new float[axes], new bool[buttons]);

    public void Unplug(int pad) => slots[pad] = null;

    public void SetAxis(int pad, int axis, float value) => slots[pad]!.Axes[axis] = value;

    public void SetButton(int pad, int button, bool down) => slots[pad]!.Buttons[button] = down;

    public bool IsConnected(int pad) => (uint)pad < (uint)slots.Length && slots[pad] != null;

    public string Name(int pad) => IsConnected(pad) ? slots[pad]!.Name : "";

    public int AxisCount(int pad) => IsConnected(pad) ? slots[pad]!.Axes.Length : 0;

    public float Axis(int pad, int axis) => IsConnected(pad) && (uint)axis < (uint)slots[pad]!.Axes.Length ? slots[pad]!.Axes[axis] : 0;

    public int ButtonCount(int pad) => IsConnected(pad) ? slots[pad]!.Buttons.Length : 0;

    public bool Button(int pad, int button) => IsConnected(pad) && (uint)button < (uint)slots[pad]!.Buttons.Length && slots[pad]!.Buttons[button];

    private sealed record Device(string Name, float[] Axes, bool[] Buttons);
}
