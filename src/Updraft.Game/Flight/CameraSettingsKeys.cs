namespace Updraft.Game.Flight;

/// <summary>The settings-store keys of the FPV camera, written by the options menu and read by the rig.</summary>
public static class CameraSettingsKeys
{
    /// <summary>Float, degrees; positive raises the view. The camera's local pitch is set to its negation.</summary>
    public const string CameraTilt = "cameraTilt";

    /// <summary>Float, degrees of vertical field of view.</summary>
    public const string CameraFov = "cameraFOV";
}
