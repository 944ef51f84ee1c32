namespace Updraft.Platform;

/// <summary>
/// The registry of virtual axes (one object per name) and of virtual buttons pressed this frame.
/// Reading an unknown axis registers it at 0, so readers and writers may start in any order.
/// </summary>
public sealed class VirtualInput
{
    private readonly Dictionary<string, VirtualAxis> axes = new(StringComparer.Ordinal);
    private readonly HashSet<string> pressed = new(StringComparer.Ordinal);
    private readonly HashSet<string> held = new(StringComparer.Ordinal);
    private readonly HashSet<string> known = new(StringComparer.Ordinal);
    private readonly List<string> buttonNames = new();
    private readonly List<IInputDevice> devices = new();

    public IReadOnlyList<IInputDevice> Devices => devices;

    public void AddDevice(IInputDevice device) => devices.Add(device);

    public void RemoveDevice(IInputDevice device) => devices.Remove(device);

    public bool AxisExists(string name) => axes.ContainsKey(name);

    /// <summary>The axis of that name, registered at 0 if new.</summary>
    public VirtualAxis GetOrCreateAxis(string name)
    {
        if (!axes.TryGetValue(name, out var axis))
        {
            axis = new VirtualAxis(name);
            axes[name] = axis;
        }
        return axis;
    }

    /// <summary>The axis of that name, or null.</summary>
    public VirtualAxis? FindAxis(string name) => axes.GetValueOrDefault(name);

    /// <summary>Registers an axis object; an existing one of that name is replaced.</summary>
    public void RegisterAxis(VirtualAxis axis) => axes[axis.Name] = axis;

    public void UnregisterAxis(string name) => axes.Remove(name);

    /// <summary>The value of the named axis, registering it at 0 when absent.</summary>
    public float GetAxis(string name) => GetOrCreateAxis(name).Value;

    /// <summary>Writes the named axis.</summary>
    public void SetAxis(string name, float value) => GetOrCreateAxis(name).Update(value);

    /// <summary>The value of a stick's axis, registering it at 0 when absent.</summary>
    public float GetStick(StickAxis stick) => GetAxis(stick.AxisName());

    /// <summary>Writes a stick's axis.</summary>
    public void SetStick(StickAxis stick, float value) => SetAxis(stick.AxisName(), value);

    /// <summary>
    /// Every virtual button that has been pressed or held so far, each once, in the order they first
    /// were: a new name only ever joins at the end (the recorder numbers buttons by this order).
    /// </summary>
    public IReadOnlyList<string> ButtonNames => buttonNames;

    /// <summary>Reports that a virtual button went down this frame.</summary>
    public void Press(string button)
    {
        pressed.Add(button);
        Note(button);
    }

    /// <summary>Reports a virtual button as held (or released) this frame.</summary>
    public void SetHeld(string button, bool isHeld)
    {
        if (isHeld)
        {
            held.Add(button);
            Note(button);
        }
        else held.Remove(button);
    }

    private void Note(string button)
    {
        if (known.Add(button)) buttonNames.Add(button);
    }

    /// <summary>True when the button went down this frame.</summary>
    public bool WasPressed(string button) => pressed.Contains(button);

    /// <summary>True while the button is held.</summary>
    public bool IsHeld(string button) => held.Contains(button);

    internal void BeginFrame(float unscaledDelta)
    {
        pressed.Clear();
        for (var i = 0; i < devices.Count; i++) devices[i].Poll(this, unscaledDelta);
    }
}
