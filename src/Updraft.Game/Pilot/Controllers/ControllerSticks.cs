namespace Updraft.Game.Pilot.Controllers;

/// <summary>The sticks' names: the virtual axes they write and the names in a stored profile.</summary>
public static class ControllerSticks
{
    public const int Count = 4;

    /// <summary>Indexed by <see cref="ControllerStick"/>.</summary>
    public static IReadOnlyList<string> Names { get; } = ["Throttle", "Rudder", "Elevator", "Aileron"];

    public static string Name(ControllerStick stick) => Names[(int)stick];
}
