using System.Numerics;

namespace Updraft.Platform;

/// <summary>
/// Rotation helpers for the game's frame: x right, y up, z forward, left-handed, with a positive
/// rotation turning clockwise seen from the positive end of its axis. On these labels the standard
/// System.Numerics formulas apply unchanged.
/// </summary>
/// <remarks>
/// Euler angles are (x pitch, y heading, z roll): pitch positive = nose down, heading positive =
/// turn right, roll positive = roll left. They apply z, then x, then y about the fixed axes, which
/// is <see cref="Quaternion.CreateFromYawPitchRoll"/> with (y, x, z).
/// </remarks>
public static class Rotations
{
    /// <summary>Degrees to radians.</summary>
    public const float Deg2Rad = 0.017453292f;

    /// <summary>Radians to degrees.</summary>
    public const float Rad2Deg = 57.29578f;

    // Below this cosine of pitch the heading and roll axes coincide; the read-back then puts the
    // whole turn into heading and reports roll 0.
    private const float GimbalLockCosine = 1e-5f;

    /// <summary>Rotation from Euler angles in degrees (x pitch, y heading, z roll).</summary>
    public static Quaternion FromEulerDegrees(Vector3 degrees)
    {
        // Reducing first keeps large angles precise and makes 370 and 10 give the same quaternion.
        return FromEulerRadians(new Vector3(
            Repeat(degrees.X, 360f) * Deg2Rad,
            Repeat(degrees.Y, 360f) * Deg2Rad,
            Repeat(degrees.Z, 360f) * Deg2Rad));
    }

    /// <summary>Rotation from Euler angles in radians (x pitch, y heading, z roll).</summary>
    public static Quaternion FromEulerRadians(Vector3 radians) =>
        FromEulerHalfAngles(MathF.SinCos(radians.X * 0.5f), MathF.SinCos(radians.Y * 0.5f), MathF.SinCos(radians.Z * 0.5f));

    /// <summary>
    /// Rotation from the sine and cosine of half of each Euler angle (x pitch, y heading, z roll), for
    /// code that has them already: Quaternion.CreateFromYawPitchRoll's product written out. The
    /// flight controller builds one every step, and the library's vectorised sine costs several
    /// times the scalar one until it has been compiled at full speed.
    /// </summary>
    public static Quaternion FromEulerHalfAngles((float Sin, float Cos) pitch, (float Sin, float Cos) heading, (float Sin, float Cos) roll)
    {
        var (sp, cp) = pitch;
        var (sy, cy) = heading;
        var (sr, cr) = roll;
        return new Quaternion(
            cy * sp * cr + sy * cp * sr,
            sy * cp * cr - cy * sp * sr,
            cy * cp * sr - sy * sp * cr,
            cy * cp * cr + sy * sp * sr);
    }

    /// <summary>
    /// The heading of a rotation in degrees, [0, 360): the Euler y angle of <see cref="ToEulerDegrees"/>
    /// without working out pitch and roll (the bearing of the forward axis; at straight up or down the
    /// same fallback as there).
    /// </summary>
    public static float HeadingDegrees(Quaternion q)
    {
        // x and z of (0, 0, 1) turned by q, in a form that needs no normalising.
        var x = 2f * (q.X * q.Z + q.W * q.Y);
        var z = q.W * q.W - q.X * q.X - q.Y * q.Y + q.Z * q.Z;
        var lengthSquared = q.LengthSquared();
        if (x * x + z * z <= GimbalLockCosine * GimbalLockCosine * lengthSquared * lengthSquared) return ToEulerDegrees(q).Y;
        return WrapDegrees(MathF.Atan2(x, z) * Rad2Deg);
    }

    /// <summary>
    /// Euler angles in degrees of a rotation, each in [0, 360). Pitch is read back within 90 degrees
    /// of level (so in [0, 90] or [270, 360)); at straight up or down roll reads 0 and heading carries
    /// the whole turn about the vertical.
    /// </summary>
    public static Vector3 ToEulerDegrees(Quaternion rotation)
    {
        Quaternion q = Quaternion.Normalize(rotation);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, q);
        float horizontal = MathF.Sqrt(forward.X * forward.X + forward.Z * forward.Z);
        float pitch = MathF.Atan2(-forward.Y, horizontal);

        float heading;
        float roll;
        if (horizontal > GimbalLockCosine)
        {
            Vector3 right = Vector3.Transform(Vector3.UnitX, q);
            Vector3 up = Vector3.Transform(Vector3.UnitY, q);
            heading = MathF.Atan2(forward.X, forward.Z);
            roll = MathF.Atan2(right.Y, up.Y);
        }
        else
        {
            Vector3 right = Vector3.Transform(Vector3.UnitX, q);
            heading = MathF.Atan2(-right.Z, right.X);
            roll = 0f;
        }

