namespace Updraft.Platform;

/// <summary>
/// The four sticks a pilot flies with, and the one place their names and order are decided. Each
/// member's name is the virtual axis the stick writes and the flight controller reads, and the
/// name a stored controller profile and an input recording use for it; the members' order is the
/// order profiles and recordings list them in. Renaming or reordering a member changes those files.
/// </summary>
public enum StickAxis
{
    /// <summary>Positive climbs (more vertical speed, or more collective).</summary>
    Throttle,

    /// <summary>Positive turns right.</summary>
    Rudder,

    /// <summary>Positive tilts the nose down and flies forward.</summary>
    Elevator,

    /// <summary>Positive rolls right.</summary>
    Aileron,
}
