using Updraft.Game.Flight;

namespace Updraft.Game.Pilot.Rates;

/// <summary>
/// A named set of rates the page writes in one press: centre rate, maximum and expo for roll and
/// pitch (the same for both), for yaw, and the stabilised expo. The throttle curve belongs to the
/// radio, not the flying style, so presets leave it alone.
/// </summary>
public sealed record RatePreset(string Name, RateCurve RollPitch, RateCurve Yaw, float AngleExpo)
{
    /// <summary>The keys and stored values the preset writes.</summary>
    public IEnumerable<(string Key, float Value)> Values()
    {
        yield return (FlightSettingsKeys.RollCenterRate, RollPitch.CentreRate);
        yield return (FlightSettingsKeys.RollMaxRate, RollPitch.MaxRate);
        yield return (FlightSettingsKeys.RollExpo, RollPitch.Expo);
        yield return (FlightSettingsKeys.PitchCenterRate, RollPitch.CentreRate);
        yield return (FlightSettingsKeys.PitchMaxRate, RollPitch.MaxRate);
        yield return (FlightSettingsKeys.PitchExpo, RollPitch.Expo);
        yield return (FlightSettingsKeys.YawCenterRate, Yaw.CentreRate);
        yield return (FlightSettingsKeys.YawMaxRate, Yaw.MaxRate);
        yield return (FlightSettingsKeys.YawExpo, Yaw.Expo);
        yield return (FlightSettingsKeys.AngleExpo, AngleExpo);
    }
}
