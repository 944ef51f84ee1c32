namespace Updraft.Game.Pilot.Controllers;

/// <summary>Which raw axis drives a stick, whether it is turned round, and its dead zone (0..0.9 of the travel).</summary>
/// <param name="Axis">Raw axis index; <see cref="None"/> leaves the stick at rest.</param>
public readonly record struct StickAssignment(int Axis, bool Invert, float DeadZone)
{
    public const int None = -1;
}
