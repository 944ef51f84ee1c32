namespace Updraft.Game.Play;

/// <summary>The on-screen control set the player chose.</summary>
public enum ControlsType
{
    /// <summary>On-screen stick buttons.</summary>
    Simple = 0,
    /// <summary>Tilt steering.</summary>
    Accelerometer = 1,
}
