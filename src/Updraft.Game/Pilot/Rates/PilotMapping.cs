using Updraft.Game.Flight;
using Updraft.Platform;

namespace Updraft.Game.Pilot.Rates;

/// <summary>
/// What the sticks fly with, as the rates page draws it: the rate curves by hand and the straight
/// sensitivities they replace, the stabilised tilt and its expo, the throttle curve, inversion and
/// square mapping. Read from the drone's flight controller when there is one, else from the store
/// over the drone's configured values, as the controller would read it.
/// </summary>
public readonly record struct PilotMapping
{
    public RateCurve Roll { get; init; }
    public RateCurve Pitch { get; init; }
    public RateCurve Yaw { get; init; }
    public RateCurve RollLinear { get; init; }
    public RateCurve PitchLinear { get; init; }
    public RateCurve YawLinear { get; init; }
    public float TiltAngle { get; init; }
    public float AngleExpo { get; init; }
    public ThrottleCurve Throttle { get; init; }
    public bool Square { get; init; }
    public bool InvertT { get; init; }
    public bool InvertR { get; init; }
    public bool InvertE { get; init; }
    public bool InvertA { get; init; }

    public static PilotMapping Of(ControllerManager? c, ISettingsStore store)
    {
        if (c != null)
        {
            return new PilotMapping
            {
                Roll = c.RollCurve, Pitch = c.PitchCurve, Yaw = c.YawCurve,
                RollLinear = RateCurve.Linear(c.rollSensitivity), PitchLinear = RateCurve.Linear(c.pitchSensitivity),
                YawLinear = RateCurve.Linear(c.yawSensitivity),
                TiltAngle = c.tiltAngle, AngleExpo = c.angleExpo, Throttle = c.Throttle,
                Square = c.squareMapping, InvertT = c.invertAxisT, InvertR = c.invertAxisR, InvertE = c.invertAxisE, InvertA = c.invertAxisA,
            };
        }
        var tilt = Float(store, FlightSettingsKeys.TiltSensitivity, FlightDefaults.TiltSensitivity);
        var yaw = Float(store, FlightSettingsKeys.YawSensitivity, FlightDefaults.YawSensitivity);
        return new PilotMapping
        {
            Roll = Curve(store, FlightSettingsKeys.RollCenterRate, FlightSettingsKeys.RollMaxRate, FlightSettingsKeys.RollExpo, tilt),
            Pitch = Curve(store, FlightSettingsKeys.PitchCenterRate, FlightSettingsKeys.PitchMaxRate, FlightSettingsKeys.PitchExpo, tilt),
            Yaw = Curve(store, FlightSettingsKeys.YawCenterRate, FlightSettingsKeys.YawMaxRate, FlightSettingsKeys.YawExpo, yaw),
            RollLinear = RateCurve.Linear(tilt), PitchLinear = RateCurve.Linear(tilt), YawLinear = RateCurve.Linear(yaw),
            TiltAngle = Float(store, FlightSettingsKeys.TiltAngle, FlightDefaults.TiltAngle),
            AngleExpo = Float(store, FlightSettingsKeys.AngleExpo, FlightDefaults.AngleExpo),
            Throttle = new ThrottleCurve(Float(store, FlightSettingsKeys.ThrottleMid, FlightDefaults.ThrottleMid),
                Float(store, FlightSettingsKeys.ThrottleExpo, FlightDefaults.ThrottleExpo)),
            Square = Flag(store, FlightSettingsKeys.SquareMapping),
            InvertT = Flag(store, FlightSettingsKeys.InvertAxisT), InvertR = Flag(store, FlightSettingsKeys.InvertAxisR),
            InvertE = Flag(store, FlightSettingsKeys.InvertAxisE), InvertA = Flag(store, FlightSettingsKeys.InvertAxisA),
        };
    }

    public float ShapeRoll(float stick) => ControllerManager.ShapeStick(stick, InvertA, Square);
    public float ShapePitch(float stick) => ControllerManager.ShapeStick(stick, InvertE, Square);
    public float ShapeYaw(float stick) => ControllerManager.ShapeStick(stick, InvertR, Square);
    public float ShapeThrottle(float stick) => InvertT ? -stick : stick;

    /// <summary>The value of a rate key as it flies now, as stored (an unset rate: the sensitivity it follows).</summary>
    public float Value(string key) => key switch
    {
        FlightSettingsKeys.RollCenterRate => Roll.CentreRate,
        FlightSettingsKeys.RollMaxRate => Roll.MaxRate,
        FlightSettingsKeys.RollExpo => Roll.Expo,
        FlightSettingsKeys.PitchCenterRate => Pitch.CentreRate,
        FlightSettingsKeys.PitchMaxRate => Pitch.MaxRate,
        FlightSettingsKeys.PitchExpo => Pitch.Expo,
        FlightSettingsKeys.YawCenterRate => Yaw.CentreRate,
        FlightSettingsKeys.YawMaxRate => Yaw.MaxRate,
        FlightSettingsKeys.YawExpo => Yaw.Expo,
        FlightSettingsKeys.AngleExpo => AngleExpo,
        FlightSettingsKeys.ThrottleMid => Throttle.Mid,
        FlightSettingsKeys.ThrottleExpo => Throttle.Expo,
        _ => throw new ArgumentException($"\"{key}\" is not a rate key.", nameof(key)),
    };

    /// <summary>The preset these rates are, "As configured" for the plain sensitivities, else "Custom".</summary>
    public string PresetName()
    {
        if (SameLine(Roll, RollLinear) && SameLine(Pitch, PitchLinear) && SameLine(Yaw, YawLinear) && AngleExpo == 0) return RatePresets.AsConfigured;
        foreach (var p in RatePresets.All)
            if (Roll == p.RollPitch && Pitch == p.RollPitch && Yaw == p.Yaw && AngleExpo == p.AngleExpo) return p.Name;
        return "Custom";
    }

    // The same straight line, whatever expo a curve without a bend carries.
    private static bool SameLine(RateCurve a, RateCurve linear) => a.IsLinear && a.CentreRate == linear.CentreRate;

    private static RateCurve Curve(ISettingsStore s, string centre, string max, string expo, float sensitivity) =>
        new(Float(s, centre, sensitivity), Float(s, max, sensitivity), Float(s, expo, FlightDefaults.RateExpo));

    private static float Float(ISettingsStore s, string key, float absent) => s.HasKey(key) ? s.GetFloat(key) : absent;

    private static bool Flag(ISettingsStore s, string key) => s.HasKey(key) && s.GetInt(key) > 0;
}
