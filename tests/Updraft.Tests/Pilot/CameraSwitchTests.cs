/*
 * Exercises the switch between chase, FPV and tower cameras, and how each view follows a drone.
 * RigWith makes a bare switch over plain views to test the cycling alone, while RigAndDrone uses
 * the real builder and leaves the rig inactive so that a test can choose when it starts. That
 * choice matters, because stored camera settings are read when the rig starts, and attaching a
 * drone sets the FPV mount. Tests then press the switch button or call the rig directly, run
 * frames, and read the transforms, the field of view and the scene's main camera.
 */
using System.Numerics;
using Updraft.Game.Pilot;
using Updraft.Platform;

namespace Updraft.Tests.Pilot;

public sealed class CameraSwitchTests
{
    /// <summary>
    /// Builds a switch over plain camera views and runs a frame so that it has started before the
    /// first press. View 0 alone is active unless allActive is set; a count of 0 gives an empty
    /// list.
    /// </summary>
    private static (PilotWorld World, CameraSwitch Rig, SceneObject[] Views) RigWith(int count, bool allActive = false)
    {
        CameraSwitch? rig = null;
        var views = new SceneObject[count];
        var world = new PilotWorld((scene, _) =>
        {
            var root = scene.CreateObject(CameraSwitch.ObjectName);
            for (var i = 0; i < count; i++)
            {
                views[i] = root.CreateChild("View" + i);
                views[i].AddComponent(new Camera());
                views[i].SetActive(allActive || i == 0);
            }
            rig = root.AddComponent(new CameraSwitch { objects = views });
        });
        world.Frame();
        return (world, rig!, views);
    }

    /// <summary>
    /// Reads each view's own active flag, and returns indexes so that a failure shows which views
    /// were left on.
    /// </summary>
    private static int[] ActiveIndexes(SceneObject[] views) =>
        Enumerable.Range(0, views.Length).Where(i => views[i].ActiveSelf).ToArray();

    [Fact]
    public void Three_views_cycle_one_two_zero_one_with_exactly_one_active()
    {
        var (world, _, views) = RigWith(3);
        // The cycle starts from view 0, so the first press gives 1; the third wraps from 2 to 0
        // and the fourth shows that the cycle goes on.
        foreach (var expected in new[] { 1, 2, 0, 1 })
        {
            world.Press(CameraSwitch.SwitchButton);
            Assert.Equal(new[] { expected }, ActiveIndexes(views));
            Assert.Same(views[expected].GetComponent<Camera>(), world.Scene.MainCamera);
        }
    }

    /// <summary>
    /// With one view, the next view is the same one. A press must therefore end with it active,
    /// whether it was off (first press) or already on (second press).
    /// </summary>
    [Fact]
    public void One_view_is_re_activated_by_a_press()
    {
        var (world, _, views) = RigWith(1);
        views[0].SetActive(false);
        world.Press(CameraSwitch.SwitchButton);
        Assert.True(views[0].ActiveSelf);
        world.Press(CameraSwitch.SwitchButton);
        Assert.True(views[0].ActiveSelf);
    }

    [Fact]
    public void No_views_a_press_does_nothing()
    {
        var (world, rig, _) = RigWith(0);
        world.Press(CameraSwitch.SwitchButton);
        // Called directly as well, so that the empty list is tested even without the button.
        rig.NextCamera();
        Assert.Null(world.Scene.MainCamera);
    }

    /// <summary>
    /// The press moves from index 0 to 1 and must switch off view 2 too, not just the view it is
    /// leaving.
    /// </summary>
    [Fact]
    public void Several_views_active_at_start_leave_only_the_second_after_a_press()
    {
        var (world, _, views) = RigWith(3, allActive: true);
        world.Press(CameraSwitch.SwitchButton);
        Assert.Equal(new[] { 1 }, ActiveIndexes(views));
    }

