using Updraft.Game.Flight;
using Updraft.Game.Pilot.Controllers;
using Updraft.Platform;

namespace Updraft.Game.Pilot;

/// <summary>
/// The in-game options panel: eighteen widgets that edit the pilot's flight and FPV camera
/// settings. A change is stored at once, shown in the slider's label and pushed to the live flight
/// controller or camera rig; the reset button restores the values the widgets held in the scene
/// when the menu was first filled. "Cancel" shows and hides the panel.
/// </summary>
/// <remarks>
/// The menu fills itself the first time it finds its panel shown (on "Cancel", or when a drone is
/// handed over while the panel is up). Until then every change handler does nothing, so the
/// widgets' scene values can be set up, and stored values applied, without writing anything back.
/// </remarks>
public sealed partial class OptionsMenuController : Component
{
    /// <summary>The virtual button that shows and hides the panel.</summary>
    public const string CancelButton = "Cancel";

    /// <summary>Set once the menu has been filled; stays set for the component's life.</summary>
    public bool initialized;

    /// <summary>The flight controller of the drone being flown, handed over by <see cref="SetDrone"/>.</summary>
    public ControllerManager? controllerManager;

    /// <summary>The camera rig on "Cameras", found before the first frame.</summary>
    public CameraSwitch? cameraSwitch;

    /// <summary>The panel that "Cancel" shows and hides.</summary>
    public SceneObject? optionsPanel;

    public Slider? tiltSensitivitySlider;
    public Slider? yawSensitivitySlider;
    public Slider? heightSensitivitySlider;
    public Toggle? squareMappingToggle;
    public Toggle? axisToggleT;
    public Toggle? axisToggleR;
    public Toggle? axisToggleE;
    public Toggle? axisToggleA;
    public Slider? tiltRateKpSlider;
    public Slider? yawRateKpSlider;
    public Toggle? enableStabilizationToggle;
    public Slider? tiltAngleSlider;
    public Slider? verticalSpeedSlider;
    public Slider? tiltAngleKpSlider;
    public Slider? yawAngleKpSlider;
    public Slider? verticalSpeedKpSlider;
    public Slider? cameraTiltSlider;
    public Slider? cameraFOVSlider;

    // The widgets' scene values, captured once when the menu is first filled; the reset restores them.
    public float defaultTiltSensibility;
    public float defaultYawSensibility;
    public float defaultHeightSensibility;
    public bool defaultSquareMapping;
    public bool defaultInvertAxisT;
    public bool defaultInvertAxisR;
    public bool defaultInvertAxisE;
    public bool defaultInvertAxisA;
    public float defaultTiltRateKp;
    public float defaultYawRateKp;
    public bool defaultEnableStabilization;
    public float defaultTiltAngle;
    public float defaultVerticalSpeed;
    public float defaultTiltAngleKp;
    public float defaultYawAngleKp;
    public float defaultVerticalSpeedKp;
    public float defaultCameraTilt;
    public float defaultCameraFOV;

    protected override void OnFirstFrame()
    {
        // The rig's object may still be hidden until a game opens, so look among inactive objects too.
        cameraSwitch = Scene.Find(CameraSwitch.ObjectName, includeInactive: true)?.GetComponent<CameraSwitch>();
    }

    protected override void OnFrame()
    {
        // The controller setup screen above takes "Cancel" as its own way back.
        if (Engine.Input.WasPressed(CancelButton) && Scene.FindComponent<ControllerSetupScreen>() is not { IsOpen: true }) ToggleOptions();
    }

    /// <summary>
    /// Shows the panel if hidden and hides it if shown, as "Cancel" does; the first showing fills the
    /// menu. On-screen buttons that open the options must call this rather than showing the panel
    /// themselves, or the menu stays unfilled and ignores every change.
    /// </summary>
    public void ToggleOptions()
    {
        if (optionsPanel == null) return;
        optionsPanel.SetActive(!optionsPanel.ActiveSelf);
        Initialize();
    }

    /// <summary>Points the menu at the drone being flown and fills the menu if its panel is shown.</summary>
    public void SetDrone(SceneObject drone)
    {
        controllerManager = drone.GetComponent<ControllerManager>();
        Initialize();
    }

