/*
 * Checks the motion of rigid bodies against values worked out by hand, then their sleep,
 * activation, cloning and removal. PhysicsFixture runs one fixed step of 0.01 s per frame, so 100
 * steps make a second, and the expected numbers depend on that length. Velocities, forces and
 * kinematic targets are set first and take effect in the step that follows. Many tests turn
 * gravity off, so that only the quantity under test changes the result.
 */
using System.Numerics;
using Updraft.Platform;

namespace Updraft.Tests.Physics;

public class RigidbodyMotionTests
{
    [Fact]
    public void Gravity_pulls_a_free_body_at_the_world_rate_and_can_be_switched_off()
    {
        var f = new PhysicsFixture();
        var falling = f.Ball("falling", new Vector3(0, 100, 0));
        var floating = f.Ball("floating", new Vector3(5, 100, 0), gravity: false);
        f.Step(100);
        Assert.Equal(-9.81f, falling.Velocity.Y, 0.05f);
        // The tolerance leaves room for stepwise integration: updating the velocity before the
        // position gives a fall of 9.81 · 0.0001 · 5050 = 4.954 in 100 steps, against 4.905 from
        // the formula.
        Assert.Equal(100 - 0.5f * 9.81f, falling.Transform.Position.Y, 0.1f);
        Assert.Equal(Vector3.Zero, floating.Velocity);
        Assert.Equal(100f, floating.Transform.Position.Y);
    }

    [Fact]
    public void World_gravity_is_configurable()
    {
        var f = new PhysicsFixture();
        f.World.Gravity = new Vector3(0, -2f, 0);
        var ball = f.Ball("b", new Vector3(0, 10, 0));
        f.Step(50);
        // Half a second at -2 m/s² gives -1.
        Assert.Equal(-1f, ball.Velocity.Y, 0.01f);
    }

    [Fact]
    public void A_force_acts_over_the_very_next_step_only()
    {
        var f = new PhysicsFixture();
        var rb = f.Ball("b", Vector3.Zero, gravity: false);
        rb.Mass = 2f;
        rb.AddForce(new Vector3(4, 0, 0));
        f.Step();
        Assert.Equal(4f * 0.01f / 2f, rb.Velocity.X, 1e-6f);
        f.Step();
        // Still 0.02 after a second step: the force was used up in the first. Had it stayed, this
        // would be 0.04.
        Assert.Equal(0.02f, rb.Velocity.X, 1e-6f);
    }

    [Fact]
    public void Relative_force_and_torque_are_given_in_body_axes()
    {
        var f = new PhysicsFixture();
        var rb = f.Ball("b", Vector3.Zero, gravity: false);
        // Three different values, so that a mixed-up axis shows: the torque of 4 gives 0.01 about
        // z, but would give 0.02 with the y value and 0.08 with the x value.
        rb.InertiaTensor = new Vector3(0.5f, 2f, 4f);
        // Heading 90 degrees: the nose (+z) points along world +x.
        rb.Transform.Rotation = Rotations.FromEulerDegrees(new Vector3(0, 90, 0));
        rb.AddRelativeForce(new Vector3(0, 0, 10));
        rb.AddRelativeTorque(new Vector3(0, 0, 4));
        f.Step();
        // A force of 10 on a mass of 1 over 0.01 s gives 0.1, along world x because the nose
        // points there.
        Assert.Equal(0.1f, rb.Velocity.X, 1e-4f);
        Assert.Equal(0f, rb.Velocity.Z, 1e-4f);
        // Δω about body z = τ/I·Δt = 4/4·0.01, and body z is world x.
        Assert.Equal(0.01f, rb.AngularVelocity.X, 1e-4f);
        Assert.Equal(0f, rb.AngularVelocity.Z, 1e-4f);
    }

    [Fact]
    public void World_torque_turns_the_body_through_its_inverse_inertia()
    {
        var f = new PhysicsFixture();
        var rb = f.Ball("b", Vector3.Zero, gravity: false);
        // The torque equals the y inertia, so one step gives exactly 0.01. Using the x or z value
        // by mistake would give 0.0125 or 0.015.
        rb.InertiaTensor = new Vector3(0.0012f, 0.0015f, 0.001f);
        rb.AddTorque(new Vector3(0, 0.0015f, 0));
        f.Step();
        Assert.Equal(0.01f, rb.AngularVelocity.Y, 1e-5f);
    }

