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
        var m = commandsMultiplier;
        r = StickExpo.Apply(r, angleExpo) * m;
        e = StickExpo.Apply(e, angleExpo) * m;
        a = StickExpo.Apply(a, angleExpo) * m;
        MappedSticks = new Vector4(MappedSticks.X, r, e, a);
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
        var heading = MathF.SinCos(yawRef * Rotations.Deg2Rad * 0.5f);
        if (!WithinLead(Transform.Rotation, heading))
        {
            var lead = Rotations.DeltaAngle(Rotations.HeadingDegrees(Transform.Rotation), yawRef);
            if (MathF.Abs(lead) > MaxHeadingLead) yawRef -= lead - MathF.CopySign(MaxHeadingLead, lead);
            heading = MathF.SinCos(yawRef * Rotations.Deg2Rad * 0.5f);
        }

        var reference = Rotations.FromEulerHalfAngles(
            MathF.SinCos(pitchRef * -Rotations.Deg2Rad * 0.5f),
            heading,
            MathF.SinCos(rollRef * -Rotations.Deg2Rad * 0.5f));
        return quaternionLoop(reference);
    }

    private static readonly float MaxHeadingLeadCosine = MathF.Cos(MaxHeadingLead * Rotations.Deg2Rad);

    /// <summary>
    /// True when the heading reference, given by the sine and cosine of half its angle, lies within
    /// <see cref="MaxHeadingLead"/> of where the body's nose points: a dot product in the level
    /// plane, so the usual step works out no heading angle at all.
    /// </summary>
    private static bool WithinLead(Quaternion q, (float Sin, float Cos) halfHeading)
    {
        var (s, c) = halfHeading;
        var x = 2f * (q.X * q.Z + q.W * q.Y);
        var z = q.W * q.W - q.X * q.X - q.Y * q.Y + q.Z * q.Z;
        var dot = x * (2f * s * c) + z * (c * c - s * s);
        return dot > MaxHeadingLeadCosine * MathF.Sqrt(x * x + z * z);
    }

    /// <summary>By hand: the sticks set the body rates.</summary>
    internal Vector3 controlRates()
    {
        ReadAttitudeSticks(out var r, out var e, out var a);
        var m = commandsMultiplier;
        MappedSticks = new Vector4(MappedSticks.X, r * m, e * m, a * m);
        angularRatesRef = new Vector3(
            RollCurve.Rate(a, m) * Rotations.Deg2Rad,
            PitchCurve.Rate(e, m) * -Rotations.Deg2Rad,
            YawCurve.Rate(r, m) * Rotations.Deg2Rad);
        return rateLoop(angularRatesRef);
    }

    /// <summary>Throttle after inversion and the throttle curve; it is never squared or boosted.</summary>
    private float ThrottleStick()
    {
        var raw = Engine.Input.GetStick(StickAxis.Throttle, Owner);
        RawSticks = RawSticks with { X = raw };
        var t = Throttle.Apply(raw * (invertAxisT ? -1f : 1f));
        MappedSticks = MappedSticks with { X = t };
        return t;
    }

    /// <summary>
    /// Rudder, elevator and aileron after inversion and square mapping; sets the boost multiplier,
    /// which each mode applies after its own curve.
    /// </summary>
    private void ReadAttitudeSticks(out float r, out float e, out float a)
    {
        var input = Engine.Input;
        var rawR = input.GetStick(StickAxis.Rudder, Owner);
        var rawE = input.GetStick(StickAxis.Elevator, Owner);
        var rawA = input.GetStick(StickAxis.Aileron, Owner);
        RawSticks = new Vector4(RawSticks.X, rawR, rawE, rawA);
        r = ShapeStick(rawR, invertAxisR, squareMapping);
        e = ShapeStick(rawE, invertAxisE, squareMapping);
        a = ShapeStick(rawA, invertAxisA, squareMapping);
        commandsMultiplier = isBoost ? 1f + boost : 1f;
    }

    /// <summary>An attitude stick after inversion and, when set, square mapping (sign kept).</summary>
    public static float ShapeStick(float stick, bool invert, bool square)
    {
        var v = stick * (invert ? -1f : 1f);
        return square ? v * MathF.Abs(v) : v;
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

        // The pilots' rates: an absent rate follows its axis's sensitivity and an absent expo is 0,
        // so a store without them flies exactly as before; removing them goes back to that.
        rollCenterRate = StoredOr(s, FlightSettingsKeys.RollCenterRate, float.NaN);
        rollMaxRate = StoredOr(s, FlightSettingsKeys.RollMaxRate, float.NaN);
        rollExpo = StoredOr(s, FlightSettingsKeys.RollExpo, FlightDefaults.RateExpo);
        pitchCenterRate = StoredOr(s, FlightSettingsKeys.PitchCenterRate, float.NaN);
        pitchMaxRate = StoredOr(s, FlightSettingsKeys.PitchMaxRate, float.NaN);
        pitchExpo = StoredOr(s, FlightSettingsKeys.PitchExpo, FlightDefaults.RateExpo);
        yawCenterRate = StoredOr(s, FlightSettingsKeys.YawCenterRate, float.NaN);
        yawMaxRate = StoredOr(s, FlightSettingsKeys.YawMaxRate, float.NaN);
        yawExpo = StoredOr(s, FlightSettingsKeys.YawExpo, FlightDefaults.RateExpo);
        angleExpo = StoredOr(s, FlightSettingsKeys.AngleExpo, FlightDefaults.AngleExpo);
        throttleMid = StoredOr(s, FlightSettingsKeys.ThrottleMid, FlightDefaults.ThrottleMid);
        throttleExpo = StoredOr(s, FlightSettingsKeys.ThrottleExpo, FlightDefaults.ThrottleExpo);
    }

    private static float StoredOr(ISettingsStore s, string key, float absent) => s.HasKey(key) ? s.GetFloat(key) : absent;
}
