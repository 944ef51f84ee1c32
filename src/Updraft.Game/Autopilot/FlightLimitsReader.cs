using Updraft.Game.Flight;
using Updraft.Platform;

namespace Updraft.Game.Autopilot;

/// <summary>
/// Reads the stick reach of a drone's flight controller (as the pilot's settings left it), and
/// hands out the same object while nothing changed, so reading it every step allocates nothing.
/// </summary>
public sealed class FlightLimitsReader
{
    private ControllerManager? controller;
    private FlightLimits limits = DroneFinder.DefaultLimits;

    /// <summary>The reach of <paramref name="drone"/>'s controller, or the usual one without a controller.</summary>
    public FlightLimits Read(SceneObject? drone)
    {
        var c = drone?.GetComponent<ControllerManager>();
        if (c == null) return DroneFinder.DefaultLimits;
        var drag = drone!.GetComponent<Rigidbody>()?.LinearDrag ?? DroneFinder.DefaultLimits.Drag;
        var stabilized = c.anglesControl == ControllerManager.ControlMode.Stabilized && c.heightControl == ControllerManager.ControlMode.Stabilized;
        var fallback = DroneFinder.DefaultLimits;
        // Unset or nonsensical reaches fall back to the usual ones rather than dividing by zero.
        var tilt = c.tiltAngle > 1f ? c.tiltAngle : fallback.TiltAngle;
        var climb = c.verticalSpeedSensitivity > 0.1f ? c.verticalSpeedSensitivity : fallback.VerticalSpeed;
        var yaw = c.yawSensitivity > 1f ? c.yawSensitivity : fallback.YawSensitivity;
        var inverted = (c.invertAxisT, c.invertAxisR, c.invertAxisE, c.invertAxisA);
        if (c == controller && limits.TiltAngle == tilt && limits.VerticalSpeed == climb && limits.YawSensitivity == yaw
            && limits.Ceiling == c.maxDroneHeight && limits.Drag == drag && limits.Stabilized == stabilized
            && limits.SquareMapping == c.squareMapping && limits.Inverted == inverted && limits.RollSensitivity == c.rollSensitivity
            && limits.PitchSensitivity == c.pitchSensitivity && limits.HeightSensitivity == c.heightSensitivity
            && limits.RollCurve == c.RollCurve && limits.PitchCurve == c.PitchCurve && limits.YawCurve == c.YawCurve
            && limits.AngleExpo == c.angleExpo && limits.Throttle == c.Throttle)
            return limits;
        controller = c;
        limits = new FlightLimits
        {
            TiltAngle = tilt,
            VerticalSpeed = climb,
            YawSensitivity = yaw,
            Ceiling = c.maxDroneHeight,
            Drag = drag,
            Stabilized = stabilized,
            SquareMapping = c.squareMapping,
            RollSensitivity = c.rollSensitivity,
            PitchSensitivity = c.pitchSensitivity,
            HeightSensitivity = c.heightSensitivity,
            Inverted = inverted,
            RollCurve = c.RollCurve,
            PitchCurve = c.PitchCurve,
            YawCurve = c.YawCurve,
            AngleExpo = c.angleExpo,
            Throttle = c.Throttle,
        };
        return limits;
    }
}
