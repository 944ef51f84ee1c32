/*
 * Tests the chase camera among walls, then the settings that shape it. DroneInStreet builds the
 * Street boxes as static geometry, puts a drone among them and attaches an active camera rig;
 * tests then turn or move the drone, run frames, and measure the camera's place, boom length and
 * picture. The settings tests use an OptionsWorld instead and check that centimetres from sliders
 * or storage reach the view as metres within limits.
 */
using System.Numerics;
using Updraft.Game.Flight;
using Updraft.Game.Pilot;
using Updraft.Platform;

namespace Updraft.Tests.Pilot;

/// <summary>The chase camera on a drone in a narrow street: clear of the walls, big enough, quick behind.</summary>
public sealed class ChaseViewTests
{
    // A street 4 m wide running along z, between two 20 m blocks, with a bridge 0.5 m over the drone's head at z = 30.
    private static readonly (Vector3 Center, Vector3 Size)[] Street =
    [
        (new Vector3(-7f, 10f, 0f), new Vector3(10f, 20f, 200f)),
        (new Vector3(7f, 10f, 0f), new Vector3(10f, 20f, 200f)),
        (new Vector3(0f, 3.25f, 30f), new Vector3(4f, 0.5f, 6f)),
    ];

    /// <summary>
    /// Heading is a yaw in degrees: 0 faces +z along the street, and 90 faces +x, with the tail to
    /// the left wall.
    /// </summary>
    private static (PilotWorld World, CameraRig Rig, SceneObject Drone) DroneInStreet(Vector3 at, float heading)
    {
        CameraRig? rig = null;
        SceneObject? drone = null;
        var world = new PilotWorld((scene, _) =>
        {
            var city = scene.CreateObject("City").AddComponent(new StaticGeometry());
            foreach (var (center, size) in Street) city.AddBox(center, size);
            drone = scene.CreateObject("Drone", at);
            drone.Transform.Rotation = Rotations.FromEulerDegrees(new Vector3(0f, heading, 0f));
            rig = CameraRigBuilder.Build(scene, [new Vector3(0, 40, -30)], startActive: true);
            rig.Switch.AttachToTarget(drone);
        });
        world.Frame();
        world.Frame();
        return (world, rig!, drone!);
    }

    /// <summary>
    /// The blocks' inner faces are at x = -2 and 2, so a drone at x = -1.4 has 0.6 m behind it when
    /// facing +x. The bridge's underside is at 3.25 - 0.25 = 3, and it spans z = 27 to 33, so the
    /// drone at z = 30.5 is beneath it.
    /// </summary>
    [Theory]
    [InlineData(0f, 2.5f, 0f, 0f)]      // along the street: nothing behind
    [InlineData(-1.4f, 2.5f, 0f, 90f)]  // nose to the right-hand wall, back 0.6 m from the left one
    [InlineData(1.4f, 2.5f, 0f, -90f)]  // the other way round
    [InlineData(0f, 2.5f, 30.5f, 180f)] // under the bridge, looking back down the street
    [InlineData(-1.5f, 2.5f, 10f, 135f)]
    public void The_camera_stays_clear_of_the_walls(float x, float y, float z, float heading)
    {
        var (world, rig, _) = DroneInStreet(new Vector3(x, y, z), heading);
        for (var i = 0; i < 30; i++) world.Frame();
        var eye = rig.Chase.Transform.Position;
        foreach (var (center, size) in Street)
        {
            // The gap is negative when the camera is inside a box, so being buried in a wall fails
            // just as being too near one does.
            var gap = DistanceToBox(eye, center, size);
            Assert.True(gap >= 0.15f, $"camera at {eye} is {gap:F2} m from the box at {center}");
        }
    }

    [Fact]
    public void A_wall_behind_shortens_the_boom_and_it_eases_back_out_when_the_drone_turns_away()
    {
        var (world, rig, drone) = DroneInStreet(new Vector3(-1.4f, 2.5f, 0f), 90f);
        var view = rig.Chase.Owner.GetComponent<ChaseView>()!;
        // The unobstructed boom is the straight line from drone to camera, the hypotenuse of the
        // distance behind and the height above.
        var full = new Vector2(CameraDefaults.ChaseDistance, CameraDefaults.ChaseHeight).Length();
        Assert.InRange(view.Boom, 0.3f, full * 0.8f);

        // Heading 0 swings the tail from the wall to the open street, so the boom may grow back to
        // full length over the following frames.
        drone.Transform.Rotation = Rotations.FromEulerDegrees(new Vector3(0f, 0f, 0f));
        for (var i = 0; i < 120; i++) world.Frame();
        Assert.Equal(full, view.Boom, 0.02f);
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(-150f)]
    public void After_a_turn_the_camera_is_back_behind_the_drone_within_a_second(float turn)
    {
        var (world, rig, drone) = DroneInStreet(new Vector3(0f, 2.5f, -40f), 0f);
        drone.Transform.Position = new Vector3(0f, 25f, -40f); // above the roofs, nothing in the way
        world.Frame();
        drone.Transform.Rotation = Rotations.FromEulerDegrees(new Vector3(0f, turn, 0f));
        for (var i = 0; i < 60; i++) world.Frame();

        var behind = drone.Transform.Position - rig.Chase.Transform.Position;
        // Taking atan2 of x over z measures the bearing from +z towards +x, the same way as yaw: a
        // camera due west of the drone gives 90. DeltaAngle then lets -150 match 210.
        var bearing = MathF.Atan2(behind.X, behind.Z) * Rotations.Rad2Deg;
        Assert.InRange(Rotations.DeltaAngle(turn, bearing), -5f, 5f);
        // And the drone is in the middle of the picture.
        var look = Vector3.Transform(Vector3.UnitZ, rig.Chase.Transform.Rotation);
        Assert.True(Vector3.Dot(Vector3.Normalize(behind), look) > MathF.Cos(25f * Rotations.Deg2Rad));
    }

