using Updraft.Game.Flight;

namespace Updraft.Game.Pilot;

/// <summary>
/// The options panel's settings, one row each, in the order every routine of the menu walks them
/// (the flight controller's keys in its reading order, then the camera's). The panel builds a
/// widget for each row; the menu fills, labels, stores, pushes and resets each from its row.
/// </summary>
/// <remarks>
/// <para>
/// To add a setting, add its row here: the panel, the menu and the reset pick it up. What the row
/// drives still has to read its key, so the key lives beside its reader (<see cref="FlightSettingsKeys"/>
/// and <see cref="ControllerManager.LoadSettings"/> for the flight controller, <see cref="CameraSettingsKeys"/>
/// and <see cref="CameraSwitch.LoadSettings"/> for the camera rig); a new kind of reader is a new
/// <see cref="OptionTarget"/>, pushed to in <see cref="OptionsMenuController"/>. Append rather than
/// reorder: the order is the one the reset writes the keys in.
/// </para>
/// <para>
/// Every slider takes whole numbers only, so its label (the value rounded) always shows exactly what
/// is stored. The scene values are the drone's own configured values (<see cref="FlightDefaults"/>),
/// so the menu shows what the drone flies with before anything is stored, and the FPV camera's mount
/// (15° down, 70° field of view).
/// </para>
/// </remarks>
public static class OptionRows
{
    public static IReadOnlyList<OptionRow> All { get; } =
    [
        // Roll and pitch rate at full stick by hand; below 30 the drone cannot recover from a tumble.
        OptionRow.Slider(FlightSettingsKeys.TiltSensitivity, "Tilt sensitivity: ", "°/s", 30, 360, FlightDefaults.TiltSensitivity, OptionSection.Flight),
        // Turn rate at full rudder.
        OptionRow.Slider(FlightSettingsKeys.YawSensitivity, "Yaw sensitivity: ", "°/s", 30, 360, FlightDefaults.YawSensitivity, OptionSection.Flight),
        // Collective offset at full throttle by hand; 8200 + 3800 reaches the motors' 12000 RPM ceiling.
        OptionRow.Slider(FlightSettingsKeys.HeightSensitivity, "Height sensitivity: ", " RPM", 500, 3800, FlightDefaults.HeightSensitivity, OptionSection.Flight),
        OptionRow.Toggle(FlightSettingsKeys.SquareMapping, "Square stick mapping", false, OptionSection.Sticks),
        OptionRow.Toggle(FlightSettingsKeys.InvertAxisT, "Invert throttle", false, OptionSection.Sticks),
        OptionRow.Toggle(FlightSettingsKeys.InvertAxisR, "Invert rudder", false, OptionSection.Sticks),
        OptionRow.Toggle(FlightSettingsKeys.InvertAxisE, "Invert elevator", false, OptionSection.Sticks),
        OptionRow.Toggle(FlightSettingsKeys.InvertAxisA, "Invert aileron", false, OptionSection.Sticks),
        // Rate-loop gain; stays far below 2 / 0.01 s, where the 100 Hz step turns unstable.
        OptionRow.Slider(FlightSettingsKeys.TiltRateKp, "Tilt rate Kp: ", " Hz", 2, 40, FlightDefaults.TiltRateKp, OptionSection.Gains),
        // Never 0: the rudder-release step divides by it.
        OptionRow.Slider(FlightSettingsKeys.YawRateKp, "Yaw rate Kp: ", " Hz", 1, 20, FlightDefaults.YawRateKp, OptionSection.Gains),
        // The stabilised heading starts from where the drone points when it is switched on.
        OptionRow.Toggle(FlightSettingsKeys.EnableStabilization, "Stabilisation", true, OptionSection.Sticks, takesHeadingWhenOn: true, shownFirst: true),
        // Bank at full stick with stabilisation; 30° gives about 14 m/s top speed.
        OptionRow.Slider(FlightSettingsKeys.TiltAngle, "Tilt angle: ", "°", 5, 60, FlightDefaults.TiltAngle, OptionSection.Flight),
        // Climb rate at full throttle with stabilisation.
        OptionRow.Slider(FlightSettingsKeys.VerticalSpeed, "Vertical speed: ", "m/s", 1, 10, FlightDefaults.VerticalSpeed, OptionSection.Flight),
        // Attitude-loop gain, kept below the rate gain's range so the cascade stays stable.
        OptionRow.Slider(FlightSettingsKeys.TiltAngleKp, "Tilt angle Kp: ", " Hz", 1, 20, FlightDefaults.TiltAngleKp, OptionSection.Gains),
        // Heading-hold gain.
        OptionRow.Slider(FlightSettingsKeys.YawAngleKp, "Yaw angle Kp: ", " Hz", 1, 10, FlightDefaults.YawAngleKp, OptionSection.Gains),
        // Climb-rate loop gain.
        OptionRow.Slider(FlightSettingsKeys.VerticalSpeedKp, "Vertical speed Kp: ", " Hz", 1, 10, FlightDefaults.VerticalSpeedKp, OptionSection.Gains),
        // Positive raises the view; −15 is the mount's 15° down, 20–35 suits fast forward flight.
        OptionRow.Slider(CameraSettingsKeys.CameraTilt, "FPV camera tilt: ", "°", -30, 45, -15, OptionSection.Camera,
            OptionTarget.CameraRig, changePrefix: "FPV Camera tilt: "),
        // Vertical field of view.
        OptionRow.Slider(CameraSettingsKeys.CameraFov, "FPV camera FOV: ", "°", 50, 110, CameraRigBuilder.FpvFieldOfView, OptionSection.Camera,
            OptionTarget.CameraRig, changePrefix: "FPV Camera FOV: "),
        // Centimetres behind and above the drone; 120 and 40 show a drone about 135 px wide at 1280×720.
        OptionRow.Slider(CameraSettingsKeys.ChaseDistance, "Chase distance: ", " cm", Centimetres(CameraDefaults.MinChaseDistance),
            Centimetres(CameraDefaults.MaxChaseDistance), Centimetres(CameraDefaults.ChaseDistance), OptionSection.Chase, OptionTarget.CameraRig),
        OptionRow.Slider(CameraSettingsKeys.ChaseHeight, "Chase height: ", " cm", 0, Centimetres(CameraDefaults.MaxChaseHeight),
            Centimetres(CameraDefaults.ChaseHeight), OptionSection.Chase, OptionTarget.CameraRig),
        // The HUD's minimap; M flips the same setting.
        OptionRow.Toggle(HudSettingsKeys.ShowMinimap, "Minimap (M)", true, OptionSection.Chase, OptionTarget.Hud),
    ];

    // Whole centimetres, as the chase sliders store them.
    private static float Centimetres(float metres) => MathF.Round(metres * 100f);

    /// <summary>The slider rows, in table order.</summary>
    public static IEnumerable<OptionRow> Sliders => All.Where(r => r.Kind == OptionKind.Slider);
}
