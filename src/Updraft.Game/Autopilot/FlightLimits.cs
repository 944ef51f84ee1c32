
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

    /// <summary>The pilot squares the attitude sticks (fine control near the centre).</summary>
    public bool SquareMapping { get; init; }

    /// <summary>Sticks the pilot inverted: throttle, rudder, elevator, aileron.</summary>
    public (bool Throttle, bool Rudder, bool Elevator, bool Aileron) Inverted { get; init; }

    /// <summary>
    /// The stick positions that give the wanted <paramref name="effect"/> through the pilot's own
    /// mapping: inversion undone, square mapping undone by a square root.
    /// </summary>
    public StickCommand ToSticks(in StickCommand effect)
    {
        float Attitude(float v, bool inverted)
        {
            if (SquareMapping) v = MathF.CopySign(MathF.Sqrt(MathF.Abs(v)), v);
            return inverted ? -v : v;
        }
        return new StickCommand(
            Inverted.Throttle ? -effect.Throttle : effect.Throttle,
            Attitude(effect.Rudder, Inverted.Rudder),
            Attitude(effect.Elevator, Inverted.Elevator),
            Attitude(effect.Aileron, Inverted.Aileron));
    }

    /// <summary>Both channels stabilised: the sticks set angles and a climb rate, as the autopilot flies.</summary>
    public bool Stabilized { get; init; } = true;
}
