using Updraft.Platform;

namespace Updraft.Game.Pilot.Controllers;

/// <summary>
/// The devices in their slots with the profile each flies with: the stored profile of its name,
/// loaded when the device connects (at start-up or plugged in later) and replaced when the player
/// saves a new one. It also remembers which device the pilot used last, so unplugging that one
/// can pause the game. <see cref="Refresh"/> once a frame; it allocates nothing while nothing is
/// plugged in or out.
/// </summary>
public sealed class ConnectedControllers
{
    /// <summary>A stick past this much, or any button, marks its device as the one in use.</summary>
    public const float ActivityThreshold = 0.5f;

    private readonly bool[] connected;
    private readonly string[] names;
    private readonly ControllerProfile?[] stored;
    private readonly ControllerProfile[] effective;
    private readonly int[] modeSwitchAt;
    private bool modeSwitched;

    public ConnectedControllers(IControllerSource source, ControllerProfileStore store)
    {
        Source = source;
        Store = store;
        var n = Math.Max(0, source.Count);
        connected = new bool[n];
        names = new string[n];
        Array.Fill(names, "");
        stored = new ControllerProfile?[n];
        effective = new ControllerProfile[n];
        modeSwitchAt = new int[n];
        store.Saved += OnSaved;
        store.Forgotten += OnForgotten;
    }

    public IControllerSource Source { get; }

    public ControllerProfileStore Store { get; }

    public int Count => connected.Length;

    /// <summary>The slot of the device the pilot moved last (or the first to connect); −1 when none.</summary>
    public int ActivePad { get; private set; } = -1;

    /// <summary>Raised with the slot when a device appears.</summary>
    public event Action<int>? Connected;

    /// <summary>Raised with the slot and the device's name when it goes.</summary>
    public event Action<int, string>? Disconnected;

    /// <summary>The engine's instance; made on first use when the host registered a <see cref="IControllerSource"/>; null without one.</summary>
    public static ConnectedControllers? For(Engine engine)
    {
        if (engine.Services.Get<ConnectedControllers>() is { } existing) return existing;
        if (engine.Services.Get<IControllerSource>() is not { } source) return null;
        var made = new ConnectedControllers(source, new ControllerProfileStore(engine.Settings, engine.Log));
        engine.Services.Set(made);
        return made;
    }

    public bool IsConnected(int pad) => (uint)pad < (uint)connected.Length && connected[pad];

    public string Name(int pad) => IsConnected(pad) ? names[pad] : "";

    /// <summary>True when the device in <paramref name="pad"/> has a stored profile.</summary>
    public bool HasProfile(int pad) => IsConnected(pad) && stored[pad] != null;

    /// <summary>The profile the device flies with: its stored one, else the default layout; null for an empty slot.</summary>
    public ControllerProfile? Profile(int pad) => IsConnected(pad) ? effective[pad] : null;

    /// <summary>The slot holding a device of that name, or −1.</summary>
    public int FindByName(string name)
    {
        for (var i = 0; i < connected.Length; i++)
            if (connected[i] && names[i] == name) return i;
        return -1;
    }

    /// <summary>A stick of the device in <paramref name="pad"/> through its profile; 0 for an empty slot.</summary>
    public float ReadStick(int pad, StickAxis stick) =>
        IsConnected(pad) ? effective[pad].Read(Source, pad, stick) : 0;

    /// <summary>Notices devices plugged in or out and which one the pilot is using.</summary>
    public void Refresh()
    {
        for (var pad = 0; pad < connected.Length; pad++)
        {
            var now = Source.IsConnected(pad);
            if (now == connected[pad]) continue;
            connected[pad] = now;
            if (now) Attach(pad);
            else Detach(pad);
        }
        for (var pad = 0; pad < connected.Length; pad++)
            if (connected[pad] && pad != ActivePad && IsBusy(pad)) ActivePad = pad;
        WatchModeSwitches();
    }

    /// <summary>
    /// True once after a device's mode switch was pressed or flipped (since the last call): the
    /// desktop turns it into a press of the flight-mode button.
    /// </summary>
    public bool TakeModeSwitch()
    {
        var was = modeSwitched;
        modeSwitched = false;
        return was;
    }

    // A button swaps on the press; a switch on reaching the other end. A switch seen for the first
    // time (a device just plugged in, a switch just chosen) only takes its place.
    private void WatchModeSwitches()
    {
        for (var pad = 0; pad < connected.Length; pad++)
        {
            if (!connected[pad]) continue;
            var profile = effective[pad];
            var now = profile.ModeSwitchState(Source, pad);
            ref var last = ref modeSwitchAt[pad];
            if (profile.ModeSwitch.IsAxis)
            {
                if (now == 0) continue;
                if (last != 0 && now != last) modeSwitched = true;
            }
            else if (now == 1 && last == 0) modeSwitched = true;
            last = now;
        }
    }

    private void Attach(int pad)
    {
        var name = Source.Name(pad) ?? "";
        names[pad] = name;
        stored[pad] = Store.TryLoad(name, out var p) ? p : null;
        effective[pad] = stored[pad] ?? ControllerProfile.Default(name);
        ForgetModeSwitch(pad);
        if (ActivePad < 0) ActivePad = pad;
        Connected?.Invoke(pad);
    }

    private void Detach(int pad)
    {
        var name = names[pad];
        names[pad] = "";
        stored[pad] = null;
        if (ActivePad == pad) ActivePad = -1;
        Disconnected?.Invoke(pad, name);
    }

    private bool IsBusy(int pad)
    {
        var buttons = Source.ButtonCount(pad);
        for (var b = 0; b < buttons; b++)
            if (Source.Button(pad, b)) return true;
        foreach (var stick in StickAxes.All)
            if (MathF.Abs(ReadStick(pad, stick)) > ActivityThreshold) return true;
        return false;
    }

    private void OnSaved(ControllerProfile profile)
    {
        for (var pad = 0; pad < connected.Length; pad++)
        {
            if (!connected[pad] || names[pad] != profile.DeviceName) continue;
            stored[pad] = profile.Clone();
            effective[pad] = stored[pad]!;
            ForgetModeSwitch(pad);
        }
    }

    private void OnForgotten(string name)
    {
        for (var pad = 0; pad < connected.Length; pad++)
        {
            if (!connected[pad] || names[pad] != name) continue;
            stored[pad] = null;
            effective[pad] = ControllerProfile.Default(name);
            ForgetModeSwitch(pad);
        }
    }

    // A button counts as held until it is seen released, so the press that chose it swaps nothing.
    private void ForgetModeSwitch(int pad) => modeSwitchAt[pad] = effective[pad].ModeSwitch.IsAxis ? 0 : 1;
}