    private void Initialize()
    {
        if (initialized || optionsPanel == null || !optionsPanel.ActiveSelf) return;
        CaptureDefaults();
        ApplyStoredValues();
        LabelOnFill(tiltSensitivitySlider, Labels.TiltSensitivity, Labels.DegreesPerSecond);
        LabelOnFill(yawSensitivitySlider, Labels.YawSensitivity, Labels.DegreesPerSecond);
        LabelOnFill(heightSensitivitySlider, Labels.HeightSensitivity, Labels.Rpm);
        LabelOnFill(tiltRateKpSlider, Labels.TiltRateKp, Labels.Hertz);
        LabelOnFill(yawRateKpSlider, Labels.YawRateKp, Labels.Hertz);
        LabelOnFill(tiltAngleSlider, Labels.TiltAngle, Labels.Degrees);
        LabelOnFill(verticalSpeedSlider, Labels.VerticalSpeed, Labels.MetresPerSecond);
        LabelOnFill(tiltAngleKpSlider, Labels.TiltAngleKp, Labels.Hertz);
        LabelOnFill(yawAngleKpSlider, Labels.YawAngleKp, Labels.Hertz);
        LabelOnFill(verticalSpeedKpSlider, Labels.VerticalSpeedKp, Labels.Hertz);
        LabelOnFill(cameraTiltSlider, Labels.CameraTiltOnFill, Labels.Degrees);
        LabelOnFill(cameraFOVSlider, Labels.CameraFovOnFill, Labels.Degrees);
        initialized = true;
    }

    private void CaptureDefaults()
    {
        defaultTiltSensibility = Value(tiltSensitivitySlider);
        defaultYawSensibility = Value(yawSensitivitySlider);
        defaultHeightSensibility = Value(heightSensitivitySlider);
        defaultSquareMapping = IsOn(squareMappingToggle);
        defaultInvertAxisT = IsOn(axisToggleT);
        defaultInvertAxisR = IsOn(axisToggleR);
        defaultInvertAxisE = IsOn(axisToggleE);
        defaultInvertAxisA = IsOn(axisToggleA);
        defaultTiltRateKp = Value(tiltRateKpSlider);
        defaultYawRateKp = Value(yawRateKpSlider);
        defaultEnableStabilization = IsOn(enableStabilizationToggle);
        defaultTiltAngle = Value(tiltAngleSlider);
        defaultVerticalSpeed = Value(verticalSpeedSlider);
        defaultTiltAngleKp = Value(tiltAngleKpSlider);
        defaultYawAngleKp = Value(yawAngleKpSlider);
        defaultVerticalSpeedKp = Value(verticalSpeedKpSlider);
        defaultCameraTilt = Value(cameraTiltSlider);
        defaultCameraFOV = Value(cameraFOVSlider);
    }

    // Runs while the handlers still ignore events, so the widgets' change events write nothing back.
    private void ApplyStoredValues()
    {
        ApplyStored(tiltSensitivitySlider, FlightSettingsKeys.TiltSensitivity);
        ApplyStored(yawSensitivitySlider, FlightSettingsKeys.YawSensitivity);
        ApplyStored(heightSensitivitySlider, FlightSettingsKeys.HeightSensitivity);
        ApplyStored(squareMappingToggle, FlightSettingsKeys.SquareMapping);
        ApplyStored(axisToggleT, FlightSettingsKeys.InvertAxisT);
        ApplyStored(axisToggleR, FlightSettingsKeys.InvertAxisR);
        ApplyStored(axisToggleE, FlightSettingsKeys.InvertAxisE);
        ApplyStored(axisToggleA, FlightSettingsKeys.InvertAxisA);
        ApplyStored(tiltRateKpSlider, FlightSettingsKeys.TiltRateKp);
        ApplyStored(yawRateKpSlider, FlightSettingsKeys.YawRateKp);
        ApplyStored(enableStabilizationToggle, FlightSettingsKeys.EnableStabilization);
        ApplyStored(tiltAngleSlider, FlightSettingsKeys.TiltAngle);
        ApplyStored(verticalSpeedSlider, FlightSettingsKeys.VerticalSpeed);
        ApplyStored(tiltAngleKpSlider, FlightSettingsKeys.TiltAngleKp);
        ApplyStored(yawAngleKpSlider, FlightSettingsKeys.YawAngleKp);
        ApplyStored(verticalSpeedKpSlider, FlightSettingsKeys.VerticalSpeedKp);
        ApplyStored(cameraTiltSlider, CameraSettingsKeys.CameraTilt);
        ApplyStored(cameraFOVSlider, CameraSettingsKeys.CameraFov);
    }