    [Fact]
    public void Drag_is_a_damping_rate_per_second()
    {
        var f = new PhysicsFixture();
        var rb = f.Ball("b", Vector3.Zero, gravity: false);
        rb.LinearDrag = 0.4f;
        rb.AngularDrag = 2f;
        rb.Velocity = new Vector3(10, 0, 0);
        rb.AngularVelocity = new Vector3(0, 1, 0);
        f.Step();
        // Each step takes off drag times step length: 0.4 · 0.01 = 0.004 and 2 · 0.01 = 0.02. The
        // tolerance is tight enough to tell this from exponential decay, as exp(-0.02) is 0.9802
        // and not 0.98.
        Assert.Equal(10f * (1 - 0.004f), rb.Velocity.X, 1e-4f);
        Assert.Equal(1f * (1 - 0.02f), rb.AngularVelocity.Y, 1e-4f);
    }

    [Fact]
    public void Writing_the_position_moves_the_body_at_once_and_keeps_its_velocity()
    {
        var f = new PhysicsFixture();
        var rb = f.Ball("b", Vector3.Zero, gravity: false);
        rb.Velocity = new Vector3(0, 3, 0);
        f.Step();
        rb.Transform.Position = new Vector3(7, 50, 0);
        // Read before another step has run, so the write must reach the body straight away.
        Assert.Equal(new Vector3(7, 50, 0), rb.Position);
        Assert.Equal(3f, rb.Velocity.Y, 1e-5f);
        f.Step();
        Assert.Equal(50.03f, rb.Transform.Position.Y, 1e-4f);
        Assert.Equal(3f, rb.Velocity.Y, 1e-5f);
    }

    [Fact]
    public void The_pose_between_steps_is_interpolated_from_the_last_two()
    {
        var f = new PhysicsFixture();
        var rb = f.Ball("b", Vector3.Zero, gravity: false);
        rb.Velocity = new Vector3(1, 0, 0);
        f.Step(2);
        // After two steps at 1 m/s the last two positions are 0.01 and 0.02. A fraction of 0.5
        // lies midway between them, and 1 is the newest one.
        Assert.Equal(0.015f, rb.InterpolatedPosition(0.5f).X, 1e-5f);
        Assert.Equal(0.02f, rb.InterpolatedPosition(1f).X, 1e-5f);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_forces_and_follows_its_transform()
    {
        var f = new PhysicsFixture();
        var rb = f.Ball("k", new Vector3(0, 5, 0));
        rb.IsKinematic = true;
        // Together with gravity this would move a dynamic body; the position is compared exactly
        // to show that neither has any effect.
        rb.AddForce(new Vector3(100, 0, 0));
        f.Step(10);
        Assert.Equal(new Vector3(0, 5, 0), rb.Transform.Position);
        rb.Transform.Position = new Vector3(1, 5, 0);
        f.Step();
        Assert.Equal(new Vector3(1, 5, 0), rb.Position);
    }

    [Fact]
    public void A_driven_kinematic_body_reaches_each_target_in_one_step_and_stands_when_no_longer_driven()
    {
        var f = new PhysicsFixture();
        var rb = f.Ball("car", Vector3.Zero, gravity: false);
        rb.IsKinematic = true;
        f.Step();
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.05f);
        var rotation = Quaternion.Identity;
        for (var i = 1; i <= 50; i++)
        {
            rotation = Quaternion.Normalize(turn * rotation);
            var target = new Vector3(0.1f * i, 0, 0.02f * i);
            rb.MoveKinematic(target, rotation);
            f.Step();
            Assert.True(Vector3.Distance(target, rb.Transform.Position) < 1e-4f, $"step {i}: {rb.Transform.Position} is not {target}");
            // A quaternion and its negative describe the same rotation, so the absolute value of
            // the dot product is compared; near 1 means the headings agree.
            Assert.True(MathF.Abs(Quaternion.Dot(rotation, rb.Transform.Rotation)) > 0.99999f, $"step {i}: heading lags");
        }
        // 0.1 m in a step of 0.01 s is 10 m/s.
        Assert.Equal(10f, rb.Velocity.X, 0.01f);
        // It moved by velocity, so drawing between steps interpolates it like any moving body.
        Assert.Equal(4.95f, rb.InterpolatedPosition(0.5f).X, 1e-3f);

        // No target is given from here on. A velocity left over from the drive would carry the
        // body another 0.1 m per step.
        var parked = rb.Transform.Position;
        f.Step(20);
        Assert.Equal(parked, rb.Transform.Position);
        Assert.Equal(Vector3.Zero, rb.Velocity);
    }

