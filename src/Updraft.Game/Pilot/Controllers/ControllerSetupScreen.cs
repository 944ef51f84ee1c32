using System.Globalization;
using System.Numerics;
using Updraft.Game.UiKit;
using Updraft.Platform;

namespace Updraft.Game.Pilot.Controllers;

/// <summary>
/// The controller setup screen: the connected devices by name, a live view of the chosen device's
/// raw axes and buttons, the four sticks' axis, inversion and dead zone, the spring-centred
/// throttle choice and the calibration pass. Every change is saved at once as the device's profile
/// and flies from the next frame on. Opening it hides the screen it was opened from (so that
/// screen's keys stay quiet) and "Back" or "Cancel" (Escape) shows that screen again.
/// </summary>
public sealed class ControllerSetupScreen : Component
{
    public const string RangesHint = "Move every stick to all its ends, then press Next.";
    public const string CentresHint = "Let the sticks rest at their centres, then press Done.";
    public const string IdleHint = "Calibrate once per device: ranges first, then centres.";
    public const string PickSwitchHint = "Press the button or flip the switch for Angle / Acro.";

    /// <summary>A raw axis that moves this far (calibrated, of its −1..1 travel) while picking is a switch, not a stick's wobble.</summary>
    public const float SwitchPickTravel = 1.2f;

    /// <summary>
    /// Shown while the chosen device has read exactly nothing: a joystick the window library has no
    /// mapping for is listed but silent, the commonest reason a radio "does not work".
    /// </summary>
    public const string NoInputHint = "No input yet: may need an SDL mapping";

    private static readonly string[] AxisNames = BuildAxisNames();

    private readonly CalibrationPass pass = new();
    private ConnectedControllers? controllers;
    private ControllerProfile? editing;
    private bool sawInput;
    private bool closeRequested;
    private SceneObject? returnTo;
    private readonly bool[] shownConnected = new bool[MaxDevices];
    // The slot each device button stands for: the connected devices are listed without gaps.
    private readonly int[] buttonPads = new int[MaxDevices];
    // Where each raw axis and button stood when picking the mode switch began.
    private readonly float[] pickAxes = new float[ControllerProfile.MaxAxes];
    private readonly bool[] pickButtons = new bool[ControllerProfile.MaxButtons];

    /// <summary>Device buttons shown; the window library offers four slots.</summary>
    public const int MaxDevices = 4;

    /// <summary>Top of the device list and the height of one device button with its gap.</summary>
    public const float DeviceListTop = 128, DeviceRowHeight = 60;

    /// <summary>Raw axes shown; more than any pad, and what a radio reports.</summary>
    public const int MaxAxesShown = 8;

    /// <summary>A throttle resting within this share of its travel from an end does not spring back.</summary>
    public const float ThrottleEndMargin = 0.15f;

    /// <summary>Raw buttons shown, the window library's count.</summary>
    public const int MaxButtonsShown = 18;

    // Set by the builder.
    internal SceneObject panel = null!;
    internal Button[] deviceButtons = [];
    internal SceneObject noDevices = null!;
    internal RawAxisRow[] axisRows = [];
    internal ImageWidget[] buttonCells = [];
    internal StickMap<StickRow> stickRows = new();
    internal Toggle springToggle = null!;
    internal Button calibrateButton = null!;
    internal Button cancelButton = null!;
    internal TextLabel status = null!;
    internal TextLabel profileState = null!;
    internal Button defaultsButton = null!;
    internal Button backButton = null!;
    internal TextLabel modeSwitchLabel = null!;
    internal Button pickSwitchButton = null!;
    internal Button clearSwitchButton = null!;

    /// <summary>True while the screen waits for the button or switch that will swap the flight mode.</summary>
    public bool PickingModeSwitch { get; private set; }

    /// <summary>The slot being set up, or −1.</summary>
    public int SelectedPad { get; private set; } = -1;

