using System.Numerics;
using Jitter2.LinearMath;

namespace Updraft.Platform;

/// <summary>Conversions between the game's System.Numerics values and Jitter's own types.</summary>
internal static class PhysicsMath
{
    public static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>Symmetric matrix times vector (the body-space inverse inertia applied to a torque).</summary>
    public static Vector3 Multiply(in JSymmetricMatrix m, Vector3 v) => new(
        m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z,
        m.M12 * v.X + m.M22 * v.Y + m.M23 * v.Z,
        m.M13 * v.X + m.M23 * v.Y + m.M33 * v.Z);

    /// <summary>Velocity of a body's material point at <paramref name="point"/> (world).</summary>
    public static Vector3 PointVelocity(Jitter2.Dynamics.RigidBody? body, Vector3 point)
    {
        if (body == null || body.MotionType == Jitter2.Dynamics.MotionType.Static) return Vector3.Zero;
        var v = ToNumerics(body.Velocity);
        var w = ToNumerics(body.AngularVelocity);
        return v + Vector3.Cross(w, point - ToNumerics(body.Position));
    }
}
