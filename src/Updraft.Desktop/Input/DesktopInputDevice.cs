using Raylib_cs;
using Updraft.Game.Pilot;
using Updraft.Game.Pilot.Controllers;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>
/// Keyboard and gamepads into the virtual axes and buttons. Keyboard sticks ramp toward their
/// keys and back to the centre; pad sticks pass a dead zone; the larger deflection wins. An axis
/// is written only when this device changes it, so on-screen sticks that write the same axes
/// keep their values while the keyboard and pads rest. A pad with a stored controller profile
/// reads its sticks through that profile (raw axis, calibration, dead zone, inversion) instead of
/// the default mode-2 layout.
/// </summary>
internal sealed class DesktopInputDevice : IInputDevice
{
    public const int MaxPads = 4;

    private readonly IDeviceState state;
    private readonly ISettingsStore settings;
    private readonly Log log;
    private readonly ConnectedControllers? controllers;
    private readonly InputTuning tuning = new();
    private readonly KeyBindings.StickBinding[] sticks;
    private readonly StickMap<float> keyValues = new();
    private readonly StickMap<float> written = new();
    private readonly bool[] padSeen = new bool[MaxPads];
    private readonly StickFlicks flicks = new();
    private float sinceTuning = float.MaxValue;

    /// <param name="sticks">The stick rows to read; <see cref="KeyBindings.Sticks"/> unless a test passes its own.</param>
    public DesktopInputDevice(IDeviceState state, ISettingsStore settings, Log log, ConnectedControllers? controllers = null,
        KeyBindings.StickBinding[]? sticks = null)
    {
        this.sticks = sticks ?? KeyBindings.Sticks;
        this.state = state;
        this.settings = settings;
        this.log = log;
        this.controllers = controllers;
    }

    public void Poll(VirtualInput input, float unscaledDelta)
    {
        state.BeginFrame();
        // The options screen may change the tuning; once a second is soon enough.
        sinceTuning += unscaledDelta;
        if (sinceTuning >= 1f)
        {
            sinceTuning = 0;
            tuning.Read(settings);
        }
        WatchPads();
        controllers?.Refresh();

        foreach (var s in sticks)
        {
            var target = (state.IsKeyDown(s.Positive) ? 1f : 0f) - (state.IsKeyDown(s.Negative) ? 1f : 0f);
            ref var key = ref keyValues[s.Stick];
            key = AxisRamp.Step(key, target, tuning.RiseRate, tuning.ReturnRate, unscaledDelta);
            var value = key;
            for (var pad = 0; pad < MaxPads; pad++)
            {
                if (!padSeen[pad]) continue;
                var p = controllers?.HasProfile(pad) == true
                    ? controllers.ReadStick(pad, s.Stick)
                    : s.PadSign * StickDeadZone.Apply(state.PadAxis(pad, s.PadAxis), tuning.DeadZone);
                if (MathF.Abs(p) > MathF.Abs(value)) value = p;
            }
            ref var last = ref written[s.Stick];
            if (value != last)
            {
                last = value;
                input.SetStick(s.Stick, value);
            }
        }

        foreach (var b in KeyBindings.Buttons)
        {
            var pressed = state.IsKeyPressed(b.Key) || (b.AltKey != KeyboardKey.Null && state.IsKeyPressed(b.AltKey));
            var down = state.IsKeyDown(b.Key) || (b.AltKey != KeyboardKey.Null && state.IsKeyDown(b.AltKey));
            for (var pad = 0; pad < MaxPads; pad++)
            {
                if (!padSeen[pad]) continue;
                pressed |= state.IsPadButtonPressed(pad, b.Pad);
                down |= state.IsPadButtonDown(pad, b.Pad);
            }
            if (pressed) input.Press(b.Button);
            if (b.Button == KeyBindings.HeldButton) input.SetHeld(b.Button, down);
        }
        for (var pad = 0; pad < MaxPads; pad++)
            if (padSeen[pad]) flicks.Read(input, pad, state.PadAxis(pad, GamepadAxis.LeftX), state.PadAxis(pad, GamepadAxis.LeftY));
        if (controllers?.TakeModeSwitch() == true) input.Press(FlightModeSwitch.Button);
    }

    private void WatchPads()
    {
        for (var pad = 0; pad < MaxPads; pad++)
        {
            var available = state.IsPadAvailable(pad);
            if (available == padSeen[pad]) continue;
            padSeen[pad] = available;
            flicks.Forget(pad);
            if (available) log.Info($"Gamepad {pad} connected: {state.PadName(pad)}");
            else log.Info($"Gamepad {pad} disconnected.");
        }
    }
}