    [Fact]
    public void A_driven_kinematic_body_pushes_a_dynamic_body_out_of_its_way()
    {
        var f = new PhysicsFixture();
        var car = f.Ball("car", Vector3.Zero, gravity: false);
        car.IsKinematic = true;
        var ball = f.Ball("ball", new Vector3(3, 0, 0), gravity: false);
        for (var i = 1; i <= 100; i++)
        {
            car.MoveKinematic(new Vector3(0.05f * i, 0, 0), Quaternion.Identity);
            f.Step();
        }
        Assert.Equal(5f, car.Transform.Position.X, 1e-3f);
        // The car ends at x = 5 and both radii are 0.5, so a ball just touching it would be at 6.
        // The limit of 5.5 allows for some overlap while being pushed.
        Assert.True(ball.Transform.Position.X > 5.5f, $"the ball at {ball.Transform.Position} was not pushed ahead");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_kinematic_box_on_the_ground_rests_on_it_once_released(bool driven)
    {
        var f = new PhysicsFixture();
        var ground = f.Scene.CreateObject("ground");
        ground.AddComponent<StaticGeometry>().AddBox(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        // The ground's top is at y = 0 and the crate's half height is 0.5, so the two touch from
        // the start without overlapping.
        var crate = f.Scene.CreateObject("crate", new Vector3(0, 0.5f, 0));
        crate.AddComponent(new BoxCollider());
        var rb = crate.AddComponent(new Rigidbody { IsKinematic = true });
        for (var i = 1; i <= 30; i++)
        {
            // Standing or sliding along the ground, as a frozen prop or a car would.
            if (driven) rb.MoveKinematic(new Vector3(0.02f * i, 0.5f, 0), Quaternion.Identity);
            f.Step();
        }
        rb.IsKinematic = false;
        // The lowest point is followed through every step, because a crate that sinks in and is
        // pushed out again would pass the final check on its own.
        var lowest = float.MaxValue;
        for (var i = 0; i < 200; i++)
        {
            f.Step();
            lowest = MathF.Min(lowest, rb.Transform.Position.Y);
        }
        Assert.True(lowest > 0.48f, $"it sank to {lowest} before the ground held it");
        Assert.Equal(0.5f, rb.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void A_body_come_to_rest_on_the_ground_falls_asleep_and_wakes_when_struck()
    {
        var f = new PhysicsFixture();
        var ground = f.Scene.CreateObject("ground");
        ground.AddComponent<StaticGeometry>().AddBox(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var crate = f.Scene.CreateObject("crate", new Vector3(0, 1.5f, 0));
        crate.AddComponent(new BoxCollider());
        var rb = crate.AddComponent(new Rigidbody());
        // The fall of 1 m takes about 0.45 s of these three seconds, which leaves well over two
        // for lying still.
        f.Step(300);
        Assert.False(rb.IsAwake, "a crate lying still for two seconds is still being solved");
        Assert.Equal(0.5f, rb.Transform.Position.Y, 0.02f);

        var ball = f.Ball("ball", new Vector3(-3, 0.5f, 0), gravity: false);
        ball.Velocity = new Vector3(6, 0, 0);
        // The gap between ball and crate is 3 - 0.5 - 0.5 = 2 m, crossed in about 0.33 s at 6 m/s,
        // so 0.6 s leaves time for the crate to move.
        f.Step(60);
        Assert.True(rb.Transform.Position.X > 0.2f, "the struck crate did not move");
    }

    [Fact]
    public void Deactivating_takes_the_body_out_and_reactivating_brings_it_back_with_its_velocity()
    {
        var f = new PhysicsFixture();
        var rb = f.Ball("b", Vector3.Zero, gravity: false);
        rb.Velocity = new Vector3(2, 0, 0);
        f.Step();
        Assert.Equal(1, f.World.BodyCount);
        rb.Owner.SetActive(false);
        // Checked without a step in between: deactivation takes the body out of the world at once.
        Assert.Equal(0, f.World.BodyCount);
        Assert.Equal(0, f.World.TotalBodyCount);
        f.Step(10);
        // The ten steps while inactive add nothing to the position; only the one step before them
        // counts.
        Assert.Equal(0.02f, rb.Transform.Position.X, 1e-5f);
        rb.Owner.SetActive(true);
        f.Step();
        Assert.Equal(1, f.World.BodyCount);
        Assert.Equal(2f, rb.Velocity.X, 1e-5f);
        // One step before and one after the pause, at 0.02 m each.
        Assert.Equal(0.04f, rb.Transform.Position.X, 1e-5f);
    }

    [Fact]
    public void Destroying_the_object_removes_its_bodies()
    {
        var f = new PhysicsFixture();
        var rb = f.Ball("b", Vector3.Zero);
        f.Box("wall", new Vector3(5, 0, 0), Vector3.One);
        Assert.Equal(2, f.World.TotalBodyCount);
        rb.Owner.DestroyNow();
        // The wall is still there. It has no Rigidbody, so it counts in TotalBodyCount but not in
        // BodyCount.
        Assert.Equal(1, f.World.TotalBodyCount);
        Assert.Equal(0, f.World.BodyCount);
    }

    [Fact]
    public void A_clone_gets_bodies_of_its_own()
    {
        var f = new PhysicsFixture();
        var template = f.Ball("template", Vector3.Zero, gravity: false);
        template.Velocity = new Vector3(1, 0, 0);
        var clone = f.Scene.Instantiate(template.Owner, new Vector3(0, 10, 0), Quaternion.Identity).GetComponent<Rigidbody>()!;
        // The clone's body is in the world as soon as Instantiate returns, before any step.
        Assert.Equal(2, f.World.BodyCount);
        clone.Velocity = new Vector3(0, -1, 0);
        // After one second the template has moved 1 m along x and the clone 1 m down, each by its
        // own velocity.
        f.Step(100);
        Assert.Equal(1f, template.Transform.Position.X, 1e-3f);
        Assert.Equal(0f, template.Transform.Position.Y, 1e-3f);
        Assert.Equal(9f, clone.Transform.Position.Y, 1e-3f);
        // Each collider must point to the body on its own object; a reference copied from the
        // template would tie the clone's collider to the wrong one.
        Assert.Same(clone, clone.Owner.GetComponent<SphereCollider>()!.AttachedRigidbody);
        Assert.Same(template, template.Owner.GetComponent<SphereCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void Loading_a_level_again_starts_a_fresh_world_and_the_old_bodies_are_gone()
    {
        var engine = Engine.CreateHeadless();
        engine.Levels.Catalog.Add("drop", (scene, _) =>
        {
            scene.CreateObject("ground", new Vector3(0, -0.5f, 0)).AddComponent(new BoxCollider { Size = new Vector3(20, 1, 20) });
            var ball = scene.CreateObject("ball", new Vector3(0, 3, 0));
            ball.AddComponent(new SphereCollider());
            ball.AddComponent(new Rigidbody());
        });
        engine.Levels.LoadNow("drop");
        // Half a second of falling takes the ball only about 1.2 m down from y = 3, so the level
        // is loaded again while the ball is in mid-air.
        for (var i = 0; i < 50; i++) engine.RunFrame(0.01f);
        var first = PhysicsWorld.Of(engine.Scene);
        engine.Levels.LoadNow("drop");
        var second = PhysicsWorld.Of(engine.Scene);
        for (var i = 0; i < 200; i++) engine.RunFrame(0.01f);

        Assert.NotSame(first, second);
        // The ground and the ball of the second load; bodies carried over from the first would
        // raise the count.
        Assert.Equal(2, second.TotalBodyCount);
        Assert.Equal(0.5f, engine.Scene.Find("ball")!.Transform.Position.Y, 0.05f);
    }
}
