using Updraft.Platform;

namespace Updraft.Game.Flight;

/// <summary>
/// The drone's configured flight values: what it flies with until the pilot stores settings of
/// their own. Chosen so the cascade is well damped at the 0.01 s physics step.
/// </summary>
/// <remarks>
/// The vertical loop is proportional only, so the drone holds height exactly only where the 8200
/// RPM hover feed-forward carries its weight: four rotors give 3.9097 N there, which is the weight
/// of 0.39854 kg under 9.81 m/s². The loop's 0.4·v term cancels a linear drag of 0.4 per second,
/// so with that drag the climb rate settles on the stick's reference; the same drag gives a level
/// top speed of g·tan 30° / 0.4 ≈ 14 m/s. Attitude gain 8 on rate gain 16 is a cascade with
/// ω ≈ 11 rad/s and damping ≈ 0.7 (a full-stick roll settles within about half a second);
/// heading gain 3 on yaw rate gain 5 is damped at ≈ 0.65. Rate gain × step = 0.16, far below the
/// stability edge of 2.
/// </remarks>
public static class FlightDefaults
{
    /// <summary>Body mass whose weight the hover feed-forward carries, kg.</summary>
    public const float Mass = 0.39854f;

    /// <summary>Linear drag rate, 1/s; equal to the vertical loop's 0.4·v compensation.</summary>
    public const float LinearDrag = 0.4f;

    /// <summary>Angular drag rate, 1/s; the rate loop does the damping.</summary>
    public const float AngularDrag = 0f;

    /// <summary>Roll and pitch at full stick, degrees.</summary>
    public const float TiltAngle = 30f;

    /// <summary>Roll and pitch rate at full stick by hand, degrees/s.</summary>
    public const float TiltSensitivity = 180f;

    /// <summary>Yaw rate at full rudder, degrees/s.</summary>
    public const float YawSensitivity = 90f;

    /// <summary>Collective offset at full throttle by hand, RPM (about ±1.8 m/s² of climb).</summary>
    public const float HeightSensitivity = 2000f;

    /// <summary>Vertical speed at full throttle, m/s.</summary>
    public const float VerticalSpeed = 5f;

    public const float TiltAngleKp = 8f;
    public const float TiltRateKp = 16f;
    public const float YawAngleKp = 3f;
    public const float YawRateKp = 5f;
    public const float VerticalSpeedKp = 2f;

    /// <summary>Height ceiling, metres.</summary>
    public const float MaxDroneHeight = 50f;

    /// <summary>Stick multiplier while boosting is 1 + this.</summary>
    public const float Boost = 1.5f;

    /// <summary>Expo of the hand-flown rate curves: none, so the rates are the straight sensitivities.</summary>
    public const float RateExpo = 0f;

    /// <summary>Expo of the stabilised attitude sticks: none.</summary>
    public const float AngleExpo = 0f;

    /// <summary>Share of the throttle's travel that means hover: the middle, where a calibrated stick reads 0.</summary>
    public const float ThrottleMid = 0.5f;

    /// <summary>Throttle expo round the hover point: none.</summary>
    public const float ThrottleExpo = 0f;

    /// <summary>Writes the configured values into a flight controller (both channels stabilised).</summary>
    public static void Apply(ControllerManager c)
    {
        c.anglesControl = ControllerManager.ControlMode.Stabilized;
        c.heightControl = ControllerManager.ControlMode.Stabilized;
        c.tiltAngle = TiltAngle;
        c.rollSensitivity = TiltSensitivity;
        c.pitchSensitivity = TiltSensitivity;
        c.yawSensitivity = YawSensitivity;
        c.heightSensitivity = HeightSensitivity;
        c.verticalSpeedSensitivity = VerticalSpeed;
        c.tiltAngleKp = TiltAngleKp;
        c.tiltRateKp = TiltRateKp;
        c.yawAngleKp = YawAngleKp;
        c.yawRateKp = YawRateKp;
        c.verticalSpeedKp = VerticalSpeedKp;
        c.maxDroneHeight = MaxDroneHeight;
        c.boost = Boost;
        // Rates follow the sensitivities until the pilot sets their own.
        c.rollCenterRate = c.rollMaxRate = float.NaN;
        c.pitchCenterRate = c.pitchMaxRate = float.NaN;
        c.yawCenterRate = c.yawMaxRate = float.NaN;
        c.rollExpo = c.pitchExpo = c.yawExpo = RateExpo;
        c.angleExpo = AngleExpo;
        c.throttleMid = ThrottleMid;
        c.throttleExpo = ThrottleExpo;
    }

    /// <summary>Writes the configured body values into a rigid body.</summary>
    public static void Apply(Rigidbody rb)
    {
        rb.Mass = Mass;
        rb.InertiaTensor = ControllerManager.BodyInertia;
        rb.LinearDrag = LinearDrag;
        rb.AngularDrag = AngularDrag;
        // A hovering drone is nearly still; asleep it would not feel its motors.
        rb.CanSleep = false;
    }
}
