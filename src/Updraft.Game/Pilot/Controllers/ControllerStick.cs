
namespace Updraft.Game.Pilot.Controllers;

/// <summary>The four sticks a pilot flies with, in the order profiles list them.</summary>
public enum ControllerStick
{
    Throttle,
    Rudder,
    Elevator,
    Aileron,
}