    /// <summary>The profile on the screen (the selected device's); null with no device.</summary>
    public ControllerProfile? Profile => editing;

    public CalibrationPass Calibration => pass;

    public bool IsOpen => panel.ActiveSelf;

    protected override void OnCreated()
    {
        for (var i = 0; i < deviceButtons.Length; i++)
        {
            var k = i;
            deviceButtons[i].Clicked += () => Select(buttonPads[k]);
        }
        foreach (var stick in StickAxes.All)
        {
            var r = stickRows[stick];
            r.Previous.Clicked += () => StepAxis(r.Stick, -1);
            r.Next.Clicked += () => StepAxis(r.Stick, 1);
            r.Invert.ValueChanged += on => Edit(r.Stick, a => a with { Invert = on });
            r.DeadZone.ValueChanged += v => Edit(r.Stick, a => a with { DeadZone = v / 100f });
        }
        springToggle.ValueChanged += SetSpringCentred;
        calibrateButton.Clicked += CalibrateClicked;
        cancelButton.Clicked += CancelCalibration;
        defaultsButton.Clicked += RestoreDefaults;
        backButton.Clicked += Close;
        pickSwitchButton.Clicked += PickModeSwitch;
        clearSwitchButton.Clicked += ClearModeSwitch;
    }

    /// <summary>Shows the screen; <paramref name="from"/> is hidden until "Back".</summary>
    public void Open(SceneObject? from = null)
    {
        controllers = ConnectedControllers.For(Engine);
        returnTo = from;
        from?.SetActive(false);
        panel.SetActive(true);
        Array.Fill(shownConnected, false);
        SelectedPad = -1;
        editing = null;
        pass.Cancel();
        Refresh();
        if (SelectedPad >= 0) return;
        // Nothing to set up: an empty list and the stick rows at rest.
        ShowDevices();
        ShowProfile();
        ShowCalibrationState();
    }

    public void Close()
    {
        pass.Cancel();
        StopPicking();
        panel.SetActive(false);
        returnTo?.SetActive(true);
        returnTo = null;
    }

    /// <summary>Sets up the device in <paramref name="pad"/>.</summary>
    public void Select(int pad)
    {
        if (controllers == null || !controllers.IsConnected(pad)) return;
        pass.Cancel();
        StopPicking();
        SelectedPad = pad;
        editing = controllers.Profile(pad)!.Clone();
        sawInput = false;
        ShowProfile();
        ShowDevices();
        ShowCalibrationState();
    }

    protected override void OnFrame()
    {
        if (!panel.ActiveSelf) return;
        if (Engine.Input.WasPressed(OptionsMenuController.CancelButton, panel)) closeRequested = true;
        Refresh();
    }

    // "Cancel" closes after every component has seen it still open, so the options menu beneath
    // does not take the same press as its own.
    protected override void OnLateFrame()
    {
        if (!closeRequested) return;
        closeRequested = false;
        Close();
    }

    private void Refresh()
    {
        controllers?.Refresh();
        var changed = false;
        for (var i = 0; i < MaxDevices; i++)
        {
            var now = controllers?.IsConnected(i) == true;
            if (now == shownConnected[i]) continue;
            shownConnected[i] = now;
            changed = true;
        }
        if (changed)
        {
            if (!shownConnected.AsSpan().Contains(true) || (uint)SelectedPad >= MaxDevices || !shownConnected[SelectedPad])
            {
                pass.Cancel();
                SelectedPad = -1;
                editing = null;
                var first = Array.IndexOf(shownConnected, true);
                if (first >= 0) Select(first);
                else { ShowProfile(); ShowCalibrationState(); }
            }
            ShowDevices();
        }
        if (SelectedPad >= 0 && pass.Step is CalibrationStep.Ranges or CalibrationStep.Centres)
            pass.Sample(controllers!.Source, SelectedPad);
        if (PickingModeSwitch && editing == null) StopPicking();
        if (PickingModeSwitch) WatchForModeSwitch();
        ShowLive();
    }

