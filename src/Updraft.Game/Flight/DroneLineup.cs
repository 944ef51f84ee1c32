namespace Updraft.Game.Flight;

/// <summary>The selectable drones in selection order, which the selection screen and the house adverts both list.</summary>
public static class DroneLineup
{
    /// <summary>The drones in selection order.</summary>
    public static readonly DroneLookInfo[] Looks =
    [
        new(DroneLook.Scout, "Small X frame, quick to turn"),
        new(DroneLook.Racer, "Wide H frame, built for speed"),
        new(DroneLook.Hauler, "Long camera carrier, steady in the air"),
    ];
}
