using System.Numerics;

namespace Updraft.Game.Autopilot;

/// <summary>
/// Turns a setpoint into stick positions through a cascade of simple loops, the way a steady
/// human pilot flies a stabilised drone: position error → wanted velocity → wanted acceleration →
/// wanted tilt → aileron and elevator; height error → climb rate → throttle; and the rudder turns
/// the nose into the direction of travel (the flown distance counts along the nose).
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
        var elevator = MathF.Atan(Vector2.Dot(accel, forward) / Gravity) * Rad2Deg / limits.TiltAngle;
        var aileron = MathF.Atan(Vector2.Dot(accel, right) / Gravity) * Rad2Deg / limits.TiltAngle;

        // Vertical: climb rate toward the target height, within the allowed rate.
        var climb = Math.Clamp(HeightGain * (setpoint.Target.Y - pos.Y), -setpoint.ClimbLimit, setpoint.ClimbLimit);
        var throttle = climb / limits.VerticalSpeed;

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
