using System.Numerics;

namespace Updraft.Game.Autopilot;

/// <summary>What the autopilot knows of the drone at the start of a step, as a pilot would see it.</summary>
public readonly record struct DroneState(Vector3 Position, Vector3 Velocity, Quaternion Rotation)
{
    /// <summary>Compass heading in degrees: 0 faces +z, positive turns right (toward +x).</summary>
    public float HeadingDegrees
    {
        get
        {
            var f = Vector3.Transform(Vector3.UnitZ, Rotation);
            return MathF.Atan2(f.X, f.Z) * (180f / MathF.PI);
        }
    }

    /// <summary>How far the drone is tilted from level, in degrees (0 upright, 180 upside down).</summary>
    public float TiltDegrees
    {
        get
        {
            var up = Vector3.Transform(Vector3.UnitY, Rotation);
            return MathF.Acos(Math.Clamp(up.Y, -1f, 1f)) * (180f / MathF.PI);
        }
    }
}