        return new Vector3(
            WrapDegrees(pitch * Rad2Deg),
            WrapDegrees(heading * Rad2Deg),
            WrapDegrees(roll * Rad2Deg));
    }

    /// <summary>
    /// Hamilton product a ⊗ b: the rotation that applies <paramref name="b"/> first, then
    /// <paramref name="a"/>. This is exactly System.Numerics <c>a * b</c>; note that
    /// <see cref="Quaternion.Concatenate"/> takes its arguments the other way round.
    /// </summary>
    public static Quaternion Multiply(Quaternion a, Quaternion b) => a * b;

    /// <summary>The inverse rotation (the conjugate for unit quaternions; safe for any non-zero one).</summary>
    public static Quaternion Inverse(Quaternion rotation) => Quaternion.Inverse(rotation);

    /// <summary>Rotates a vector: q v q⁻¹.</summary>
    public static Vector3 Rotate(Quaternion rotation, Vector3 vector) => Vector3.Transform(vector, rotation);

    /// <summary>
    /// Splits a rotation into an angle in [0, 2π] and a unit axis. The identity (and the full turn)
    /// report the axis (1, 0, 0) so callers never see a NaN axis.
    /// </summary>
    public static void ToAngleAxis(Quaternion rotation, out float angleRadians, out Vector3 axis)
    {
        Quaternion q = Quaternion.Normalize(rotation);
        var vector = new Vector3(q.X, q.Y, q.Z);
        float sinHalf = vector.Length();

        // atan2 stays accurate near 0 and 2π where acos(w) loses most of its digits.
        angleRadians = 2f * MathF.Atan2(sinHalf, q.W);
        axis = sinHalf > 1e-7f ? vector / sinHalf : Vector3.UnitX;
    }

    /// <summary>Rotation of <paramref name="degrees"/> clockwise about <paramref name="axis"/> (any length; zero gives identity).</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        float length = axis.Length();
        if (length < 1e-12f || !float.IsFinite(length))
        {
            return Quaternion.Identity;
        }

        return Quaternion.CreateFromAxisAngle(axis / length, Repeat(degrees, 360f) * Deg2Rad);
    }

    /// <summary>
    /// Rotation that turns +z onto <paramref name="forward"/> and +y as close to <paramref name="up"/>
    /// as possible. A zero forward gives identity; a forward parallel to up keeps the top of the
    /// body facing away from where it points, as pitching from level would.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        float forwardLength = forward.Length();
        if (forwardLength < 1e-12f || !float.IsFinite(forwardLength))
        {
            return Quaternion.Identity;
        }

        Vector3 f = forward / forwardLength;
        Vector3 right = Vector3.Cross(up, f);
        if (right.LengthSquared() < 1e-12f)
        {
            // Looking along up: fall back to world forward/back, like a straight pitch from level.
            Vector3 fallbackUp = MathF.Abs(f.Z) < 0.9f
                ? new Vector3(0f, 0f, Vector3.Dot(f, up) >= 0f ? -1f : 1f)
                : Vector3.UnitY;
            right = Vector3.Cross(fallbackUp, f);
        }

        right = Vector3.Normalize(right);
        Vector3 trueUp = Vector3.Cross(f, right);

        // System.Numerics matrices are row-vector: each row is where a basis vector goes.
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>Shortest signed difference from angle <paramref name="a"/> to <paramref name="b"/> in degrees, in (-180, 180].</summary>
    public static float DeltaAngle(float a, float b)
    {
        float delta = Repeat(b - a, 360f);
        return delta > 180f ? delta - 360f : delta;
    }

    /// <summary>Wraps <paramref name="t"/> into [0, <paramref name="length"/>) for a positive length.</summary>
    public static float Repeat(float t, float length)
    {
        float result = t - MathF.Floor(t / length) * length;

        // Rounding can land a tiny negative input exactly on length.
        return result >= length || result < 0f ? 0f : result;
    }

    /// <summary>Clamps to [0, 1].</summary>
    public static float Clamp01(float value) => Math.Clamp(value, 0f, 1f);

    /// <summary>Linear blend from <paramref name="a"/> to <paramref name="b"/>, with <paramref name="t"/> clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>Moves <paramref name="current"/> toward <paramref name="target"/> by at most <paramref name="maxDelta"/>, never past it.</summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        float difference = target - current;
        return MathF.Abs(difference) <= maxDelta ? target : current + MathF.Sign(difference) * maxDelta;
    }

    private static float WrapDegrees(float degrees) => Repeat(degrees, 360f);
}
