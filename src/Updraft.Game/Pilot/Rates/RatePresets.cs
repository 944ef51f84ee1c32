using Updraft.Game.Flight;

namespace Updraft.Game.Pilot.Rates;

/// <summary>
/// The rates page's presets. "As configured" is not one of them: it removes every rate key, so the
/// sticks fly the plain sensitivities of the options panel again.
/// </summary>
public static class RatePresets
{
    /// <summary>Soft and slow all over: for learning acro, flips take most of a second.</summary>
    public static readonly RatePreset Gentle = new("Gentle", new RateCurve(120, 360, 0.3f), new RateCurve(90, 200, 0.3f), 0.3f);

    /// <summary>Calm round the centre for smooth lines, very fast at the ends for flips and rolls.</summary>
    public static readonly RatePreset Freestyle = new("Freestyle", new RateCurve(180, 670, 0.55f), new RateCurve(150, 450, 0.4f), 0.2f);

    /// <summary>Quick and nearly linear: the same stick travel always means the same turn through the gates.</summary>
    public static readonly RatePreset Race = new("Race", new RateCurve(260, 600, 0.15f), new RateCurve(200, 380, 0.1f), 0f);

    public static IReadOnlyList<RatePreset> All { get; } = [Gentle, Freestyle, Race];

    /// <summary>The caption of the page's button that removes the rates.</summary>
    public const string AsConfigured = "As configured";
}
