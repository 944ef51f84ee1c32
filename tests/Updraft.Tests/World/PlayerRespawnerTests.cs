/*
 * Checks the border that throws the player back into the level. When something tagged as the
 * player enters it, the border shifts an object 50 m along its own forward axis and leaves the
 * turn of that object alone. The game manager decides which object that is: normally its car, but
 * with a single vehicle controller its dummy, in which case the vehicle's body also becomes
 * kinematic. The shared builder sets up both choices, so each test can also check that the other
 * object stayed put.
 */
using System.Numerics;
using Updraft.Game.Play;
using Updraft.Game.World;
using Updraft.Platform;

namespace Updraft.Tests.World;

public class PlayerRespawnerTests
{
    private sealed class Level
    {
        public TrainGame Game = null!;
        public PlayerRespawner Border = null!;
        public SceneObject Drone = null!;
        public SceneObject Dummy = null!;
        public Rigidbody VehicleBody = null!;
    }

    private static (WorldHarness world, Level level) Build(float borderHeading, bool oneCar = false)
    {
        var level = new Level();
        var world = WorldHarness.Start(scene =>
        {
            level.Drone = scene.CreateObject("drone", new Vector3(5, 20, 300));
            level.Drone.Tag = "Player";
            // A turn and a tilt make the rotation distinct from the default, so a push that reset
            // it would be noticed.
            level.Drone.Transform.Rotation = Rotations.FromEulerDegrees(new Vector3(0, 30, 10));
            level.Dummy = scene.CreateObject("dummy", new Vector3(0, 2, 0));
            var vehicle = scene.CreateObject("vehicle");
            level.VehicleBody = vehicle.AddComponent(new Rigidbody { UseGravity = false });
            level.Game = scene.CreateObject("Game").AddComponent(new TrainGame
            {
                car = level.Drone,
                carDummy = level.Dummy,
                isOneCarController = oneCar,
                carController = vehicle.AddComponent<DroneVehicle>(),
            });
            var wall = scene.CreateObject("north border", new Vector3(0, 0, 320));
            wall.Transform.Rotation = Rotations.FromEulerDegrees(new Vector3(0, borderHeading, 0));
            level.Border = wall.AddComponent<PlayerRespawner>();
        });
        world.Run(1);
        return (world, level);
    }

    /// <summary>
    /// Forward is +Z at heading 0, so 180 pushes towards -Z and 90 towards +X. The drone starts
    /// from the same place each time, which shows that the border's heading alone sets the
    /// direction.
    /// </summary>
    [Theory]
    [InlineData(180f, 0f, -50f)]
    [InlineData(0f, 0f, 50f)]
    [InlineData(90f, 50f, 0f)]
    public void The_drone_is_pushed_along_the_border_forward_axis_whatever_side_it_came_from(float heading, float dx, float dz)
    {
        var (world, level) = Build(heading);
        var rotation = level.Drone.Transform.Rotation;
        world.Enter(level.Border);
        var moved = level.Drone.Transform.Position - new Vector3(5, 20, 300);
        Assert.True(Vector3.Distance(new Vector3(dx, 0, dz), moved) < 1e-3f, $"moved by {moved}");
        Assert.Equal(rotation, level.Drone.Transform.Rotation);
    }

    [Fact]
    public void With_one_vehicle_controller_the_dummy_moves_and_the_vehicle_body_turns_kinematic()
    {
        var (world, level) = Build(180f, oneCar: true);
        world.Enter(level.Border);
        // The dummy goes from z 0 to -50 with its height kept. The tolerance absorbs the tiny
        // sideways error of a 180 degree rotation in floating point.
        Assert.Equal(new Vector3(0, 2, -50), level.Dummy.Transform.Position, new ApproxVectorComparer());
        Assert.Equal(new Vector3(5, 20, 300), level.Drone.Transform.Position);
        Assert.True(level.VehicleBody.IsKinematic);
    }

    [Fact]
    public void Anything_but_the_player_passes_the_border()
    {
        var (world, level) = Build(180f);
        world.Enter(level.Border, "AICars");
        world.Enter(level.Border, "player");
        Assert.Equal(new Vector3(5, 20, 300), level.Drone.Transform.Position);
    }

    private sealed class ApproxVectorComparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        /// <summary>
        /// Vectors that count as equal must share a hash code. Near values can differ in their
        /// bits, so one constant for all keeps that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
