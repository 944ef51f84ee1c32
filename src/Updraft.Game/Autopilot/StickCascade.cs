using System.Numerics;
using Updraft.Game.Flight;

namespace Updraft.Game.Autopilot;

/// <summary>
/// Turns a setpoint into stick positions through a cascade of simple loops, the way a steady
/// human pilot flies a stabilised drone: position error → wanted velocity → wanted acceleration →
/// wanted tilt → aileron and elevator; height error → climb rate → throttle; and the rudder turns
/// the nose into the direction of travel (the flown distance counts along the nose). With the
/// pilot's stabilisation off the cascade closes the tilt and climb loops itself.
/// </summary>
public sealed class StickCascade
{
    private const float Gravity = 9.81f;
    private const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Wanted speed per metre of distance to the target, 1/s (the last metres).</summary>
    public float PositionGain { get; set; } = 0.8f;

    /// <summary>Deceleration planned when closing in, m/s² (kept well below what the tilt allows).</summary>
    public float Braking { get; set; } = 2.5f;

    /// <summary>Acceleration per m/s of velocity error, 1/s.</summary>
    public float VelocityGain { get; set; } = 1.4f;

    /// <summary>Share of the full-stick tilt the autopilot uses, leaving room for the attitude loop.</summary>
    public float TiltShare { get; set; } = 0.9f;

    /// <summary>Climb rate per metre of height error, 1/s.</summary>
    public float HeightGain { get; set; } = 1.2f;

    /// <summary>Turn rate per degree of heading error, 1/s.</summary>
    public float HeadingGain { get; set; } = 1.5f;

    /// <summary>Below this speed the nose is left where it points (no heading to follow).</summary>
    public float TurnBelowSpeed { get; set; } = 1.5f;

    /// <summary>The sticks that steer <paramref name="drone"/> toward <paramref name="setpoint"/>.</summary>
    public StickCommand Steer(in DroneState drone, in Setpoint setpoint, FlightLimits limits)
    {
        var pos = drone.Position;
        var vel = drone.Velocity;

        // Horizontal: wanted velocity along the way to the target, slowing down to stop on it.
        var toTarget = new Vector2(setpoint.Target.X - pos.X, setpoint.Target.Z - pos.Z);
        var distance = toTarget.Length();
        var wantedSpeed = MathF.Min(setpoint.SpeedLimit, MathF.Min(PositionGain * distance, MathF.Sqrt(2 * Braking * distance)));
        var wantedVelocity = distance > 1e-3f ? toTarget / distance * wantedSpeed : Vector2.Zero;
        var horizontal = new Vector2(vel.X, vel.Z);
        var accel = VelocityGain * (wantedVelocity - horizontal) + limits.Drag * wantedVelocity;

        var maxTilt = MathF.Max(1f, limits.TiltAngle * TiltShare);
        var maxAccel = Gravity * MathF.Tan(maxTilt / Rad2Deg);
        var accelLength = accel.Length();
        if (accelLength > maxAccel) accel *= maxAccel / accelLength;

        // Into the heading frame: forward along the nose, right to its right.
        var heading = drone.HeadingDegrees / Rad2Deg;
        var forward = new Vector2(MathF.Sin(heading), MathF.Cos(heading));
        var right = new Vector2(forward.Y, -forward.X);
        var pitchDown = MathF.Atan(Vector2.Dot(accel, forward) / Gravity) * Rad2Deg;
        var rollRight = MathF.Atan(Vector2.Dot(accel, right) / Gravity) * Rad2Deg;

        // Vertical: climb rate toward the target height, within the allowed rate.
        var climb = Math.Clamp(HeightGain * (setpoint.Target.Y - pos.Y), -setpoint.ClimbLimit, setpoint.ClimbLimit);

        float throttle, elevator, aileron;
        if (limits.Stabilized)
        {
            // The sticks set the tilt and the climb rate themselves.
            elevator = pitchDown / limits.TiltAngle;
            aileron = rollRight / limits.TiltAngle;
            throttle = climb / limits.VerticalSpeed;
            climbIntegral = 0;
        }
        else
        {
            (throttle, elevator, aileron) = ManualSticks(drone, forward, right, pitchDown, rollRight, climb, limits);
        }

        // Heading: face the way the drone is meant to go.
        var rudder = 0f;
        if (wantedSpeed > TurnBelowSpeed)
        {
            var wantedHeading = MathF.Atan2(wantedVelocity.X, wantedVelocity.Y) * Rad2Deg;
            var error = DeltaDegrees(drone.HeadingDegrees, wantedHeading);
            rudder = Math.Clamp(HeadingGain * error, -limits.YawSensitivity, limits.YawSensitivity) / limits.YawSensitivity;
        }

        return new StickCommand(Clamp(throttle), Clamp(rudder), Clamp(elevator), Clamp(aileron));
    }

    /// <summary>Tilt rate per degree of tilt error when the sticks set rates (stabilisation off), 1/s.</summary>
    public float ManualTiltGain { get; set; } = 5f;

    private float climbIntegral;

    // Stabilisation off: the attitude sticks set body rates and the throttle adds motor speed.
    // The cascade closes the tilt loop itself and holds the climb rate with a feed-forward for the
    // tilt and the drag, a proportional term and a slow integral for what the model misses.
    private (float Throttle, float Elevator, float Aileron) ManualSticks(in DroneState drone, Vector2 forward, Vector2 right,
        float pitchDown, float rollRight, float climb, FlightLimits limits)
    {
        var up = Vector3.Transform(Vector3.UnitY, drone.Rotation);
        var nowPitchDown = MathF.Asin(Math.Clamp(up.X * forward.X + up.Z * forward.Y, -1f, 1f)) * Rad2Deg;
        var nowRollRight = MathF.Asin(Math.Clamp(up.X * right.X + up.Z * right.Y, -1f, 1f)) * Rad2Deg;
        var elevator = ManualTiltGain * (pitchDown - nowPitchDown) / MathF.Max(1f, limits.PitchSensitivity);
        var aileron = ManualTiltGain * (rollRight - nowRollRight) / MathF.Max(1f, limits.RollSensitivity);

        var error = climb - drone.Velocity.Y;
        climbIntegral = Math.Clamp(climbIntegral + error * 0.01f, -2f, 2f);
        var wantedAccel = 2f * error + limits.Drag * drone.Velocity.Y + climbIntegral;
        var cosTilt = MathF.Max(0.3f, up.Y);
        // Thrust grows about with the square of the motor speed round the hover speed.
        var rpm = PropellersController.HoverRPM * (MathF.Sqrt(MathF.Max(0.1f, 1f + wantedAccel / Gravity) / cosTilt) - 1f);
        var throttle = rpm / MathF.Max(1f, limits.HeightSensitivity);
        return (throttle, elevator, aileron);
    }

    /// <summary>Signed smallest turn from <paramref name="from"/> to <paramref name="to"/>, degrees in (−180, 180].</summary>
    public static float DeltaDegrees(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d <= -180f) d += 360f;
        return d;
    }

    private static float Clamp(float v) => float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
}
