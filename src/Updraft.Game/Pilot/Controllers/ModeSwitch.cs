using System.Globalization;

namespace Updraft.Game.Pilot.Controllers;

/// <summary>
/// The pad button or radio switch that swaps the flight mode (stabilised "Angle" and by-hand
/// "Acro"): a button swaps on each press, a switch (a raw axis) on each flip from one end to the
/// other. Chosen per device on the controller setup screen.
/// </summary>
/// <param name="IsAxis">True for a switch read as a raw axis, false for a button.</param>
/// <param name="Index">Raw button or axis index; <see cref="StickAssignment.None"/> for no switch.</param>
public readonly record struct ModeSwitch(bool IsAxis, int Index)
{
    /// <summary>A switch reads as flipped past this share of its travel from the centre.</summary>
    public const float FlipThreshold = 0.5f;

    public static ModeSwitch None => new(false, StickAssignment.None);

    public static ModeSwitch Button(int index) => new(false, index);

    public static ModeSwitch Axis(int index) => new(true, index);

    public bool IsSet => Index >= 0;

    /// <summary>"None", "Button 3" or "Switch on axis 5", as the setup screen shows it.</summary>
    public override string ToString() =>
        !IsSet ? "None"
        : IsAxis ? string.Create(CultureInfo.InvariantCulture, $"Switch on axis {Index}")
        : string.Create(CultureInfo.InvariantCulture, $"Button {Index}");
}
