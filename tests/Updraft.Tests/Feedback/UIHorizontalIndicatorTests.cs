/*
 * Checks that the on-screen horizon rolls against the drone tagged "Player" and holds its last
 * angle once that drone is inactive. Both tests set the drone's angles before the world starts,
 * run a frame and read the indicator's local rotation.
 */
using System.Numerics;
using Updraft.Game.Feedback;
using Updraft.Platform;
using Updraft.Tests.World;

namespace Updraft.Tests.Feedback;

public class UIHorizontalIndicatorTests
{
    /// <summary>
    /// 330 degrees is a roll of 30 to the other side, so the indicator must end at +30 there.
    /// </summary>
    [Theory]
    [InlineData(30f)]
    [InlineData(330f)]
    [InlineData(0f)]
    public void The_indicator_counter_rolls_and_drops_pitch_and_heading(float roll)
    {
        SceneObject drone = null!;
        UIHorizontalIndicator indicator = null!;
        var world = WorldHarness.Start(scene =>
        {
            drone = scene.CreateObject("drone");
            drone.Tag = "Player";
            drone.Transform.LocalEulerAngles = new Vector3(10, 45, roll);
            indicator = scene.CreateObject("horizon").AddComponent<UIHorizontalIndicator>();
            // A start angle on all three axes shows that the rotation is replaced outright, not
            // added to.
            indicator.Transform.LocalEulerAngles = new Vector3(5, 5, 5);
        });
        world.Run(1);
        var expected = Rotations.FromEulerDegrees(new Vector3(0, 0, -roll));
        // A quaternion and its negative are the same rotation, hence the absolute value; 0.99999
        // allows about half a degree of error.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, indicator.Transform.LocalRotation)) > 0.99999f);
    }

    [Fact]
    public void Without_a_drone_the_indicator_keeps_its_last_angle()
    {
        SceneObject drone = null!;
        UIHorizontalIndicator indicator = null!;
        var world = WorldHarness.Start(scene =>
        {
            drone = scene.CreateObject("drone");
            drone.Tag = "Player";
            drone.Transform.LocalEulerAngles = new Vector3(0, 0, 20);
            indicator = scene.CreateObject("horizon").AddComponent<UIHorizontalIndicator>();
        });
        world.Run(1);
        var held = indicator.Transform.LocalRotation;
        drone.SetActive(false);
        world.Run(3);
        Assert.Equal(held, indicator.Transform.LocalRotation);
        // A roll of 20 becomes -20, which reads back as 340.
        Assert.Equal(340f, indicator.Transform.LocalEulerAngles.Z, 0.01f);
    }
}
