namespace Updraft.Platform;

/// <summary>
/// The raw gamepads and joysticks (a USB radio shows up as a joystick) the host sees, by slot:
/// axes by index in −1..1 as the device reports them, buttons by index. The desktop reads them
/// from its window library; tests and the controller test level script them.
/// </summary>
public interface IControllerSource
{
    /// <summary>Number of slots a device may occupy.</summary>
    int Count { get; }

    /// <summary>True while a device sits in <paramref name="pad"/>.</summary>
    bool IsConnected(int pad);

    /// <summary>The device's name as its driver reports it; "" for an empty slot.</summary>
    string Name(int pad);

    /// <summary>How many axes the device in <paramref name="pad"/> has.</summary>
    int AxisCount(int pad);

    /// <summary>The raw position of axis <paramref name="axis"/>, uncalibrated.</summary>
    float Axis(int pad, int axis);

    /// <summary>How many buttons the device in <paramref name="pad"/> has.</summary>
    int ButtonCount(int pad);

    /// <summary>True while button <paramref name="button"/> is held.</summary>
    bool Button(int pad, int button);
}
