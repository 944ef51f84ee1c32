/*
 * Puts a camera rig and a drone in a test world and checks that the tower camera holds its spot
 * while the view is clear, then moves once a wall blocks it. The scene callback fills the captured
 * variables, so it has to run before the checks use them.
 */
using System.Numerics;
using Updraft.Game.Pilot;
using Updraft.Platform;

namespace Updraft.Tests.Pilot;

public sealed class TowerViewTests
{
    // The drone at the origin; a wall hides it from the first spot; the second is too far; the third sees it.
    private static readonly Vector3[] Spots = [new(0f, 5f, -30f), new(0f, 5f, 200f), new(30f, 5f, 0f)];

    [Fact]
    public void A_tower_that_loses_sight_of_the_drone_moves_to_a_spot_that_sees_it_and_looks_at_it()
    {
        CameraRig? rig = null;
        SceneObject? drone = null;
        StaticGeometry? wall = null;
        var world = new PilotWorld((scene, _) =>
        {
            wall = scene.CreateObject("Wall").AddComponent(new StaticGeometry());
            drone = scene.CreateObject("Drone", new Vector3(0f, 2f, 0f));
            rig = CameraRigBuilder.Build(scene, Spots, startActive: true);
            rig.Switch.AttachToTarget(drone);
        });
        world.Press(CameraSwitch.SwitchButton);
        world.Press(CameraSwitch.SwitchButton);
        Assert.Same(rig!.Tower, world.Scene.MainCamera);
        for (var i = 0; i < 20; i++) world.Frame();
        var tower = rig.Tower.Transform;
        Assert.Equal(Spots[0], tower.Position);

        // The box is centred at z = -15, halfway between the first spot at z = -30 and the drone
        // at z = 0. It cuts that sight line but leaves the third spot's, which runs along x, open.
        wall!.AddBox(new Vector3(0f, 5f, -15f), new Vector3(20f, 10f, 1f));
        for (var i = 0; i < 20; i++) world.Frame();
        Assert.Equal(Spots[2], tower.Position);
        var look = Vector3.Transform(Vector3.UnitZ, tower.Rotation);
        // Both vectors have length one, so a dot product above 0.99 puts the drone within about 8
        // degrees of the view axis.
        Assert.True(Vector3.Dot(look, Vector3.Normalize(drone!.Transform.Position - tower.Position)) > 0.99f);
    }
}