    private void ShowDevices()
    {
        var shown = 0;
        for (var pad = 0; pad < MaxDevices; pad++)
        {
            if (!shownConnected[pad]) continue;
            var b = deviceButtons[shown];
            buttonPads[shown++] = pad;
            b.Owner.SetActive(true);
            b.Caption = Shorten(controllers!.Name(pad));
            b.Color = pad == SelectedPad ? UiStyle.AccentDark : UiStyle.ButtonFace;
        }
        for (var k = shown; k < deviceButtons.Length; k++) deviceButtons[k].Owner.SetActive(false);
        noDevices.SetActive(shown == 0);
        // The profile's state sits under the last device listed.
        profileState.Offset = new Vector2(profileState.Offset.X, DeviceListTop + shown * DeviceRowHeight + 2);
    }

    private void ShowLive()
    {
        var source = controllers?.Source;
        var pad = SelectedPad;
        var axes = pad >= 0 ? Math.Min(source!.AxisCount(pad), MaxAxesShown) : 0;
        for (var i = 0; i < axisRows.Length; i++)
        {
            var row = axisRows[i];
            var shown = i < axes;
            if (row.Row.ActiveSelf != shown) row.Row.SetActive(shown);
            if (!shown) continue;
            var raw = source!.Axis(pad, i);
            row.Bar.Set(raw);
            if (raw != 0 && !sawInput) Noticed();
            var measuring = pass.Step is CalibrationStep.Ranges or CalibrationStep.Centres;
            row.Bar.FillColor = measuring && pass.Moved(i) ? UiStyle.Good : UiStyle.Sky;
        }
        var buttons = pad >= 0 ? Math.Min(source!.ButtonCount(pad), MaxButtonsShown) : 0;
        for (var i = 0; i < buttonCells.Length; i++)
        {
            var cell = buttonCells[i];
            var shown = i < buttons;
            if (cell.Owner.ActiveSelf != shown) cell.Owner.SetActive(shown);
            if (!shown) continue;
            var down = source!.Button(pad, i);
            cell.Color = down ? UiStyle.Accent : UiStyle.PanelLight;
            if (down && !sawInput) Noticed();
        }
        foreach (var stick in StickAxes.All)
            stickRows[stick].Output.Set(editing != null && pad >= 0 ? editing.Read(source!, pad, stick) : 0);
    }

    private void Noticed()
    {
        sawInput = true;
        ShowProfileState();
    }

    private void ShowProfile()
    {
        var has = editing != null;
        foreach (var stick in StickAxes.All)
        {
            var row = stickRows[stick];
            var a = has ? editing!.Sticks[stick] : new StickAssignment(StickAssignment.None, false, 0);
            row.AxisLabel.Text = AxisName(a.Axis);
            row.Invert.SetWithoutNotify(a.Invert);
            row.DeadZone.SetWithoutNotify(MathF.Round(a.DeadZone * 100));
            row.DeadZoneLabel.Text = DeadZoneText(a.DeadZone);
            row.Previous.Interactable = row.Next.Interactable = row.Invert.Interactable = row.DeadZone.Interactable = has;
        }
        springToggle.SetWithoutNotify(has && editing!.ThrottleSpringCentred);
        modeSwitchLabel.Text = has ? editing!.ModeSwitch.ToString() : "";
        ShowProfileState();
        springToggle.Interactable = calibrateButton.Interactable = defaultsButton.Interactable = has;
        pickSwitchButton.Interactable = clearSwitchButton.Interactable = has;
    }

