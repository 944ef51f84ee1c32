/*
 * Gives named, read-only access to the widget and captured default of the flight and camera rows.
 * Each property searches the entries by settings key on every read, so it reflects the latest Bind
 * or fill and holds no state of its own. EntryOf throws ArgumentException when the menu was
 * constructed with rows that lack the key.
 */
using Updraft.Game.Flight;
using Updraft.Platform;

namespace Updraft.Game.Pilot;

// Each row's widget and captured default by name, read from the row's entry.
public sealed partial class OptionsMenuController
{
    /// <summary>
    /// Null until Bind attaches a slider to the row. Moving the slider obtained here raises its
    /// change event, which stores and pushes the value only once the menu has been filled.
    /// </summary>
    public Slider? tiltSensitivitySlider => EntryOf(FlightSettingsKeys.TiltSensitivity).Slider;
    public Slider? yawSensitivitySlider => EntryOf(FlightSettingsKeys.YawSensitivity).Slider;
    public Slider? heightSensitivitySlider => EntryOf(FlightSettingsKeys.HeightSensitivity).Slider;
    /// <summary>
    /// Toggle rows fill the entry's Toggle field and leave Slider null, so the property must match
    /// the kind of widget bound to its key.
    /// </summary>
    public Toggle? squareMappingToggle => EntryOf(FlightSettingsKeys.SquareMapping).Toggle;
    public Toggle? axisToggleT => EntryOf(FlightSettingsKeys.InvertAxisT).Toggle;
    public Toggle? axisToggleR => EntryOf(FlightSettingsKeys.InvertAxisR).Toggle;
    public Toggle? axisToggleE => EntryOf(FlightSettingsKeys.InvertAxisE).Toggle;
    public Toggle? axisToggleA => EntryOf(FlightSettingsKeys.InvertAxisA).Toggle;
    public Slider? tiltRateKpSlider => EntryOf(FlightSettingsKeys.TiltRateKp).Slider;
    public Slider? yawRateKpSlider => EntryOf(FlightSettingsKeys.YawRateKp).Slider;
    public Toggle? enableStabilizationToggle => EntryOf(FlightSettingsKeys.EnableStabilization).Toggle;
    public Slider? tiltAngleSlider => EntryOf(FlightSettingsKeys.TiltAngle).Slider;
    public Slider? verticalSpeedSlider => EntryOf(FlightSettingsKeys.VerticalSpeed).Slider;
    public Slider? tiltAngleKpSlider => EntryOf(FlightSettingsKeys.TiltAngleKp).Slider;
    public Slider? yawAngleKpSlider => EntryOf(FlightSettingsKeys.YawAngleKp).Slider;
    public Slider? verticalSpeedKpSlider => EntryOf(FlightSettingsKeys.VerticalSpeedKp).Slider;
    public Slider? cameraTiltSlider => EntryOf(CameraSettingsKeys.CameraTilt).Slider;
    public Slider? cameraFOVSlider => EntryOf(CameraSettingsKeys.CameraFov).Slider;

    /// <summary>
    /// Reads 0 until Initialize captures the widget's scene value, which it does before applying
    /// stored settings: with a scene value of 120 and a stored 200, this stays 120 while the slider
    /// shows 200.
    /// </summary>
    public float defaultTiltSensibility => EntryOf(FlightSettingsKeys.TiltSensitivity).Default;
    public float defaultYawSensibility => EntryOf(FlightSettingsKeys.YawSensitivity).Default;
    public float defaultHeightSensibility => EntryOf(FlightSettingsKeys.HeightSensitivity).Default;
    /// <summary>
    /// Entries keep a toggle's default as 1 or 0, so the comparison turns it back into a bool;
    /// before the first fill it reads false.
    /// </summary>
    public bool defaultSquareMapping => EntryOf(FlightSettingsKeys.SquareMapping).Default > 0;
    public bool defaultInvertAxisT => EntryOf(FlightSettingsKeys.InvertAxisT).Default > 0;
    public bool defaultInvertAxisR => EntryOf(FlightSettingsKeys.InvertAxisR).Default > 0;
    public bool defaultInvertAxisE => EntryOf(FlightSettingsKeys.InvertAxisE).Default > 0;
    public bool defaultInvertAxisA => EntryOf(FlightSettingsKeys.InvertAxisA).Default > 0;
    public float defaultTiltRateKp => EntryOf(FlightSettingsKeys.TiltRateKp).Default;
    public float defaultYawRateKp => EntryOf(FlightSettingsKeys.YawRateKp).Default;
    public bool defaultEnableStabilization => EntryOf(FlightSettingsKeys.EnableStabilization).Default > 0;
    public float defaultTiltAngle => EntryOf(FlightSettingsKeys.TiltAngle).Default;
    public float defaultVerticalSpeed => EntryOf(FlightSettingsKeys.VerticalSpeed).Default;
    public float defaultTiltAngleKp => EntryOf(FlightSettingsKeys.TiltAngleKp).Default;
    public float defaultYawAngleKp => EntryOf(FlightSettingsKeys.YawAngleKp).Default;
    public float defaultVerticalSpeedKp => EntryOf(FlightSettingsKeys.VerticalSpeedKp).Default;
    /// <summary>
    /// The row's range of -30 to 45 includes 0, so a 0 here does not show whether the menu has been
    /// filled; initialized does.
    /// </summary>
    public float defaultCameraTilt => EntryOf(CameraSettingsKeys.CameraTilt).Default;
    public float defaultCameraFOV => EntryOf(CameraSettingsKeys.CameraFov).Default;
}