    [Fact]
    public void The_smallest_drone_is_at_least_120_pixels_wide_in_a_720_pixel_high_window()
    {
        var (world, rig, drone) = DroneInStreet(new Vector3(0f, 2.5f, 0f), 0f);
        for (var i = 0; i < 30; i++) world.Frame();
        // The narrowest drone is the hardest case; a wider one covers more pixels at the same
        // range.
        var width = DroneLook.All.Min(l => l.Span * 1.42f);
        var range = Vector3.Distance(drone.Transform.Position, rig.Chase.Transform.Position);
        // The picture is 2 * range * tan(fov / 2) metres high at the drone, and 720 pixels span
        // that height. For instance, at 1 m and 60 degrees it is 1.155 m, so 0.2 m covers about
        // 125 pixels.
        var pixels = width / (2f * range * MathF.Tan(rig.Chase.FieldOfView * 0.5f * Rotations.Deg2Rad)) * 720f;
        Assert.True(pixels >= 120f, $"{pixels:F0} px at {range:F2} m");
    }

    /// <summary>
    /// Signed distance from a point to an axis-aligned box, given its full size. For the left
    /// block, x = -1.4 gives 5.6 - 5 = 0.6 outside; x = -2.5 gives 4.5 - 5 = -0.5, the depth below
    /// the nearest face.
    /// </summary>
    private static float DistanceToBox(Vector3 p, Vector3 center, Vector3 size)
    {
        var d = Vector3.Abs(p - center) - size / 2f;
        var outside = Vector3.Max(d, Vector3.Zero).Length();
        var inside = MathF.Min(MathF.Max(d.X, MathF.Max(d.Y, d.Z)), 0f);
        return outside + inside;
    }
}

public sealed class ChaseSettingsTests
{
    /// <summary>
    /// Sliders and storage hold centimetres while the view works in metres, so 250 must arrive as
    /// 2.5 and yet be stored as 250. The second row includes a height of 0, which is a valid
    /// setting.
    /// </summary>
    [Theory]
    [InlineData(250f, 60f, 2.5f, 0.6f)]
    [InlineData(60f, 0f, 0.6f, 0f)]
    public void The_chase_sliders_move_the_chase_camera_and_are_stored(float distanceCm, float heightCm, float distance, float height)
    {
        var w = new OptionsWorld(panelShown: true);
        w.HandOver();
        w.Slider("chaseDistance").Value = distanceCm;
        w.Slider("chaseHeight").Value = heightCm;
        var view = w.Rig.Chase.Owner.GetComponent<ChaseView>()!;
        Assert.Equal(distance, view.distance, 4);
        Assert.Equal(height, view.height, 4);
        Assert.Equal(distanceCm, w.Settings.GetFloat("chaseDistance"));
        Assert.Equal($"Chase distance: {distanceCm:0} cm", w.Label("chaseDistance"));
    }

    /// <summary>
    /// Distance is held to 0.6 to 4 m and height to 0 to 2 m. So -500 cm becomes 0.6, 9000 cm
    /// becomes 2, 100000 cm becomes 4 and -3 cm becomes 0.
    /// </summary>
    [Theory]
    [InlineData(-500f, 9000f, 0.6f, 2f)]
    [InlineData(100000f, -3f, 4f, 0f)]
    public void Hand_edited_chase_settings_are_held_where_the_view_still_works(float distanceCm, float heightCm, float distance, float height)
    {
        var w = new OptionsWorld(stored: s =>
        {
            s.SetFloat("chaseDistance", distanceCm);
            s.SetFloat("chaseHeight", heightCm);
        });
        w.Rig.Switch.LoadSettings();
        var view = w.Rig.Chase.Owner.GetComponent<ChaseView>()!;
        Assert.Equal((distance, height), (view.distance, view.height));
    }
}