    private void ShowCalibrationState()
    {
        var step = pass.Step;
        var measuring = step is CalibrationStep.Ranges or CalibrationStep.Centres;
        calibrateButton.Caption = step switch
        {
            CalibrationStep.Ranges => "Next",
            CalibrationStep.Centres => "Done",
            _ => "Calibrate",
        };
        cancelButton.Owner.SetActive(measuring);
        if (step == CalibrationStep.Ranges) status.Text = RangesHint;
        else if (step == CalibrationStep.Centres) status.Text = CentresHint;
        else if (step == CalibrationStep.Idle && editing == null) status.Text = "";
        else if (step == CalibrationStep.Idle) status.Text = IdleHint;
    }

    /// <summary>Calibrate, then Next, then Done: the pass's three presses.</summary>
    public void CalibrateClicked()
    {
        if (editing == null || controllers == null) return;
        switch (pass.Step)
        {
            case CalibrationStep.Ranges:
                pass.Advance();
                break;
            case CalibrationStep.Centres:
                pass.Advance();
                FinishCalibration();
                break;
            default:
                pass.Start(Math.Min(controllers.Source.AxisCount(SelectedPad), ControllerProfile.MaxAxes));
                break;
        }
        ShowCalibrationState();
    }

    private void FinishCalibration()
    {
        var moved = 0;
        for (var i = 0; i < pass.AxisCount; i++)
        {
            if (!pass.Moved(i)) continue;
            editing!.SetCalibration(i, pass.Result(i, editing.Calibration(i)));
            moved++;
        }
        var throttleStaysPut = ThrottleRestsAtAnEnd();
        if (throttleStaysPut)
        {
            editing!.ThrottleSpringCentred = false;
            springToggle.SetWithoutNotify(false);
        }
        Save();
        status.Text = moved == 0 ? "No stick moved: the calibration is unchanged."
            : throttleStaysPut ? string.Create(CultureInfo.InvariantCulture, $"Calibrated {moved} axes; the throttle stays put, so mid-travel hovers.")
            : string.Create(CultureInfo.InvariantCulture, $"Calibrated {moved} axes and saved.");
        pass.Cancel();
    }

    // A throttle that rested near an end of its travel while the other sticks centred is a radio's
    // throttle that does not spring back: hovering at that rest would leave no way down.
    private bool ThrottleRestsAtAnEnd()
    {
        var axis = editing!.Sticks[StickAxis.Throttle].Axis;
        if (!pass.Moved(axis)) return false;
        var cal = editing.Calibration(axis);
        var margin = (cal.Max - cal.Min) * ThrottleEndMargin;
        return cal.Centre - cal.Min <= margin || cal.Max - cal.Centre <= margin;
    }

    public void CancelCalibration()
    {
        pass.Cancel();
        ShowCalibrationState();
        if (editing != null) status.Text = "Calibration cancelled.";
    }

    /// <summary>Moves the stick to the previous or next raw axis, through "None".</summary>
    public void StepAxis(StickAxis stick, int direction)
    {
        if (editing == null || controllers == null) return;
        var count = Math.Clamp(controllers.Source.AxisCount(SelectedPad), 0, ControllerProfile.MaxAxes);
        var a = editing.Sticks[stick];
        // Positions: 0 is "None", 1.. are the axes.
        var slots = count + 1;
        var at = Math.Clamp(a.Axis + 1, 0, slots - 1);
        at = ((at + direction) % slots + slots) % slots;
        Edit(stick, s => s with { Axis = at - 1 });
        stickRows[stick].AxisLabel.Text = AxisName(at - 1);
    }

    private void Edit(StickAxis stick, Func<StickAssignment, StickAssignment> change)
    {
        if (editing == null) return;
        ref var a = ref editing.Sticks[stick];
        a = change(a);
        stickRows[stick].DeadZoneLabel.Text = DeadZoneText(a.DeadZone);
        Save();
    }

    public void SetSpringCentred(bool on)
    {
        if (editing == null) return;
        editing.ThrottleSpringCentred = on;
        Save();
    }

