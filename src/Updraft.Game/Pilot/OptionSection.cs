namespace Updraft.Game.Pilot;

/// <summary>A headed group of the options panel; sections stack down their column in <see cref="All"/>'s order.</summary>
/// <param name="Heading">The text above the group.</param>
/// <param name="Column">0 for the wide left column, 1 for the middle, 2 for the right.</param>
public sealed record OptionSection(string Heading, int Column)
{
    public static readonly OptionSection Flight = new("Flight", 0);
    public static readonly OptionSection Sticks = new("Sticks", 0);
    public static readonly OptionSection Gains = new("Controller gains", 1);
    public static readonly OptionSection Camera = new("FPV camera", 2);
    public static readonly OptionSection Chase = new("Chase camera", 2);

    /// <summary>Every section, top to bottom within each column.</summary>
    public static IReadOnlyList<OptionSection> All { get; } = [Flight, Sticks, Gains, Camera, Chase];
}
