using Updraft.Game.Flight;
using Updraft.Platform;

namespace Updraft.Game.Pilot;

// The eighteen change handlers, one per row, bound to their widgets' value-changed events.
public sealed partial class OptionsMenuController
{
    public void setTiltSensitivity(float value) =>
        StoreFlight(FlightSettingsKeys.TiltSensitivity, value, tiltSensitivitySlider, Labels.TiltSensitivity, Labels.DegreesPerSecond);

    public void setYawSensitivity(float value) =>
        StoreFlight(FlightSettingsKeys.YawSensitivity, value, yawSensitivitySlider, Labels.YawSensitivity, Labels.DegreesPerSecond);

    public void setHeightSensitivity(float value) =>
        StoreFlight(FlightSettingsKeys.HeightSensitivity, value, heightSensitivitySlider, Labels.HeightSensitivity, Labels.Rpm);

    public void setSquareMapping(bool value) => StoreFlag(FlightSettingsKeys.SquareMapping, value);

    public void setInvertAxisT(bool value) => StoreFlag(FlightSettingsKeys.InvertAxisT, value);

    public void setInvertAxisR(bool value) => StoreFlag(FlightSettingsKeys.InvertAxisR, value);

    public void setInvertAxisE(bool value) => StoreFlag(FlightSettingsKeys.InvertAxisE, value);

    public void setInvertAxisA(bool value) => StoreFlag(FlightSettingsKeys.InvertAxisA, value);

    public void setTiltRateKp(float value) =>
        StoreFlight(FlightSettingsKeys.TiltRateKp, value, tiltRateKpSlider, Labels.TiltRateKp, Labels.Hertz);

    public void setYawRateKp(float value) =>
        StoreFlight(FlightSettingsKeys.YawRateKp, value, yawRateKpSlider, Labels.YawRateKp, Labels.Hertz);

    /// <summary>Switching stabilisation on first takes the drone's present heading as the heading to hold.</summary>
    public void setEnableStabilization(bool value)
    {
        if (!initialized) return;
        Engine.Settings.SetInt(FlightSettingsKeys.EnableStabilization, value ? 1 : 0);
        if (value) controllerManager?.resetYawRef();
        controllerManager?.LoadSettings();
    }

    public void setTiltAngle(float value) =>
        StoreFlight(FlightSettingsKeys.TiltAngle, value, tiltAngleSlider, Labels.TiltAngle, Labels.Degrees);

    public void setVerticalSpeed(float value) =>
        StoreFlight(FlightSettingsKeys.VerticalSpeed, value, verticalSpeedSlider, Labels.VerticalSpeed, Labels.MetresPerSecond);

    public void setTiltAngleKp(float value) =>
        StoreFlight(FlightSettingsKeys.TiltAngleKp, value, tiltAngleKpSlider, Labels.TiltAngleKp, Labels.Hertz);

    public void setYawAngleKp(float value) =>
        StoreFlight(FlightSettingsKeys.YawAngleKp, value, yawAngleKpSlider, Labels.YawAngleKp, Labels.Hertz);

    public void setVerticalSpeedKp(float value) =>
        StoreFlight(FlightSettingsKeys.VerticalSpeedKp, value, verticalSpeedKpSlider, Labels.VerticalSpeedKp, Labels.Hertz);

    public void setCameraTilt(float value) =>
        StoreCamera(CameraSettingsKeys.CameraTilt, value, cameraTiltSlider, Labels.CameraTiltOnChange);

    public void setCameraFOV(float value) =>
        StoreCamera(CameraSettingsKeys.CameraFov, value, cameraFOVSlider, Labels.CameraFovOnChange);

    private void StoreFlight(string key, float value, Slider? slider, string prefix, string suffix)
    {
        if (!initialized) return;
        Engine.Settings.SetFloat(key, value);
        SetLabel(slider, prefix, value, suffix);
        controllerManager?.LoadSettings();
    }

    private void StoreCamera(string key, float value, Slider? slider, string prefix)
    {
        if (!initialized) return;
        Engine.Settings.SetFloat(key, value);
        SetLabel(slider, prefix, value, Labels.Degrees);
        cameraSwitch?.LoadSettings();
    }

    private void StoreFlag(string key, bool value)
    {
        if (!initialized) return;
        Engine.Settings.SetInt(key, value ? 1 : 0);
        controllerManager?.LoadSettings();
    }
}
