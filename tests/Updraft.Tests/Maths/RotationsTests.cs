/*
 * Fixes the conventions of Rotations: which way positive angles turn, the order in which roll,
 * pitch and heading combine, how angles read back, and how the scalar helpers wrap and clamp. Many
 * tests build a quaternion, turn known vectors with Rotate and compare the results, so they rest
 * on the first theory, which checks Rotate against literal vectors. The private asserts at the end
 * compare vectors by distance, rotations by their effect on the axes, and angles by their shortest
 * difference.
 */
using System.Numerics;
using Updraft.Platform;

namespace Updraft.Tests.Maths;

public class RotationsTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// Each row gives pitch, heading and roll, then a start vector, then where it must end. In the
    /// last row 370 degrees acts as 10, so forward lands on sin 10° = 0.1736 in X and cos 10° =
    /// 0.9848 in Z.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)] // heading right: forward turns to the right
    [InlineData(0f, -90f, 0f, 0f, 0f, 1f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)] // pitch positive: nose down
    [InlineData(-90f, 0f, 0f, 0f, 0f, 1f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 90f, 0f, 1f, 0f, -1f, 0f, 0f)] // roll positive: top goes left
    [InlineData(0f, 0f, -90f, 0f, 1f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 180f, 0f, 1f, 0f, 0f, -1f, 0f, 0f)]
    [InlineData(0f, 370f, 0f, 0f, 0f, 1f, 0.17364818f, 0f, 0.9848077f)]
    public void Positive_angles_turn_clockwise_seen_from_the_axis_end(
        float pitch, float heading, float roll, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        Vector3 turned = Rotations.Rotate(Rotations.FromEulerDegrees(new Vector3(pitch, heading, roll)), new Vector3(vx, vy, vz));

        AssertClose(new Vector3(ex, ey, ez), turned);
    }

    [Theory]
    [InlineData(30f, 45f, 60f)]
    [InlineData(-20f, 200f, 10f)]
    [InlineData(80f, -120f, -170f)]
    public void Euler_angles_apply_roll_then_pitch_then_heading_about_fixed_axes(float pitch, float heading, float roll)
    {
        Quaternion combined = Rotations.FromEulerDegrees(new Vector3(pitch, heading, roll));
        // Multiply applies its right operand first, so the innermost right-hand factor, roll, acts
        // first and heading last. Swapping any two factors gives another rotation for these
        // angles.
        Quaternion composed = Rotations.Multiply(
            Rotations.AngleAxis(heading, Vector3.UnitY),
            Rotations.Multiply(Rotations.AngleAxis(pitch, Vector3.UnitX), Rotations.AngleAxis(roll, Vector3.UnitZ)));

        AssertSameRotation(composed, combined);
    }

    [Fact]
    public void Multiply_rotates_by_the_right_hand_operand_first()
    {
        Quaternion a = Rotations.AngleAxis(90f, Vector3.UnitY);
        Quaternion b = Rotations.AngleAxis(90f, Vector3.UnitX);
        var v = new Vector3(0.3f, -0.5f, 0.8f);

        AssertClose(Rotations.Rotate(a, Rotations.Rotate(b, v)), Rotations.Rotate(Rotations.Multiply(a, b), v));
        // Concatenate takes the rotation to apply first as its first argument, so the operands are
        // reversed here. The components are compared exactly, sign included, not just as the same
        // rotation.
        Assert.Equal(Quaternion.Concatenate(b, a), Rotations.Multiply(a, b));

        // Pitching down first leaves the nose pointing down whatever the heading turn does after;
        // turning right first leaves it on the pitch axis, where pitching can't move it.
        AssertClose(new Vector3(0f, -1f, 0f), Rotations.Rotate(Rotations.Multiply(a, b), Vector3.UnitZ));
        AssertClose(new Vector3(1f, 0f, 0f), Rotations.Rotate(Rotations.Multiply(b, a), Vector3.UnitZ));
    }

    [Fact]
    public void Inverse_undoes_a_rotation()
    {
        Quaternion q = Rotations.FromEulerDegrees(new Vector3(25f, 140f, -35f));
        var v = new Vector3(1f, 2f, 3f);

        AssertClose(v, Rotations.Rotate(Rotations.Inverse(q), Rotations.Rotate(q, v)));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 100f, 200f)]
    [InlineData(45f, 359.5f, 0.5f)]
    [InlineData(89f, 10f, 20f)]
    [InlineData(271f, 300f, 90f)]
    [InlineData(0f, 180f, 180f)]
    public void Euler_angles_read_back_as_given_when_pitch_is_within_90_of_level(float pitch, float heading, float roll)
    {
        // The three angles come back as given only while pitch stays within 90 of level, where 350
        // counts as -10 and 271 as -89. Beyond that the same rotation has another name: pitch 120,
        // heading 30, roll 0 equals pitch 60, heading 210, roll 180.
        Vector3 back = Rotations.ToEulerDegrees(Rotations.FromEulerDegrees(new Vector3(pitch, heading, roll)));

        AssertAngleClose(pitch, back.X, 0.01f);
        AssertAngleClose(heading, back.Y, 0.01f);
        AssertAngleClose(roll, back.Z, 0.01f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 100f, 200f)]
    [InlineData(120f, 30f, 0f)]
    [InlineData(200f, 400f, -720f)]
    [InlineData(90f, 33f, 12f)]
    [InlineData(-90f, 33f, 12f)]
    public void The_heading_alone_reads_as_the_euler_heading(float pitch, float heading, float roll)
    {
        var q = Rotations.FromEulerDegrees(new Vector3(pitch, heading, roll));
        // The reference is the heading that ToEulerDegrees reads back, not the one passed in. The
        // two can differ when pitch passes 90 or points straight up or down, and HeadingDegrees
        // has to follow the read-back in those cases too.
        AssertAngleClose(Rotations.ToEulerDegrees(q).Y, Rotations.HeadingDegrees(q), 0.01f);
        // A rotation that is not quite of unit length (one summed up step by step) reads the same.
        AssertAngleClose(Rotations.ToEulerDegrees(q).Y, Rotations.HeadingDegrees(q * 1.01f), 0.01f);
    }

    [Theory]
    [InlineData(-10f, -30f, -45f)]
    [InlineData(120f, 30f, 0f)]
    [InlineData(200f, 400f, -720f)]
    [InlineData(90f, 33f, 12f)]
    [InlineData(-90f, 33f, 12f)]
    [InlineData(90f, 0f, 0f)]
    [InlineData(-1e-7f, -1e-7f, -1e-7f)]
    public void Read_back_lies_in_0_to_360_and_names_the_same_rotation(float pitch, float heading, float roll)
    {
        Quaternion q = Rotations.FromEulerDegrees(new Vector3(pitch, heading, roll));

        Vector3 back = Rotations.ToEulerDegrees(q);

        foreach (float angle in new[] { back.X, back.Y, back.Z })
        {
            // InRange includes both ends, and 359.99997 is the largest float below 360, so a
            // result of exactly 360 fails. The row of -1e-7 angles aims at that: adding 360 to so
            // small a negative number rounds to 360 in single precision.
            Assert.InRange(angle, 0f, 359.99997f);
        }

        // The angles themselves may differ from the input, so only the rotation is compared, with
        // a wider tolerance for the extra trip through degrees.
        AssertSameRotation(q, Rotations.FromEulerDegrees(back), 1e-3f);
    }

    [Theory]
    [InlineData(90f, 33f, 12f, 90f)]
    [InlineData(-90f, 33f, 12f, 270f)]
    public void Straight_up_or_down_reads_roll_zero_and_folds_it_into_heading(float pitch, float heading, float roll, float expectedPitch)
    {
        // At a vertical pitch, heading and roll turn about the same line, so only their
        // combination can be recovered. With roll read as 0, heading takes it up: 33 - 12 = 21 at
        // pitch 90, and 33 + 12 = 45 at pitch -90. This test asks only for a finite heading; the
        // theory above compares the whole rotation.
        Vector3 back = Rotations.ToEulerDegrees(Rotations.FromEulerDegrees(new Vector3(pitch, heading, roll)));

        AssertAngleClose(expectedPitch, back.X, 0.01f);
        Assert.Equal(0f, back.Z);
        Assert.True(float.IsFinite(back.Y));
    }

    [Fact]
    public void Heading_370_is_heading_10()
    {
        Quaternion wrapped = Rotations.FromEulerDegrees(new Vector3(0f, 370f, 0f));
        Quaternion plain = Rotations.FromEulerDegrees(new Vector3(0f, 10f, 0f));

        // Half of 370 is 185 and half of 10 is 5, so the two quaternions can come out with
        // opposite signs though they turn vectors alike. Comparing components could fail here.
        AssertSameRotation(plain, wrapped);
        AssertAngleClose(10f, Rotations.ToEulerDegrees(wrapped).Y, 1e-3f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(359.5f)]
    public void Angle_axis_round_trips_with_a_unit_axis(float degrees)
    {
        var axis = Vector3.Normalize(new Vector3(1f, 2f, -2f));

        Rotations.ToAngleAxis(Rotations.AngleAxis(degrees, axis), out float angle, out Vector3 backAxis);

        Assert.InRange(angle, 0f, 2f * MathF.PI);
        Assert.Equal(1f, backAxis.Length(), 1e-5f);
        // AngleAxis takes degrees while ToAngleAxis returns radians, hence the conversion.
        Assert.Equal(degrees * Rotations.Deg2Rad, angle, 1e-3f);
        // At zero degrees the vector part of the quaternion vanishes and the axis is lost, so only
        // its unit length can be checked.
        if (degrees != 0f)
        {
            AssertClose(axis, backAxis);
        }
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 0f, -1f, 2f * MathF.PI)]
    public void Identity_and_full_turn_report_the_x_axis(float x, float y, float z, float w, float expectedAngle)
    {
        // With no vector part there is no axis to recover, and X stands in for it. The sign of w
        // still counts: w = 1 reads as no turn, w = -1 as a full turn of 2π, although both leave
        // vectors unmoved.
        Rotations.ToAngleAxis(new Quaternion(x, y, z, w), out float angle, out Vector3 axis);

        Assert.Equal(expectedAngle, angle, 1e-5f);
        Assert.Equal(Vector3.UnitX, axis);
    }

    [Fact]
    public void Angle_axis_with_a_zero_axis_is_identity()
    {
        // A zero axis has no direction to normalise; the result must be exactly identity, not NaN.
        Assert.Equal(Quaternion.Identity, Rotations.AngleAxis(45f, Vector3.Zero));
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, -1f, 0f, 1f, 0f)]
    [InlineData(1f, -1f, 2f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f, 1f, 1f, 0f)]
    public void Look_rotation_points_forward_along_the_target_with_up_kept_upward(
        float fx, float fy, float fz, float ux, float uy, float uz)
    {
        var forward = new Vector3(fx, fy, fz);
        var up = new Vector3(ux, uy, uz);

        Quaternion q = Rotations.LookRotation(forward, up);

        AssertClose(Vector3.Normalize(forward), Rotations.Rotate(q, Vector3.UnitZ));
        // The given up is only a hint. When it is not perpendicular to forward, as with (1, -1,
        // 2), the body's up is tilted until it is, while staying on the same side as the hint.
        Vector3 bodyUp = Rotations.Rotate(q, Vector3.UnitY);
        Assert.Equal(0f, Vector3.Dot(bodyUp, Vector3.Normalize(forward)), 1e-5f);
        Assert.True(Vector3.Dot(bodyUp, up) > 0f);
        // Y cross Z must give X, which rules out a mirrored or wrongly handed frame.
        AssertClose(Vector3.Cross(bodyUp, Rotations.Rotate(q, Vector3.UnitZ)), Rotations.Rotate(q, Vector3.UnitX));
    }

    [Fact]
    public void Look_rotation_to_the_right_is_heading_90()
    {
        AssertSameRotation(Rotations.FromEulerDegrees(new Vector3(0f, 90f, 0f)), Rotations.LookRotation(Vector3.UnitX, Vector3.UnitY));
    }

    [Theory]
    [InlineData(0f, -1f, 0f, 90f)]
    [InlineData(0f, 1f, 0f, -90f)]
    public void Look_rotation_along_up_is_a_plain_pitch(float fx, float fy, float fz, float pitch)
    {
        // With forward parallel to up, their cross product is zero and leaves the sideways axis
        // undefined. The expected choice is heading 0 and roll 0: pitch 90 looking down, -90
        // looking up.
        Quaternion q = Rotations.LookRotation(new Vector3(fx, fy, fz), Vector3.UnitY);

        AssertSameRotation(Rotations.FromEulerDegrees(new Vector3(pitch, 0f, 0f)), q);
    }

    [Fact]
    public void Look_rotation_with_zero_forward_is_identity()
    {
        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero, Vector3.UnitY));
    }

    [Theory]
    [InlineData(10f, 30f, 20f)]
    [InlineData(30f, 10f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(180f, 0f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(720f, 0f, 0f)]
    [InlineData(0f, 540.5f, -179.5f)]
    public void Delta_angle_is_the_shortest_turn_in_minus_180_to_180(float a, float b, float expected)
    {
        // The result is the turn from a to b: 350 to 10 is 20, not -340. An exact half turn reads
        // as +180 in either direction, even for 0 to -180, while 540.5 wraps to 180.5 and then to
        // -179.5.
        Assert.Equal(expected, Rotations.DeltaAngle(a, b), 1e-3f);
    }

    [Theory]
    [InlineData(370f, 360f, 10f)]
    [InlineData(-10f, 360f, 350f)]
    [InlineData(360f, 360f, 0f)]
    [InlineData(-1e-7f, 360f, 0f)]
    [InlineData(2.5f, 1f, 0.5f)]
    public void Repeat_wraps_into_zero_to_length(float t, float length, float expected)
    {
        float result = Rotations.Repeat(t, length);

        Assert.Equal(expected, result, 1e-4f);
        Assert.InRange(result, 0f, length);
        // InRange lets the upper end through, so this line excludes it. It matters for -1e-7 with
        // length 360, where adding the length rounds to 360 and the answer must be 0.
        Assert.NotEqual(length, result);
    }

    [Theory]
    [InlineData(0f, 10f, 0.25f, 2.5f)]
    [InlineData(0f, 10f, -1f, 0f)]
    [InlineData(0f, 10f, 2f, 10f)]
    [InlineData(10f, -10f, 0.5f, 0f)]
    public void Lerp_blends_with_t_clamped(float a, float b, float t, float expected)
    {
        Assert.Equal(expected, Rotations.Lerp(a, b, t), 1e-5f);
    }

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(5f, -5f, 4f, 1f)]
    [InlineData(2f, 2f, 1f, 2f)]
    public void Move_towards_steps_without_overshooting(float current, float target, float maxDelta, float expected)
    {
        // maxDelta is a distance, and the direction comes from the target: from 5 towards -5 by 4
        // gives 1.
        Assert.Equal(expected, Rotations.MoveTowards(current, target, maxDelta), 1e-5f);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    public void Clamp01_clamps(float value, float expected)
    {
        Assert.Equal(expected, Rotations.Clamp01(value));
    }

    [Fact]
    public void Degree_conversions_use_the_game_constants()
    {
        Assert.Equal(0.017453292f, Rotations.Deg2Rad);
        Assert.Equal(57.29578f, Rotations.Rad2Deg);
        AssertSameRotation(
            Rotations.FromEulerDegrees(new Vector3(30f, 60f, 90f)),
            Rotations.FromEulerRadians(new Vector3(30f, 60f, 90f) * Rotations.Deg2Rad));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        // The comparison is strict and false for NaN, so a vector with a NaN component fails
        // instead of slipping through.
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }

    private static void AssertSameRotation(Quaternion expected, Quaternion actual, float tolerance = Tolerance)
    {
        // Compare what they do to the axes, so q and -q count as the same rotation.
        foreach (Vector3 axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            float distance = Vector3.Distance(Rotations.Rotate(expected, axis), Rotations.Rotate(actual, axis));
            Assert.True(distance < tolerance, $"expected {expected}, got {actual}");
        }
    }

    private static void AssertAngleClose(float expected, float actual, float tolerance)
    {
        // DeltaAngle measures across the wrap, so 359.995 and 0 are 0.005 apart. Plain subtraction
        // would report almost a full turn.
        Assert.True(MathF.Abs(Rotations.DeltaAngle(expected, actual)) < tolerance, $"expected {expected}°, got {actual}°");
    }
}
