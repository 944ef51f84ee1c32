using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Flight;

/// <summary>The pilot's side of the controller: stick mapping into references, and the stored settings.</summary>
public sealed partial class ControllerManager
{
    /// <summary>Stabilised attitude: angle references, integrated heading, reference rotation.</summary>
    internal Vector3 controlAngles()
    {
        ReadAttitudeSticks(out var r, out var e, out var a);
        var dt = Time.DeltaTime;

        rollRef = tiltAngle * a;
        pitchRef = -(tiltAngle * e);
        yawRef += r * yawSensitivity * dt;

        // Rudder release: lead the heading by the turn still under way, once. A yaw rate gain of 0
        // (a hand-edited file) would make this infinite, and the drone would spin for ever.
        if (r == 0f && lastUserRudderInput != 0f && yawRateKp != 0f)
            yawRef += angularRatesRef.Z / yawRateKp;
        lastUserRudderInput = r;

        // The rudder's own turn rate goes straight to the rate loop, so the heading loop only mends
        // what is left: without it the heading trails by yawSensitivity / yawAngleKp degrees, and
        // past half a turn the attitude loop's shorter way points backwards and the turn stutters.
        rudderRate = r * yawSensitivity * Rotations.Deg2Rad;
        // A drone that cannot keep up (a hand-edited rate, a saturated mixer) never lets the
        // reference run more than a quarter turn ahead, so the way round stays the way it turns.
        var lead = Rotations.DeltaAngle(Transform.EulerAngles.Y, yawRef);
        if (MathF.Abs(lead) > MaxHeadingLead) yawRef -= lead - MathF.CopySign(MaxHeadingLead, lead);

        var reference = Rotations.FromEulerRadians(new Vector3(
            pitchRef * -Rotations.Deg2Rad,
            yawRef * Rotations.Deg2Rad,
            rollRef * -Rotations.Deg2Rad));
        return quaternionLoop(reference);
    }

    /// <summary>By hand: the sticks set the body rates.</summary>
    internal Vector3 controlRates()
    {
        ReadAttitudeSticks(out var r, out var e, out var a);
        angularRatesRef = new Vector3(
            a * rollSensitivity * Rotations.Deg2Rad,
            e * pitchSensitivity * -Rotations.Deg2Rad,
            r * yawSensitivity * Rotations.Deg2Rad);
        return rateLoop(angularRatesRef);
    }

    /// <summary>Throttle after inversion; it is never squared or boosted.</summary>
    private float ThrottleStick()
    {
        var t = Engine.Input.GetStick(StickAxis.Throttle, Owner) * (invertAxisT ? -1f : 1f);
        MappedSticks = MappedSticks with { X = t };
        return t;
    }

    /// <summary>Rudder, elevator and aileron after inversion, square mapping and the boost multiplier.</summary>
    private void ReadAttitudeSticks(out float r, out float e, out float a)
    {
        var input = Engine.Input;
        r = input.GetStick(StickAxis.Rudder, Owner) * (invertAxisR ? -1f : 1f);
        e = input.GetStick(StickAxis.Elevator, Owner) * (invertAxisE ? -1f : 1f);
        a = input.GetStick(StickAxis.Aileron, Owner) * (invertAxisA ? -1f : 1f);
        if (squareMapping)
        {
            r *= MathF.Abs(r);
            e *= MathF.Abs(e);
            a *= MathF.Abs(a);
        }
        commandsMultiplier = isBoost ? 1f + boost : 1f;
        r *= commandsMultiplier;
        e *= commandsMultiplier;
        a *= commandsMultiplier;
        MappedSticks = new Vector4(MappedSticks.X, r, e, a);
    }

    /// <summary>
    /// Copies the stored flight settings into the tuning fields and sets both modes from the
    /// stabilisation flag. Each key is read only when present; a missing key leaves its field.
    /// </summary>
    public void LoadSettings()
    {
        var s = Engine.Settings;
        if (s.HasKey(FlightSettingsKeys.TiltSensitivity))
        {
            var v = s.GetFloat(FlightSettingsKeys.TiltSensitivity);
            rollSensitivity = v;
            pitchSensitivity = v;
        }
        if (s.HasKey(FlightSettingsKeys.YawSensitivity)) yawSensitivity = s.GetFloat(FlightSettingsKeys.YawSensitivity);
        if (s.HasKey(FlightSettingsKeys.HeightSensitivity)) heightSensitivity = s.GetFloat(FlightSettingsKeys.HeightSensitivity);
        if (s.HasKey(FlightSettingsKeys.SquareMapping)) squareMapping = s.GetInt(FlightSettingsKeys.SquareMapping) > 0;
        if (s.HasKey(FlightSettingsKeys.InvertAxisT)) invertAxisT = s.GetInt(FlightSettingsKeys.InvertAxisT) > 0;
        if (s.HasKey(FlightSettingsKeys.InvertAxisR)) invertAxisR = s.GetInt(FlightSettingsKeys.InvertAxisR) > 0;
        if (s.HasKey(FlightSettingsKeys.InvertAxisE)) invertAxisE = s.GetInt(FlightSettingsKeys.InvertAxisE) > 0;
        if (s.HasKey(FlightSettingsKeys.InvertAxisA)) invertAxisA = s.GetInt(FlightSettingsKeys.InvertAxisA) > 0;
        if (s.HasKey(FlightSettingsKeys.TiltRateKp)) tiltRateKp = s.GetFloat(FlightSettingsKeys.TiltRateKp);
        if (s.HasKey(FlightSettingsKeys.YawRateKp)) yawRateKp = s.GetFloat(FlightSettingsKeys.YawRateKp);
        if (s.HasKey(FlightSettingsKeys.EnableStabilization))
        {
            var mode = s.GetInt(FlightSettingsKeys.EnableStabilization) >= 1 ? ControlMode.Stabilized : ControlMode.Manual;
            anglesControl = mode;
            heightControl = mode;
        }
        if (s.HasKey(FlightSettingsKeys.TiltAngle)) tiltAngle = s.GetFloat(FlightSettingsKeys.TiltAngle);
        if (s.HasKey(FlightSettingsKeys.VerticalSpeed)) verticalSpeedSensitivity = s.GetFloat(FlightSettingsKeys.VerticalSpeed);
        if (s.HasKey(FlightSettingsKeys.TiltAngleKp)) tiltAngleKp = s.GetFloat(FlightSettingsKeys.TiltAngleKp);
        if (s.HasKey(FlightSettingsKeys.YawAngleKp)) yawAngleKp = s.GetFloat(FlightSettingsKeys.YawAngleKp);
        if (s.HasKey(FlightSettingsKeys.VerticalSpeedKp)) verticalSpeedKp = s.GetFloat(FlightSettingsKeys.VerticalSpeedKp);
    }
}
