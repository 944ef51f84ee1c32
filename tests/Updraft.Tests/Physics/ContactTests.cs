/*
 * Checks which contact callbacks arrive, how often and on which side, for dynamic, kinematic and
 * static bodies. The tests place objects through PhysicsFixture, attach a ContactLog to those of
 * interest, run fixed steps, and compare the recorded kinds, tags and normals with what the
 * geometry predicts. A log holds only what arrives after it is attached, so it is added before the
 * steps that matter. Kinematic bodies are moved either by writing the Transform before a step or
 * through MoveKinematic.
 */
using System.Numerics;
using Updraft.Platform;

namespace Updraft.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void A_body_passing_through_a_trigger_reports_enter_and_exit_to_both_sides_with_tags()
    {
        var f = new PhysicsFixture();
        var zone = f.Box("zone", new Vector3(0, 0, 5), new Vector3(2, 2, 2), trigger: true, tag: "Zone");
        var zoneLog = zone.AddComponent<ContactLog>();
        var drone = f.Ball("drone", Vector3.Zero, gravity: false, radius: 0.2f, tag: "Player");
        var droneLog = drone.Owner.AddComponent<ContactLog>();
        drone.Velocity = new Vector3(0, 0, 5);

        // Two seconds at 5 m/s take the drone from z = 0 to 10. The zone spans 4 to 6, so the
        // drone has time both to enter and to leave.
        f.Step(200);

        Assert.Equal(["enter", "exit"], zoneLog.Events.Select(e => e.kind));
        Assert.All(zoneLog.Events, e => Assert.True(e.info.CompareTag("Player")));
        Assert.Equal(["enter", "exit"], droneLog.Events.Select(e => e.kind));
        Assert.All(droneLog.Events, e => Assert.Equal("Zone", e.info.Tag));
        // The trigger pushed nothing.
        Assert.Equal(5f, drone.Velocity.Z, 1e-4f);
    }

    [Fact]
    public void A_body_resting_inside_a_trigger_enters_once()
    {
        var f = new PhysicsFixture();
        var zone = f.Box("zone", Vector3.Zero, new Vector3(10, 10, 10), trigger: true);
        var log = zone.AddComponent<ContactLog>();
        f.Ball("still", Vector3.Zero, gravity: false);
        // Three seconds of unbroken overlap must not repeat the callback.
        f.Step(300);
        Assert.Equal(["enter"], log.Events.Select(e => e.kind));
    }

    [Fact]
    public void A_solid_impact_reports_collision_entered_to_both_objects_with_opposite_normals()
    {
        var f = new PhysicsFixture();
        var ground = f.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), tag: "Ground");
        var groundLog = ground.AddComponent<ContactLog>();
        var ball = f.Ball("ball", new Vector3(0, 2, 0), tag: "Player");
        var ballLog = ball.Owner.AddComponent<ContactLog>();

        f.Step(150);

        var hit = Assert.Single(ballLog.Events);
        Assert.Equal("hit", hit.kind);
        Assert.Equal("Ground", hit.info.Tag);
        // The normal points towards the object that receives the callback: up for the ball, and
        // down for the ground below.
        Assert.True(hit.info.Normal.Y > 0.9f, $"normal {hit.info.Normal}");
        // The ball falls 1.5 m, from y = 2 to its resting height of 0.5, so it lands at about
        // sqrt(2 · 9.81 · 1.5) = 5.4 m/s. The speed must be the one before the impact, since the
        // contact itself takes it away.
        Assert.True(hit.info.RelativeSpeed > 4f, $"speed {hit.info.RelativeSpeed}");
        var other = Assert.Single(groundLog.Events);
        Assert.Equal("Player", other.info.Tag);
        Assert.True(other.info.Normal.Y < -0.9f);
        // It rests on the ground instead of falling through.
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void A_kinematic_body_moved_by_its_transform_triggers_and_hits_dynamic_bodies()
    {
        var f = new PhysicsFixture();
        var sensor = f.Scene.CreateObject("sensor car", Vector3.Zero);
        sensor.Tag = "AICars";
        sensor.AddComponent(new SphereCollider { Radius = 0.5f, IsTrigger = true });
        sensor.AddComponent(new Rigidbody { IsKinematic = true });
        var drone = f.Ball("drone", new Vector3(3, 0, 0), gravity: false, tag: "Player");
        var droneLog = drone.Owner.AddComponent<ContactLog>();
        for (var i = 0; i <= 30; i++)
        {
            sensor.Transform.Position = new Vector3(i * 0.1f, 0, 0);
            f.Step();
        }
        Assert.Contains(droneLog.Events, e => e.kind == "enter" && e.info.CompareTag("AICars"));
        // The sensor ends right on top of the drone, yet the position is compared exactly: a
        // trigger must not push at all.
        Assert.Equal(new Vector3(3, 0, 0), drone.Transform.Position);

        // The second half runs at z = 10, out of reach of the sensor and drone left at z = 0.
        var car = f.Ball("car", new Vector3(0, 0, 10), tag: "AICars");
        car.IsKinematic = true;
        for (var i = 0; i <= 30; i++)
        {
            car.Transform.Position = new Vector3(i * 0.1f, 0, 10);
            f.Step();
        }
        var target = f.Ball("target", new Vector3(5, 0, 10), gravity: false);
        var targetLog = target.Owner.AddComponent<ContactLog>();
        // Two radii of 0.5 touch when the centres are 1 m apart, so the car meets the target at x
        // = 4, when i is 20. The remaining 0.5 m of travel has to push the ball.
        for (var i = 0; i <= 30; i++)
        {
            car.Transform.Position = new Vector3(3 + i * 0.05f, 0, 10);
            f.Step();
        }
        Assert.Contains(targetLog.Events, e => e.kind == "hit" && e.info.CompareTag("AICars"));
        Assert.True(target.Transform.Position.X > 5f, "the kinematic car pushed the ball");
        // The car stands exactly where it was last put; the ball it struck does not push it back.
        Assert.Equal(new Vector3(4.5f, 0, 10), car.Transform.Position);
    }

    [Fact]
    public void A_moving_kinematic_car_trips_the_triggers_of_kinematic_props_and_static_zones_and_touches_them()
    {
        var f = new PhysicsFixture();
        var car = f.Scene.CreateObject("car", Vector3.Zero);
        car.Tag = "AICars";
        car.AddComponent(new BoxCollider { Size = new Vector3(1, 1, 2) });
        car.AddComponent(new Rigidbody { IsKinematic = true });
        var carLog = car.AddComponent<ContactLog>();

        // One kinematic body carries both a trigger and a solid collider, so its log shows the two
        // kinds of contact side by side.
        var prop = f.Scene.CreateObject("prop", new Vector3(0, 0, 6));
        prop.AddComponent(new SphereCollider { Radius = 2f, IsTrigger = true });
        prop.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.5f) });
        prop.AddComponent(new Rigidbody { IsKinematic = true });
        var propLog = prop.AddComponent<ContactLog>();
        var zone = f.Box("zone", new Vector3(0, 0, 14), new Vector3(2, 2, 2), trigger: true, tag: "Zone");
        var zoneLog = zone.AddComponent<ContactLog>();

        for (var i = 0; i <= 200; i++)
        {
            car.Transform.Position = new Vector3(0, 0, i * 0.1f);
            f.Step();
        }

        // The car reaches 1 m ahead of and behind its centre. It enters the prop's sphere (z 4 to
        // 8) at about z = 3, meets the solid box (from 5.75) at 4.75, and leaves the sphere at
        // about 9, which gives this order.
        Assert.Equal(["enter", "hit", "exit"], propLog.Events.Select(e => e.kind));
        Assert.All(propLog.Events, e => Assert.True(e.info.CompareTag("AICars")));
        Assert.Equal(["enter", "exit"], zoneLog.Events.Select(e => e.kind));
        // The car's own log also holds its trigger events, so the hit is searched for instead of
        // comparing the whole list.
        Assert.Contains(carLog.Events, e => e.kind == "hit" && e.info.Other == prop);
        Assert.Equal(new Vector3(0, 0, 6), prop.Transform.Position);
    }

    /// <summary>
    /// The lower-case "player" row shows that the tag must match in case. The other rows cross the
    /// two tags with dynamic and kinematic movers.
    /// </summary>
    [Theory]
    [InlineData("Player", false, true)]
    [InlineData("Player", true, true)]
    [InlineData("AICars", false, false)]
    [InlineData("AICars", true, false)]
    [InlineData("player", false, false)]
    public void A_trigger_sensing_one_tag_reports_only_bodies_bearing_it(string tag, bool kinematic, bool sensed)
    {
        var f = new PhysicsFixture();
        var zone = f.Scene.CreateObject("zone", new Vector3(0, 0, 5));
        zone.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 2), IsTrigger = true, SensedTag = "Player" });
        var zoneLog = zone.AddComponent<ContactLog>();
        var body = f.Ball("mover", Vector3.Zero, gravity: false, radius: 0.2f, tag: tag);
        var bodyLog = body.Owner.AddComponent<ContactLog>();
        if (kinematic) body.IsKinematic = true;
        // Either way the body covers 0.1 m per step, since 10 m/s times 0.01 s is 0.1, so both
        // kinds pass the zone at z 4 to 6 and end near 10.
        for (var i = 1; i <= 100; i++)
        {
            if (kinematic) body.MoveKinematic(new Vector3(0, 0, 0.1f * i), Quaternion.Identity);
            else body.Velocity = new Vector3(0, 0, 10);
            f.Step();
        }
        // Without this check, a body that never moved would also satisfy the rows that expect no
        // events.
        Assert.True(body.Transform.Position.Z > 9f);
        string[] expected = sensed ? ["enter", "exit"] : [];
        Assert.Equal(expected, zoneLog.Events.Select(e => e.kind));
        // A body that is not sensed must hear nothing either: the tag filter silences both sides
        // of the pair.
        Assert.Equal(expected, bodyLog.Events.Select(e => e.kind));
    }

    /// <summary>
    /// At 0.05 m a step the 80 m take about 1600 steps. At 40 m there are just two moves, to z = 0
    /// and then to z = 40, so the zone covers the drone for a single step and must still report
    /// both events.
    /// </summary>
    [Theory]
    [InlineData(0.05f)]
    [InlineData(40f)]
    public void A_trigger_moved_by_its_transform_senses_what_it_moves_over_and_then_leaves(float stepLength)
    {
        var f = new PhysicsFixture();
        var zone = f.Box("pick-up", new Vector3(0, 0, -40), new Vector3(1, 1, 1), trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        var drone = f.Ball("drone", Vector3.Zero, gravity: false, radius: 0.2f, tag: "Player");
        var z = -40f;
        while (z < 40f)
        {
            // Moved and turned by game code every frame, as a bobbing, spinning pick-up is.
            z = MathF.Min(40f, z + stepLength);
            zone.Transform.Position = new Vector3(0, 0, z);
            zone.Transform.Rotate(Vector3.UnitY, 3f);
            f.Step();
        }
        // With the long step the zone has left the drone only in the last move, so a few more
        // steps give the exit time to be reported.
        f.Step(3);
        Assert.Equal(["enter", "exit"], zoneLog.Events.Select(e => e.kind));
        Assert.All(zoneLog.Events, e => Assert.True(e.info.CompareTag("Player")));
        Assert.Equal(Vector3.Zero, drone.Transform.Position);
    }

    [Fact]
    public void A_car_parked_in_a_zone_stays_inside_it()
    {
        var f = new PhysicsFixture();
        var zone = f.Box("zone", Vector3.Zero, new Vector3(6, 6, 6), trigger: true);
        var log = zone.AddComponent<ContactLog>();
        var car = f.Scene.CreateObject("car", new Vector3(0, 0, -10));
        car.AddComponent(new BoxCollider());
        car.AddComponent(new Rigidbody { IsKinematic = true });
        // The car jumps 1 m per step until it stands at the zone's centre.
        for (var i = 0; i <= 10; i++)
        {
            car.Transform.Position = new Vector3(0, 0, -10 + i);
            f.Step();
        }
        // Nothing moves any more, and the standing overlap must neither repeat the enter nor be
        // taken for an exit.
        f.Step(100);
        Assert.Equal(["enter"], log.Events.Select(e => e.kind));
    }

    [Fact]
    public void Static_geometry_holds_a_city_in_one_body_and_reports_its_owner()
    {
        var f = new PhysicsFixture();
        var city = f.Scene.CreateObject("City");
        city.Tag = "Building";
        var geometry = city.AddComponent<StaticGeometry>();
        for (var x = 0; x < 32; x++)
            for (var z = 0; z < 32; z++)
                geometry.AddBox(new Vector3(x * 10, 5, z * 10), new Vector3(6, 10, 6));
        // (50, 50) is the centre of the box at x = 5, z = 5 in the grid. Its top is at y = 10, so
        // the ball of radius 0.5 comes to rest at 10.5.
        var ball = f.Ball("ball", new Vector3(50, 14, 50), tag: "Player");
        var log = ball.Owner.AddComponent<ContactLog>();

        f.Step(200);

        Assert.Equal(1024, geometry.BoxCount);
        // One body for all 1024 boxes and one for the ball.
        Assert.Equal(2, f.World.TotalBodyCount);
        var hit = Assert.Single(log.Events);
        Assert.Equal("Building", hit.info.Tag);
        Assert.Equal(10.5f, ball.Transform.Position.Y, 0.05f);
    }
}
