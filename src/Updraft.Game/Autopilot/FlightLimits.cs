using Updraft.Game.Flight;

namespace Updraft.Game.Autopilot;

/// <summary>
/// How far the sticks reach in the stabilised modes, read from the drone's controller, so the
/// autopilot converts a wanted tilt, climb rate or turn rate into a stick position.
/// </summary>
public sealed record FlightLimits
{
    /// <summary>Roll and pitch angle at full stick, degrees.</summary>
    public float TiltAngle { get; init; } = 30f;

    /// <summary>Vertical speed at full throttle, m/s.</summary>
    public float VerticalSpeed { get; init; } = 5f;

    /// <summary>Turn rate at full rudder, degrees per second.</summary>
    public float YawSensitivity { get; init; } = 90f;

    /// <summary>Roll and pitch rates at full stick with stabilisation off, degrees per second.</summary>
    public float RollSensitivity { get; init; } = 180f;

    /// <inheritdoc cref="RollSensitivity"/>
    public float PitchSensitivity { get; init; } = 180f;

    /// <summary>Motor speed added at full throttle with stabilisation off, RPM.</summary>
    public float HeightSensitivity { get; init; } = 2000f;

    /// <summary>Height the controller holds the drone under, m.</summary>
    public float Ceiling { get; init; } = 50f;

    /// <summary>Linear drag of the drone's body as a rate (1/s): a level drone at speed v slows by Drag·v per second.</summary>
    public float Drag { get; init; } = 0.4f;

    /// <summary>The pilot's rate curves by hand; straight at the sensitivities unless the pilot set rates.</summary>
    public RateCurve RollCurve { get; init; } = RateCurve.Linear(180f);

    /// <inheritdoc cref="RollCurve"/>
    public RateCurve PitchCurve { get; init; } = RateCurve.Linear(180f);

    /// <inheritdoc cref="RollCurve"/>
    public RateCurve YawCurve { get; init; } = RateCurve.Linear(90f);

    /// <summary>The pilot's expo of the stabilised sticks.</summary>
    public float AngleExpo { get; init; }

    /// <summary>The pilot's throttle curve.</summary>
    public ThrottleCurve Throttle { get; init; } = ThrottleCurve.Straight;

    /// <summary>The pilot squares the attitude sticks (fine control near the centre).</summary>
    public bool SquareMapping { get; init; }

    /// <summary>Sticks the pilot inverted: throttle, rudder, elevator, aileron.</summary>
    public (bool Throttle, bool Rudder, bool Elevator, bool Aileron) Inverted { get; init; }

    /// <summary>
    /// The stick positions that give the wanted <paramref name="effect"/> through the pilot's own
    /// mapping: the curves undone (the stabilised expo, or by hand the rate curves, where an effect
    /// is a share of the plain sensitivity; the throttle curve), then square mapping undone by a
    /// square root and inversion undone.
    /// </summary>
    public StickCommand ToSticks(in StickCommand effect)
    {
        var throttle = Throttle.Invert(effect.Throttle);
        return new StickCommand(
            Inverted.Throttle ? -throttle : throttle,
            Attitude(effect.Rudder, Inverted.Rudder, YawCurve, YawSensitivity),
            Attitude(effect.Elevator, Inverted.Elevator, PitchCurve, PitchSensitivity),
            Attitude(effect.Aileron, Inverted.Aileron, RollCurve, RollSensitivity));
    }

    private float Attitude(float v, bool inverted, RateCurve curve, float sensitivity)
    {
        v = Stabilized ? StickExpo.Invert(v, AngleExpo) : curve.StickFor(v, sensitivity);
        if (SquareMapping) v = MathF.CopySign(MathF.Sqrt(MathF.Abs(v)), v);
        return inverted ? -v : v;
    }

    /// <summary>Both channels stabilised: the sticks set angles and a climb rate, as the autopilot flies.</summary>
    public bool Stabilized { get; init; } = true;
}
