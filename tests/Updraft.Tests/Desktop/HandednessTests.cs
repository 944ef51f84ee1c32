/*
 * Checks that converting from the game's coordinates to OpenGL's keeps the picture the right way
 * round. Project takes a world point through a converted camera to screen coordinates, and Eye
 * builds the posed transforms used as cameras and as bodies. The first tests look only at signs,
 * right against left and up against down. The last compares converted matrices and rotations with
 * results worked out in the game's own frame.
 */
using System.Numerics;
using Updraft.Desktop;
using Updraft.Platform;

namespace Updraft.Tests.Desktop;

public class HandednessTests
{
    // What OpenGL does with the converted camera: a right-handed view and projection.
    private static Vector2 Project(Vector3 world, Transform eye)
    {
        // Position, target and up vector are all converted before the view is built; leaving one
        // in game coordinates would mix the two frames.
        var view = Matrix4x4.CreateLookAt(Handedness.ToGl(eye.Position), Handedness.ToGl(eye.Position + eye.Forward), Handedness.ToGl(eye.Up));
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3, 16f / 9f, 0.1f, 1000f);
        var clip = Vector4.Transform(new Vector4(Handedness.ToGl(world), 1), view * projection);
        // The perspective divide puts the middle of the screen at 0, with right and up positive.
        // At heading 0 the point (3, 0, 10) lands at x of about 0.29.
        return new Vector2(clip.X / clip.W, clip.Y / clip.W);
    }

    private static Transform Eye(Vector3 position, Vector3 eulerDegrees)
    {
        // The object has no parent, so its local rotation is also its world rotation.
        var t = new Scene().CreateObject("eye", position).Transform;
        t.LocalRotation = Rotations.FromEulerDegrees(eulerDegrees);
        return t;
    }

    [Theory]
    [InlineData(0f, 3f, 0f, 10f, true)]
    [InlineData(0f, -3f, 0f, 10f, false)]
    [InlineData(90f, 0f, 0f, -10f, true)] // heading right (+x ahead): -z lies on the right
    [InlineData(180f, -3f, 0f, -10f, true)] // looking back along -z: -x lies on the right
    public void Objects_on_the_cameras_right_appear_on_the_right_half(float heading, float x, float y, float z, bool right)
    {
        var eye = Eye(Vector3.Zero, new Vector3(0, heading, 0));
        var ndc = Project(new Vector3(x, y, z), eye);
        Assert.Equal(right, ndc.X > 0);
    }

    [Fact]
    public void Up_stays_up_on_screen()
    {
        var eye = Eye(Vector3.Zero, Vector3.Zero);
        Assert.True(Project(new Vector3(0, 2, 10), eye).Y > 0);
    }

    [Fact]
    public void A_body_rolling_right_dips_its_right_side_on_screen()
    {
        // The eye looks level along +z from 5 behind the body, so a tip's side and height on
        // screen have the signs of its world x and y. The right tip rolls to about (0.87, -0.5).
        var eye = Eye(new Vector3(0, 0, -5), Vector3.Zero);
        var body = Eye(Vector3.Zero, new Vector3(0, 0, -30)); // negative Euler z: roll right
        var rightTip = Project(body.TransformPoint(new Vector3(1, 0, 0)), eye);
        var leftTip = Project(body.TransformPoint(new Vector3(-1, 0, 0)), eye);
        Assert.True(rightTip.X > 0 && rightTip.Y < 0, $"right tip at {rightTip}");
        Assert.True(leftTip.Y > 0);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, -20f)]
    [InlineData(-80f, 170f, 95f)]
    public void Mirrored_geometry_under_the_converted_matrix_lands_where_the_game_put_it(float ex, float ey, float ez)
    {
        var t = Eye(new Vector3(1, 2, 3), new Vector3(ex, ey, ez));
        // Uneven scale makes the check stricter, since scale and rotation no longer commute.
        t.LocalScale = new Vector3(2, 0.5f, 3);
        var local = new Vector3(0.3f, -0.4f, 0.5f);

        // Mirrors the point first and then applies the converted matrix; the expected value
        // applies the game's matrix first and mirrors last. Both routes must meet.
        var viaGl = Vector3.Transform(Handedness.ToGl(local), Handedness.ToGl(t.LocalToWorld));

        var expected = Handedness.ToGl(Vector3.Transform(local, t.LocalToWorld));
        Assert.True(Vector3.Distance(expected, viaGl) < 1e-4f, $"{expected} vs {viaGl}");

        // The converted rotation is the same turn in the mirrored frame.
        var q = Handedness.ToGl(t.Rotation);
        // Compares a turned vector, not quaternion components, because q and -q are the same
        // rotation.
        var direction = new Vector3(0.2f, 0.7f, -0.4f);
        var turned = Vector3.Transform(Handedness.ToGl(direction), q);
        Assert.True(Vector3.Distance(Handedness.ToGl(Vector3.Transform(direction, t.Rotation)), turned) < 1e-4f);
    }
}
