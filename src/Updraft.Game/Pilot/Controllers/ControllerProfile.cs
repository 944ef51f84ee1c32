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

    public ControllerProfile Clone(string? deviceName = null)
    {
        var c = new ControllerProfile(deviceName ?? DeviceName) { ThrottleSpringCentred = ThrottleSpringCentred, axes = (AxisCalibration[])axes.Clone() };
        Sticks.CopyTo(c.Sticks);
        return c;
    }
}