    [Fact]
    public void The_built_rig_cycles_chase_fpv_tower()
    {
        CameraRig? rig = null;
        var world = new PilotWorld((scene, _) => rig = CameraRigBuilder.Build(scene, [new Vector3(0, 20, -30)], startActive: true));
        world.Frame();
        Assert.Same(rig!.Root, world.Scene.Find("Cameras"));
        Assert.Same(rig.Chase, world.Scene.MainCamera);
        world.Press(CameraSwitch.SwitchButton);
        Assert.Same(rig.Fpv, world.Scene.MainCamera);
        Assert.Same(rig.Fpv, rig.Switch.FPVCamera);
        world.Press(CameraSwitch.SwitchButton);
        Assert.Same(rig.Tower, world.Scene.MainCamera);
        world.Press(CameraSwitch.SwitchButton);
        Assert.Same(rig.Chase, world.Scene.MainCamera);
        Assert.All(new[] { rig.Chase, rig.Fpv, rig.Tower }, c => Assert.NotNull(c.GetComponent<AudioListener>()));
    }

    // A rig built inactive (as a level does until a game opens) and a drone to mount its FPV camera on.
    private static (PilotWorld World, CameraRig Rig, SceneObject Drone) RigAndDrone()
    {
        CameraRig? rig = null;
        SceneObject? drone = null;
        var world = new PilotWorld((scene, _) =>
        {
            rig = CameraRigBuilder.Build(scene, [new Vector3(0, 20, -30)]);
            drone = scene.CreateObject("Drone", new Vector3(3, 2, 5));
        });
        world.Frame();
        return (world, rig!, drone!);
    }

    [Fact]
    public void The_fpv_camera_rides_on_the_drone_at_the_mount()
    {
        var (world, rig, drone) = RigAndDrone();
        rig.Switch.AttachToTarget(drone);
        var fpv = rig.Fpv.Transform;
        Assert.Same(drone, rig.Switch.target);
        Assert.Same(drone.Transform, fpv.Parent);
        Assert.Equal(new Vector3(0, 0.07f, 0.32f), fpv.LocalPosition);
        AssertAngles(new Vector3(15, 0, 0), fpv.LocalEulerAngles);

        // Moving and turning the drone after mounting shows that the camera follows as a child and
        // was not just placed once.
        drone.Transform.Position = new Vector3(-4, 10, 1);
        drone.Transform.EulerAngles = new Vector3(0, 90, 0);
        world.Frame();
        // A yaw of 90 degrees turns the forward offset of 0.32 from +z to +x, while the height of
        // 0.07 is unaffected: (-4 + 0.32, 10 + 0.07, 1).
        AssertClose(new Vector3(-4 + 0.32f, 10.07f, 1), fpv.Position);
        AssertAngles(new Vector3(15, 90, 0), fpv.EulerAngles);
    }

    [Theory]
    [InlineData(true, 340f, 95f)]   // the rig starts after the mount: stored tilt 20 up and FOV apply
    [InlineData(false, 15f, 70f)]   // the rig had started: the mount's 15 down and the configured FOV stay
    public void Stored_camera_settings_apply_when_the_rig_starts_after_the_mount(bool attachBeforeStart, float pitch, float fov)
    {
        var (world, rig, drone) = RigAndDrone();
        world.Settings.SetFloat("cameraTilt", 20);
        world.Settings.SetFloat("cameraFOV", 95);
        if (!attachBeforeStart)
        {
            // The keys are cleared while the rig starts, so its load at start finds nothing. They
            // are stored again afterwards, and the later attach must not pick them up.
            world.Settings.DeleteKey("cameraTilt");
            world.Settings.DeleteKey("cameraFOV");
            rig.Root.SetActive(true);
            world.Frame();
            world.Settings.SetFloat("cameraTilt", 20);
            world.Settings.SetFloat("cameraFOV", 95);
        }
        rig.Switch.AttachToTarget(drone);
        // In the first case this is the rig's first activation, so its start comes after the mount
        // and the stored values win. In the second it is already active and nothing is reloaded.
        rig.Root.SetActive(true);
        world.Frame();
        Assert.Equal(pitch, rig.Fpv.Transform.LocalEulerAngles.X, 3);
        Assert.Equal(fov, rig.Fpv.FieldOfView);
    }

