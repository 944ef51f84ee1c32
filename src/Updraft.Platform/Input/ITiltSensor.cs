using System.Numerics;

namespace Updraft.Platform;

/// <summary>A device's tilt (a phone's or tablet's motion sensor). Hosts that have one register it in <see cref="Engine.Services"/>.</summary>
public interface ITiltSensor
{
    /// <summary>
    /// The present tilt in degrees: x is the roll (right side down positive), y the pitch (top edge
    /// away from the player positive). False while the sensor has no reading.
    /// </summary>
    bool TryReadTilt(out Vector2 degrees);
}
