namespace Updraft.Game.Flight;

/// <summary>The settings-store keys of the FPV and chase cameras, written by the options menu and read by the rig.</summary>
public static class CameraSettingsKeys
{
    /// <summary>Float, degrees; positive raises the view. The camera's local pitch is set to its negation.</summary>
    public const string CameraTilt = "cameraTilt";

    /// <summary>Float, degrees of vertical field of view.</summary>
    public const string CameraFov = "cameraFOV";

    /// <summary>Float, centimetres the chase camera hangs behind the drone.</summary>
    public const string ChaseDistance = "chaseDistance";

    /// <summary>Float, centimetres the chase camera rides above the drone.</summary>
    public const string ChaseHeight = "chaseHeight";
}
