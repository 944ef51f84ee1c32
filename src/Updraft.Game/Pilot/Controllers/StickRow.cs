/*
 * Carries one stick's controls from ControllerSetupScreenBuilder, which sets the required
 * properties as it lays out the stick's block, to the ControllerSetupScreen, stored there under
 * that stick.
 */
using Updraft.Platform;

namespace Updraft.Game.Pilot.Controllers;

/// <summary>The widgets of one stick on the setup screen.</summary>
public sealed class StickRow
{
    public required StickAxis Stick { get; init; }
    public required TextLabel AxisLabel { get; init; }
    public required Button Previous { get; init; }
    public required Button Next { get; init; }
    public required Toggle Invert { get; init; }
    public required Slider DeadZone { get; init; }
    public required TextLabel DeadZoneLabel { get; init; }
    public required ValueBar Output { get; init; }
}
