namespace Updraft.Game.Flight;

public sealed partial class ControllerManager
{
    /// <summary>How a channel of the flight controller flies.</summary>
    public enum ControlMode
    {
        /// <summary>Sticks set angles, heading rate and vertical speed; the loops hold them.</summary>
        Stabilized = 0,

        /// <summary>Sticks set body rates and the collective directly.</summary>
        Manual = 1,
    }
}
