namespace Updraft.Platform;

/// <summary>
/// The registry of virtual axes (one object per name) and of virtual buttons pressed this frame.
/// Reading an unknown axis registers it at 0, so readers and writers may start in any order.
/// </summary>
/// <remarks>
/// Game code reads through the overloads that name the reader's object: while a
/// <see cref="ModalLayer"/> is on top, a reader outside it sees no presses and centred sticks.
/// Which layer is on top is fixed for the frame when the devices have been read, so a press that
/// closes a menu is not seen again by the screen beneath in the same frame. The overloads without
/// a reader see everything (recorders, tools).
/// </remarks>
public sealed class VirtualInput
{
    private readonly Dictionary<string, VirtualAxis> axes = new(StringComparer.Ordinal);
    // The sticks' axes, found by name once: the flight controller reads all four every step.
    private readonly VirtualAxis?[] stickAxes = new VirtualAxis?[StickAxes.Count];
    private readonly HashSet<string> pressed = new(StringComparer.Ordinal);
    private readonly HashSet<string> held = new(StringComparer.Ordinal);
    private readonly HashSet<string> known = new(StringComparer.Ordinal);
    private readonly List<string> buttonNames = new();
    private readonly List<IInputDevice> devices = new();
    private readonly List<ModalLayer> modals = new();
    private ModalLayer? frameTop;
    private long modalsOpened;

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
    public void RegisterAxis(VirtualAxis axis)
    {
        axes[axis.Name] = axis;
        ForgetStick(axis.Name);
    }

    public void UnregisterAxis(string name)
    {
        axes.Remove(name);
        ForgetStick(name);
    }

    private void ForgetStick(string name)
    {
        if (StickAxes.TryParse(name, out var stick)) stickAxes[(int)stick] = null;
    }

    /// <summary>The value of the named axis, registering it at 0 when absent.</summary>
    public float GetAxis(string name) => GetOrCreateAxis(name).Value;

    /// <summary>Writes the named axis.</summary>
    public void SetAxis(string name, float value) => GetOrCreateAxis(name).Update(value);

    /// <summary>The value of a stick's axis, registering it at 0 when absent.</summary>
    public float GetStick(StickAxis stick)
    {
        ref var axis = ref stickAxes[(int)stick];
        axis ??= GetOrCreateAxis(stick.AxisName());
        return axis.Value;
    }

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

    /// <summary>True when the button went down this frame and no modal layer lies over <paramref name="reader"/>.</summary>
    public bool WasPressed(string button, SceneObject reader) => pressed.Contains(button) && Reaches(reader);

    /// <summary>True while the button is held and no modal layer lies over <paramref name="reader"/>.</summary>
    public bool IsHeld(string button, SceneObject reader) => held.Contains(button) && Reaches(reader);

    /// <summary>The stick as <paramref name="reader"/> sees it: centred while a modal layer lies over it.</summary>
    public float GetStick(StickAxis stick, SceneObject reader) => Reaches(reader) ? GetStick(stick) : 0f;

    /// <summary>
    /// True when input reaches <paramref name="reader"/> this frame: no modal layer was on top when
    /// the frame's input was read, or the reader lies inside the one on top.
    /// </summary>
    public bool Reaches(SceneObject reader) => frameTop == null || IsInside(reader, frameTop.Owner);

    /// <summary>The modal layer on top now (it may have opened during this frame), or null.</summary>
    public ModalLayer? TopModal
    {
        get
        {
            ModalLayer? top = null;
            for (var i = 0; i < modals.Count; i++)
            {
                var m = modals[i];
                if (!m.IsActiveAndEnabled) continue;
                if (top == null || m.CanvasOrder > top.CanvasOrder || (m.CanvasOrder == top.CanvasOrder && m.OpenedAt > top.OpenedAt)) top = m;
            }
            return top;
        }
    }

    /// <summary>True when <paramref name="o"/> is <paramref name="root"/> or lies below it.</summary>
    public static bool IsInside(SceneObject o, SceneObject root)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.Owner == root) return true;
        return false;
    }

    internal void OpenModal(ModalLayer layer)
    {
        layer.OpenedAt = ++modalsOpened;
        if (!modals.Contains(layer)) modals.Add(layer);
    }

    internal void CloseModal(ModalLayer layer) => modals.Remove(layer);

    internal void BeginFrame(float unscaledDelta)
    {
        pressed.Clear();
        for (var i = 0; i < devices.Count; i++) devices[i].Poll(this, unscaledDelta);
        // A layer of an unloaded level never reported closing; it is not running any more.
        modals.RemoveAll(static m => m.IsDestroyed);
        frameTop = TopModal;
    }
}