    /// <summary>
    /// A missing key leaves the mount's pitch of 15 or the field of view of 70 as it was. A stored
    /// 0 counts as a value and levels the camera. Positive tilt looks up while positive pitch looks
    /// down, so a tilt of 10 reads as 360 - 10 = 350.
    /// </summary>
    [Theory]
    [InlineData(null, null, 15f, 70f)]
    [InlineData(null, 80f, 15f, 80f)]
    [InlineData(0f, null, 0f, 70f)]
    [InlineData(10f, 55f, 350f, 55f)]
    public void LoadSettings_applies_each_stored_camera_key_on_its_own(float? tilt, float? fov, float pitch, float expectedFov)
    {
        var (world, rig, drone) = RigAndDrone();
        rig.Switch.AttachToTarget(drone);
        if (tilt is { } t) world.Settings.SetFloat("cameraTilt", t);
        if (fov is { } f) world.Settings.SetFloat("cameraFOV", f);
        rig.Switch.LoadSettings();
        Assert.Equal(pitch, rig.Fpv.Transform.LocalEulerAngles.X, 3);
        Assert.Equal(expectedFov, rig.Fpv.FieldOfView);
    }

    [Fact]
    public void The_chase_view_settles_behind_and_above_the_drone()
    {
        var (world, rig, drone) = RigAndDrone();
        rig.Switch.AttachToTarget(drone);
        rig.Root.SetActive(true);
        drone.Transform.EulerAngles = new Vector3(0, 90, 0); // facing +x
        // Enough frames for the camera to come round from its starting place before its position
        // is judged.
        for (var i = 0; i < 240; i++) world.Frame();
        var chase = rig.Chase.Transform;
        var behind = drone.Transform.Position - chase.Position;
        Assert.True(behind.X > 1, $"chase camera should be behind (west of) the drone, offset {behind}");
        Assert.True(chase.Position.Y > drone.Transform.Position.Y);
        Assert.True(Vector3.Dot(chase.Forward, Vector3.UnitX) > 0.9f, "chase camera should look the drone's way");

        // Put back on a pad far away, the drone is found again at once rather than chased across town.
        drone.Transform.Position = new Vector3(200, 2, 0);
        // The drone has jumped about 197 m, and a single frame must bring the camera within 2 m of
        // it.
        world.Frame();
        Assert.InRange(Vector3.Distance(chase.Position, drone.Transform.Position), 1f, 2f);
    }

    /// <summary>
    /// The angle framing 6 m is 2 * atan(3 / range): at 20 m that is 17.06 degrees. At 3 m it would
    /// be 90, held to 60; at 100 m about 3.4, raised to 12.
    /// </summary>
    [Theory]
    [InlineData(3f, 60f)]      // near: the widest view
    [InlineData(20f, 17.06f)]  // 6 m framed at 20 m
    [InlineData(100f, 12f)]    // far: zoomed in as far as it goes
    public void The_tower_view_keeps_the_drone_framed_as_it_flies_away(float range, float fov)
    {
        var (world, rig, drone) = RigAndDrone();
        rig.Switch.AttachToTarget(drone);
        rig.Root.SetActive(true);
        // The rig starts on the chase view, so two steps pass the FPV view and reach the tower.
        rig.Switch.NextCamera();
        rig.Switch.NextCamera();
        // Placed straight along +z from the tower, so the range is exact and the camera should end
        // up looking along +z.
        drone.Transform.Position = rig.Tower.Transform.Position + new Vector3(0, 0, range);
        for (var i = 0; i < 120; i++) world.Frame();
        Assert.Same(rig.Tower, world.Scene.MainCamera);
        Assert.Equal(fov, rig.Tower.FieldOfView, 1);
        Assert.True(Vector3.Dot(rig.Tower.Transform.Forward, Vector3.UnitZ) > 0.99f);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares by the shortest turn between angles, so 359.999 and 0, or -90 and 270, count as
    /// equal.
    /// </summary>
    private static void AssertAngles(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(0, Rotations.DeltaAngle(expected.X, actual.X), 2);
        Assert.Equal(0, Rotations.DeltaAngle(expected.Y, actual.Y), 2);
        Assert.Equal(0, Rotations.DeltaAngle(expected.Z, actual.Z), 2);
    }
}