    /// <summary>Restores every setting to the value its widget held in the scene when the menu was first filled.</summary>
    public void resetDefaults()
    {
        setTiltSensitivity(defaultTiltSensibility);
        setYawSensitivity(defaultYawSensibility);
        setHeightSensitivity(defaultHeightSensibility);
        setSquareMapping(defaultSquareMapping);
        setInvertAxisT(defaultInvertAxisT);
        setInvertAxisR(defaultInvertAxisR);
        setInvertAxisE(defaultInvertAxisE);
        setInvertAxisA(defaultInvertAxisA);
        setTiltRateKp(defaultTiltRateKp);
        setYawRateKp(defaultYawRateKp);
        setEnableStabilization(defaultEnableStabilization);
        setTiltAngle(defaultTiltAngle);
        setVerticalSpeed(defaultVerticalSpeed);
        setTiltAngleKp(defaultTiltAngleKp);
        setYawAngleKp(defaultYawAngleKp);
        setVerticalSpeedKp(defaultVerticalSpeedKp);
        setCameraTilt(defaultCameraTilt);
        setCameraFOV(defaultCameraFOV);

        // Then show what the store holds; a widget that changes re-runs its handler with that value.
        SetFromStore(tiltSensitivitySlider, FlightSettingsKeys.TiltSensitivity);
        SetFromStore(yawSensitivitySlider, FlightSettingsKeys.YawSensitivity);
        SetFromStore(heightSensitivitySlider, FlightSettingsKeys.HeightSensitivity);
        SetFromStore(squareMappingToggle, FlightSettingsKeys.SquareMapping);
        SetFromStore(axisToggleT, FlightSettingsKeys.InvertAxisT);
        SetFromStore(axisToggleR, FlightSettingsKeys.InvertAxisR);
        SetFromStore(axisToggleE, FlightSettingsKeys.InvertAxisE);
        SetFromStore(axisToggleA, FlightSettingsKeys.InvertAxisA);
        SetFromStore(tiltRateKpSlider, FlightSettingsKeys.TiltRateKp);
        SetFromStore(yawRateKpSlider, FlightSettingsKeys.YawRateKp);
        SetFromStore(enableStabilizationToggle, FlightSettingsKeys.EnableStabilization);
        SetFromStore(tiltAngleSlider, FlightSettingsKeys.TiltAngle);
        SetFromStore(verticalSpeedSlider, FlightSettingsKeys.VerticalSpeed);
        SetFromStore(tiltAngleKpSlider, FlightSettingsKeys.TiltAngleKp);
        SetFromStore(yawAngleKpSlider, FlightSettingsKeys.YawAngleKp);
        SetFromStore(verticalSpeedKpSlider, FlightSettingsKeys.VerticalSpeedKp);
        SetFromStore(cameraTiltSlider, CameraSettingsKeys.CameraTilt);
        SetFromStore(cameraFOVSlider, CameraSettingsKeys.CameraFov);
    }

    private static float Value(Slider? slider) => slider?.Value ?? 0;

    private static bool IsOn(Toggle? toggle) => toggle?.IsOn ?? false;

    private void ApplyStored(Slider? slider, string key)
    {
        if (slider != null && Engine.Settings.HasKey(key)) slider.Value = Engine.Settings.GetFloat(key);
    }

    private void ApplyStored(Toggle? toggle, string key)
    {
        if (toggle != null && Engine.Settings.HasKey(key)) toggle.IsOn = Engine.Settings.GetInt(key) > 0;
    }

    private void SetFromStore(Slider? slider, string key)
    {
        if (slider != null) slider.Value = Engine.Settings.GetFloat(key);
    }

    private void SetFromStore(Toggle? toggle, string key)
    {
        if (toggle != null) toggle.IsOn = Engine.Settings.GetInt(key) > 0;
    }

    private static void LabelOnFill(Slider? slider, string prefix, string suffix)
    {
        if (slider != null) SetLabel(slider, prefix, slider.Value, suffix);
    }

    private static void SetLabel(Slider? slider, string prefix, float value, string suffix)
    {
        var label = slider?.Owner.GetComponentInChildren<TextLabel>(includeInactive: true);
        if (label != null) label.Text = Labels.Format(prefix, value, suffix);
    }
}
