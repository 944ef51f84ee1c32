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

    // ---- pilots' rates: read after the sixteen above, by the rates page and LoadSettings ----

    /// <summary>Float, degrees per second per unit of stick: roll rate round the centre by hand; absent follows "tiltSensitivity".</summary>
    public const string RollCenterRate = "rollCenterRate";

    /// <summary>Float, degrees per second: roll rate at full stick by hand; absent follows "tiltSensitivity".</summary>
    public const string RollMaxRate = "rollMaxRate";

    /// <summary>Float, 0..1: roll expo by hand; absent is 0.</summary>
    public const string RollExpo = "rollExpo";

    /// <summary>Float, degrees per second per unit of stick: pitch rate round the centre by hand; absent follows "tiltSensitivity".</summary>
    public const string PitchCenterRate = "pitchCenterRate";

    /// <summary>Float, degrees per second: pitch rate at full stick by hand; absent follows "tiltSensitivity".</summary>
    public const string PitchMaxRate = "pitchMaxRate";

    /// <summary>Float, 0..1: pitch expo by hand; absent is 0.</summary>
    public const string PitchExpo = "pitchExpo";

    /// <summary>Float, degrees per second per unit of stick: yaw rate round the centre by hand; absent follows "yawSensitivity".</summary>
    public const string YawCenterRate = "yawCenterRate";

    /// <summary>Float, degrees per second: yaw rate at full rudder by hand; absent follows "yawSensitivity".</summary>
    public const string YawMaxRate = "yawMaxRate";

    /// <summary>Float, 0..1: yaw expo by hand; absent is 0.</summary>
    public const string YawExpo = "yawExpo";

    /// <summary>Float, 0..1: expo of the attitude sticks with stabilisation; absent is 0.</summary>
    public const string AngleExpo = "angleExpo";

    /// <summary>Float, 0..1: share of the throttle's travel that means hover; absent is 0.5 (mid-travel).</summary>
    public const string ThrottleMid = "throttleMid";

    /// <summary>Float, 0..1: throttle expo round the hover point; absent is 0.</summary>
    public const string ThrottleExpo = "throttleExpo";

    /// <summary>The rate keys in reading order; "as configured" on the rates page removes them all.</summary>
    public static IReadOnlyList<string> RateKeys { get; } =
    [
        RollCenterRate, RollMaxRate, RollExpo, PitchCenterRate, PitchMaxRate, PitchExpo,
        YawCenterRate, YawMaxRate, YawExpo, AngleExpo, ThrottleMid, ThrottleExpo,
    ];

    /// <summary>The sixteen flight keys in reading order.</summary>
    public static IReadOnlyList<string> FlightKeys { get; } =
    [
        TiltSensitivity, YawSensitivity, HeightSensitivity, SquareMapping,
        InvertAxisT, InvertAxisR, InvertAxisE, InvertAxisA,
        TiltRateKp, YawRateKp, EnableStabilization, TiltAngle,
        VerticalSpeed, TiltAngleKp, YawAngleKp, VerticalSpeedKp,
    ];
}
