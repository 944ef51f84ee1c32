/*
 * Builds drones in a headless engine and checks both their make-up and how they fly untouched. One
 * theory builds each look and inspects tags, components, part order and collision box. The flight
 * tests then run frames with no stick input, so a built or cloned drone has to hold its height
 * through its own controller and body.
 */
using System.Numerics;
using Updraft.Game.Flight;
using Updraft.Platform;

namespace Updraft.Tests.Flight;

public class DroneFactoryTests
{
    /// <summary>
    /// Rows carry names, and the test finds the look again with Single, so two looks sharing a name
    /// would make it throw.
    /// </summary>
    public static TheoryData<string> Looks => new(DroneLook.All.Select(l => l.Name));

    [Theory]
    [MemberData(nameof(Looks))]
    public void Every_look_builds_a_tagged_flying_drone_with_its_parts_in_motor_order(string lookName)
    {
        var engine = Engine.CreateHeadless();
        var look = DroneLook.All.Single(l => l.Name == lookName);
        var drone = DroneFactory.Build(engine.Scene, new Vector3(0, 10, 0), look);

        Assert.Equal("Player", drone.Root.Tag);
        Assert.Same(drone.Body, drone.Root.GetComponent<Rigidbody>());
        Assert.Same(drone.Controller, drone.Root.GetComponent<ControllerManager>());
        Assert.False(drone.Body.UseGravity);
        Assert.Equal(4, drone.Propellers.Count);
        Assert.Equal(4, drone.Motors.Count);
        Assert.Equal(4, drone.Arms.Count);
        // 0 front left, 1 front right, 2 rear right, 3 rear left.
        (int x, int z)[] corners = [(-1, 1), (1, 1), (1, -1), (-1, -1)];
        // Lists are matched by index: propeller 1 must have positive X and Z, and motor 1 must
        // share its X exactly. A reordered list would pair a motor's speed with the wrong corner.
        for (var i = 0; i < 4; i++)
        {
            var p = drone.Propellers[i].LocalPosition;
            Assert.Equal(corners[i], (MathF.Sign(p.X), MathF.Sign(p.Z)));
            Assert.Equal(drone.Motors[i].Transform.LocalPosition.X, p.X);
            Assert.NotEmpty(drone.Propellers[i].Owner.GetComponentsInChildren<MeshRenderer>());
            // The collision box covers the blade tips.
            Assert.True(drone.Collider.Size.X / 2 >= MathF.Abs(p.X) + look.Span * 0.2f);
        }
        Assert.True(drone.Root.GetComponentsInChildren<MeshRenderer>().Count >= 13);
    }

    [Fact]
    public void The_looks_differ_in_colour_and_frame()
    {
        var looks = DroneLook.All;
        Assert.Equal(looks.Count, looks.Select(l => l.Frame).Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(l => l.Layout).Distinct().Count());
        Assert.True(looks.Count >= 3);
    }

    [Fact]
    public void With_gravity_asked_for_the_drone_hovers_where_it_was_built()
    {
        var engine = Engine.CreateHeadless();
        var drone = DroneFactory.Build(engine.Scene, new Vector3(0, 10, 0), gravity: true, heading: 90f);
        // 300 frames of 1/60 s make 5 s of flight, long enough for a slow sink or yaw drift to
        // pass the tolerances.
        for (var i = 0; i < 300; i++) engine.RunFrame(1f / 60f);
        Assert.Equal(10f, drone.Root.Transform.Position.Y, 0.02f);
        Assert.Equal(90f, drone.Root.Transform.EulerAngles.Y, 0.1f);
    }

    [Fact]
    public void A_cloned_drone_flies_on_its_own_body()
    {
        var engine = Engine.CreateHeadless();
        var template = DroneFactory.Build(engine.Scene, new Vector3(0, 10, 0), gravity: true);
        var clone = engine.Scene.Instantiate(template.Root, new Vector3(5, 20, 0), Quaternion.Identity);
        // With the template switched off, the body count of 1 below can only be the clone's.
        template.Root.SetActive(false);
        for (var i = 0; i < 200; i++) engine.RunFrame(0.01f);
        Assert.Equal(20f, clone.Transform.Position.Y, 0.02f);
        Assert.Equal(1, PhysicsWorld.Of(engine.Scene).BodyCount);
        // The controller's rb must point at the clone's body; a reference still held to the
        // template's would steer the wrong drone.
        Assert.NotSame(template.Body, clone.GetComponent<ControllerManager>()!.rb);
    }
}
