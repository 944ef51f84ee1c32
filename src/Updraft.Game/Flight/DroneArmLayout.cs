namespace Updraft.Game.Flight;

/// <summary>How a drone model's arms reach its four motors (the motors sit at the same corners).</summary>
public enum DroneArmLayout
{
    /// <summary>Four diagonal arms from the hub.</summary>
    X,

    /// <summary>Two fore-and-aft rails joined by a cross beam.</summary>
    H,

    /// <summary>A long fuselage with arms swept forward and back.</summary>
    Stretched,
}
