namespace Updraft.Game.Flight;

/// <summary>
/// The flight controller's settings-store keys, in the order <see cref="ControllerManager.LoadSettings"/>
/// and the options menu walk them (the FPV camera's own keys follow in the menu).
/// Floats are written with the store's float operations; flags as integers, where a value above 0
/// means on and anything else off.
/// </summary>
/// <remarks>
/// A new flight setting adds its key here and to <see cref="FlightKeys"/> (recordings note those
/// values), a line in <see cref="ControllerManager.LoadSettings"/>, and its row in the options table.
/// </remarks>
public static class FlightSettingsKeys
{
    /// <summary>Float, degrees per second: roll and pitch rate at full stick without stabilisation.</summary>
    public const string TiltSensitivity = "tiltSensitivity";

    /// <summary>Float, degrees per second: yaw rate at full rudder.</summary>
    public const string YawSensitivity = "yawSensitivity";

    /// <summary>Float, RPM: collective offset at full throttle without stabilisation.</summary>
    public const string HeightSensitivity = "heightSensitivity";

    /// <summary>Flag: square the attitude sticks, keeping their sign.</summary>
    public const string SquareMapping = "squareMapping";

    /// <summary>Flag: invert the throttle stick.</summary>
    public const string InvertAxisT = "invertAxisT";

    /// <summary>Flag: invert the rudder stick.</summary>
    public const string InvertAxisR = "invertAxisR";

    /// <summary>Flag: invert the elevator stick.</summary>
    public const string InvertAxisE = "invertAxisE";

    /// <summary>Flag: invert the aileron stick.</summary>
    public const string InvertAxisA = "invertAxisA";

    /// <summary>Float, 1/s: roll and pitch rate loop gain.</summary>
    public const string TiltRateKp = "tiltRateKp";

    /// <summary>Float, 1/s: yaw rate loop gain. Keep a slider's range above 0.</summary>
    public const string YawRateKp = "yawRateKp";

    /// <summary>Flag: on flies both channels stabilised, off flies both by hand.</summary>
    public const string EnableStabilization = "enableStabilization";

    /// <summary>Float, degrees: roll and pitch angle at full stick.</summary>
    public const string TiltAngle = "tiltAngle";

    /// <summary>Float, m/s: vertical speed at full throttle.</summary>
    public const string VerticalSpeed = "verticalSpeed";

    /// <summary>Float, 1/s: roll and pitch attitude loop gain.</summary>
    public const string TiltAngleKp = "tiltAngleKp";

    /// <summary>Float, 1/s: heading loop gain.</summary>
    public const string YawAngleKp = "yawAngleKp";

    /// <summary>Float, 1/s: vertical speed loop gain.</summary>
    public const string VerticalSpeedKp = "verticalSpeedKp";

    /// <summary>The sixteen flight keys in reading order.</summary>
    public static IReadOnlyList<string> FlightKeys { get; } =
    [
        TiltSensitivity, YawSensitivity, HeightSensitivity, SquareMapping,
        InvertAxisT, InvertAxisR, InvertAxisE, InvertAxisA,
        TiltRateKp, YawRateKp, EnableStabilization, TiltAngle,
        VerticalSpeed, TiltAngleKp, YawAngleKp, VerticalSpeedKp,
    ];
}
