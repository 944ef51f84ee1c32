using Updraft.Game.Flight;

namespace Updraft.Game.Pilot.Rates;

/// <summary>
/// The rates page's sliders: per hand-flown axis its centre rate, maximum rate and expo, then the
/// stabilised expo and the throttle curve. Each is one key of <see cref="FlightSettingsKeys.RateKeys"/>,
/// read by <see cref="ControllerManager.LoadSettings"/>; a new one is a row here, its key there and
/// its line in LoadSettings.
/// </summary>
public static class RateSettings
{
    // Below 30 °/s a tumbling drone cannot right itself by hand; above 1200 no pilot keeps up.
    private const float LeastRate = 30, MostCentre = 500, MostRate = 1200;

    public static readonly RateSetting RollCentre = new(FlightSettingsKeys.RollCenterRate, "Centre ", "°/s", LeastRate, MostCentre);
    public static readonly RateSetting RollMax = new(FlightSettingsKeys.RollMaxRate, "Max ", "°/s", LeastRate, MostRate);
    public static readonly RateSetting RollExpo = new(FlightSettingsKeys.RollExpo, "Expo ", " %", 0, 100, 100);
    public static readonly RateSetting PitchCentre = RollCentre with { Key = FlightSettingsKeys.PitchCenterRate };
    public static readonly RateSetting PitchMax = RollMax with { Key = FlightSettingsKeys.PitchMaxRate };
    public static readonly RateSetting PitchExpo = RollExpo with { Key = FlightSettingsKeys.PitchExpo };
    public static readonly RateSetting YawCentre = RollCentre with { Key = FlightSettingsKeys.YawCenterRate };
    public static readonly RateSetting YawMax = RollMax with { Key = FlightSettingsKeys.YawMaxRate };
    public static readonly RateSetting YawExpo = RollExpo with { Key = FlightSettingsKeys.YawExpo };
    public static readonly RateSetting AngleExpo = new(FlightSettingsKeys.AngleExpo, "Angle mode expo ", " %", 0, 100, 100);
    // The hover point keeps a tenth of the travel on either side.
    public static readonly RateSetting ThrottleMid = new(FlightSettingsKeys.ThrottleMid, "Throttle hover at ", " %", 10, 90, 100);
    public static readonly RateSetting ThrottleExpo = new(FlightSettingsKeys.ThrottleExpo, "Throttle expo ", " %", 0, 100, 100);

    /// <summary>Every slider of the page, in <see cref="FlightSettingsKeys.RateKeys"/> order.</summary>
    public static IReadOnlyList<RateSetting> All { get; } =
    [
        RollCentre, RollMax, RollExpo, PitchCentre, PitchMax, PitchExpo,
        YawCentre, YawMax, YawExpo, AngleExpo, ThrottleMid, ThrottleExpo,
    ];
}
