using Updraft.Platform;

namespace Updraft.Game.Pilot.Controllers;

/// <summary>
/// How one device (by name) flies the drone: a raw axis, inversion and dead zone per stick, the
/// measured travel of each raw axis, and whether the throttle springs back to the centre. A stick
/// reads raw axis → calibration → dead zone → inversion.
/// </summary>
public sealed class ControllerProfile
{
    /// <summary>Raw axes a profile may name; more than any pad or radio reports.</summary>
    public const int MaxAxes = 16;

    /// <summary>Raw buttons a profile may name for its mode switch; more than any pad reports.</summary>
    public const int MaxButtons = 32;

    /// <summary>Dead zone of the default layout: enough for a worn gamepad stick.</summary>
    public const float DefaultDeadZone = 0.15f;

    private AxisCalibration[] axes = [];

    public ControllerProfile(string deviceName)
    {
        DeviceName = deviceName;
    }

    public string DeviceName { get; }

    /// <summary>What drives each stick.</summary>
    public StickMap<StickAssignment> Sticks { get; } = new();

    /// <summary>
    /// True for a gamepad's throttle that springs back: its rest position means hover in the
    /// stabilised mode. False for a radio's throttle that stays put: the middle of its travel is
    /// the hover point instead.
    /// </summary>
    public bool ThrottleSpringCentred { get; set; } = true;

    /// <summary>The button or switch that swaps between the stabilised and the by-hand flight mode; none by default.</summary>
    public ModeSwitch ModeSwitch { get; set; } = ModeSwitch.None;

    /// <summary>Raw axes with a measured travel; the others read as <see cref="AxisCalibration.Identity"/>.</summary>
    public int CalibratedAxisCount => axes.Length;

    /// <summary>
    /// Mode 2 on a standard pad: left stick throttle (up climbs) and yaw, right stick pitch (up flies
    /// forward) and roll. Pads report up as negative y, hence the inversions.
    /// </summary>
    public static ControllerProfile Default(string deviceName)
    {
        var p = new ControllerProfile(deviceName);
        p.Sticks[StickAxis.Throttle] = new(1, true, DefaultDeadZone);
        p.Sticks[StickAxis.Rudder] = new(0, false, DefaultDeadZone);
        p.Sticks[StickAxis.Elevator] = new(3, true, DefaultDeadZone);
        p.Sticks[StickAxis.Aileron] = new(2, false, DefaultDeadZone);
        return p;
    }

    public AxisCalibration Calibration(int axis) =>
        (uint)axis < (uint)axes.Length ? axes[axis] : AxisCalibration.Identity;

    public void SetCalibration(int axis, AxisCalibration calibration)
    {
        if ((uint)axis >= MaxAxes) throw new ArgumentOutOfRangeException(nameof(axis));
        if (axis >= axes.Length)
        {
            var grown = new AxisCalibration[axis + 1];
            Array.Fill(grown, AxisCalibration.Identity);
            axes.CopyTo(grown, 0);
            axes = grown;
        }
        axes[axis] = calibration;
    }

    /// <summary>The travel a stick is read against: the throttle of a non-centring radio hovers at the middle.</summary>
    public AxisCalibration EffectiveCalibration(StickAxis stick)
    {
        var cal = Calibration(Sticks[stick].Axis);
        return stick == StickAxis.Throttle && !ThrottleSpringCentred && cal.IsUsable ? cal.WithCentre(cal.Midpoint) : cal;
    }

    /// <summary>The stick from a raw reading of its axis.</summary>
    public float Map(StickAxis stick, float raw)
    {
        var a = Sticks[stick];
        if (a.Axis == StickAssignment.None) return 0;
        var v = StickDeadZone.Apply(EffectiveCalibration(stick).Normalize(raw), a.DeadZone);
        return a.Invert ? -v : v;
    }

    /// <summary>The stick as the device in <paramref name="pad"/> holds it now; 0 when its axis is missing.</summary>
    public float Read(IControllerSource source, int pad, StickAxis stick)
    {
        var axis = Sticks[stick].Axis;
        if (axis < 0 || axis >= source.AxisCount(pad)) return 0;
        return Map(stick, source.Axis(pad, axis));
    }

    /// <summary>
    /// Where the mode switch of the device in <paramref name="pad"/> stands: 1 pressed or flipped to
    /// its high end, −1 flipped low, 0 released or between the ends (a switch keeps its last end
    /// there); 0 without a switch or when the device lacks it.
    /// </summary>
    public int ModeSwitchState(IControllerSource source, int pad)
    {
        var m = ModeSwitch;
        if (!m.IsSet) return 0;
        if (!m.IsAxis) return m.Index < source.ButtonCount(pad) && source.Button(pad, m.Index) ? 1 : 0;
        if (m.Index >= source.AxisCount(pad)) return 0;
        var v = Calibration(m.Index).Normalize(source.Axis(pad, m.Index));
        return v > ModeSwitch.FlipThreshold ? 1 : v < -ModeSwitch.FlipThreshold ? -1 : 0;
    }

    public ControllerProfile Clone(string? deviceName = null)
    {
        var c = new ControllerProfile(deviceName ?? DeviceName)
        {
            ThrottleSpringCentred = ThrottleSpringCentred, ModeSwitch = ModeSwitch, axes = (AxisCalibration[])axes.Clone(),
        };
        Sticks.CopyTo(c.Sticks);
        return c;
    }
}