    /// <summary>Forgets the device's profile: the default layout flies again.</summary>
    public void RestoreDefaults()
    {
        if (editing == null || controllers == null) return;
        pass.Cancel();
        controllers.Store.Forget(editing.DeviceName);
        editing = ControllerProfile.Default(editing.DeviceName);
        ShowProfile();
        ShowCalibrationState();
        status.Text = "Default layout restored.";
    }

    /// <summary>Waits for the next button pressed or switch flipped on the device; pressed again, stops waiting.</summary>
    public void PickModeSwitch()
    {
        if (PickingModeSwitch)
        {
            StopPicking();
            status.Text = "";
            return;
        }
        if (editing == null || controllers == null) return;
        var source = controllers.Source;
        for (var i = 0; i < pickAxes.Length; i++) pickAxes[i] = SwitchAxisAt(source, i);
        for (var i = 0; i < pickButtons.Length; i++) pickButtons[i] = i < source.ButtonCount(SelectedPad) && source.Button(SelectedPad, i);
        PickingModeSwitch = true;
        pickSwitchButton.Caption = "Stop";
        status.Text = PickSwitchHint;
    }

    /// <summary>No button or switch swaps the flight mode on this device.</summary>
    public void ClearModeSwitch()
    {
        if (editing == null) return;
        StopPicking();
        editing.ModeSwitch = ModeSwitch.None;
        modeSwitchLabel.Text = editing.ModeSwitch.ToString();
        Save();
        status.Text = "No Angle / Acro switch on this device.";
    }

    private void WatchForModeSwitch()
    {
        var source = controllers!.Source;
        var pad = SelectedPad;
        var buttons = Math.Min(source.ButtonCount(pad), pickButtons.Length);
        for (var i = 0; i < buttons; i++)
        {
            var down = source.Button(pad, i);
            if (down && !pickButtons[i]) { ChooseModeSwitch(ModeSwitch.Button(i)); return; }
            pickButtons[i] = down;
        }
        var axes = Math.Min(source.AxisCount(pad), pickAxes.Length);
        for (var i = 0; i < axes; i++)
        {
            if (MathF.Abs(SwitchAxisAt(source, i) - pickAxes[i]) >= SwitchPickTravel) { ChooseModeSwitch(ModeSwitch.Axis(i)); return; }
        }
    }

    private float SwitchAxisAt(IControllerSource source, int axis) =>
        axis < source.AxisCount(SelectedPad) ? editing!.Calibration(axis).Normalize(source.Axis(SelectedPad, axis)) : 0;

    private void ChooseModeSwitch(ModeSwitch chosen)
    {
        StopPicking();
        editing!.ModeSwitch = chosen;
        modeSwitchLabel.Text = chosen.ToString();
        Save();
        status.Text = string.Create(CultureInfo.InvariantCulture, $"{chosen} swaps Angle / Acro, saved.");
    }

    private void StopPicking()
    {
        PickingModeSwitch = false;
        if (pickSwitchButton != null) pickSwitchButton.Caption = "Choose";
    }

    private void Save()
    {
        controllers?.Store.Save(editing!);
        ShowProfileState();
    }

    private void ShowProfileState() =>
        profileState.Text = editing == null ? ""
            : !sawInput ? NoInputHint
            : controllers?.HasProfile(SelectedPad) == true ? "Saved profile for this device" : "Default layout (nothing saved yet)";

    private static string AxisName(int axis) => axis < 0 ? "None" : AxisNames[Math.Min(axis, AxisNames.Length - 1)];

    private static string DeadZoneText(float zone) => string.Create(CultureInfo.InvariantCulture, $"Dead zone {MathF.Round(zone * 100)}%");

    private static string Shorten(string name) => name.Length <= 24 ? name : name[..23] + "\u2026";

    private static string[] BuildAxisNames()
    {
        var names = new string[ControllerProfile.MaxAxes];
        for (var i = 0; i < names.Length; i++) names[i] = string.Create(CultureInfo.InvariantCulture, $"Axis {i}");
        return names;
    }
}
