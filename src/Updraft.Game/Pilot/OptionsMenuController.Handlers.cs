using Updraft.Game.Flight;

namespace Updraft.Game.Pilot;

// The named change handler of each row, for callers that edit one setting; the widgets reach the
// same shared handler through Bind, so a new row needs none of these.
public sealed partial class OptionsMenuController
{
    public void setTiltSensitivity(float value) => Change(FlightSettingsKeys.TiltSensitivity, value);

    public void setYawSensitivity(float value) => Change(FlightSettingsKeys.YawSensitivity, value);

    public void setHeightSensitivity(float value) => Change(FlightSettingsKeys.HeightSensitivity, value);

    public void setSquareMapping(bool value) => Change(FlightSettingsKeys.SquareMapping, value);

    public void setInvertAxisT(bool value) => Change(FlightSettingsKeys.InvertAxisT, value);

    public void setInvertAxisR(bool value) => Change(FlightSettingsKeys.InvertAxisR, value);

    public void setInvertAxisE(bool value) => Change(FlightSettingsKeys.InvertAxisE, value);

    public void setInvertAxisA(bool value) => Change(FlightSettingsKeys.InvertAxisA, value);

    public void setTiltRateKp(float value) => Change(FlightSettingsKeys.TiltRateKp, value);

    public void setYawRateKp(float value) => Change(FlightSettingsKeys.YawRateKp, value);

    /// <summary>Switching stabilisation on first takes the drone's present heading as the heading to hold.</summary>
    public void setEnableStabilization(bool value) => Change(FlightSettingsKeys.EnableStabilization, value);

    public void setTiltAngle(float value) => Change(FlightSettingsKeys.TiltAngle, value);

    public void setVerticalSpeed(float value) => Change(FlightSettingsKeys.VerticalSpeed, value);

    public void setTiltAngleKp(float value) => Change(FlightSettingsKeys.TiltAngleKp, value);

    public void setYawAngleKp(float value) => Change(FlightSettingsKeys.YawAngleKp, value);

    public void setVerticalSpeedKp(float value) => Change(FlightSettingsKeys.VerticalSpeedKp, value);

    public void setCameraTilt(float value) => Change(CameraSettingsKeys.CameraTilt, value);

    public void setCameraFOV(float value) => Change(CameraSettingsKeys.CameraFov, value);
}
