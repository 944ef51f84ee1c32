/*
 * Checks the life of a roadside prop that stays frozen until a player or a traffic car comes near,
 * and is cleared away after being struck. Two separate events drive it: entering the trigger
 * sphere releases the kinematic body and removes the sphere, while a strike plays a hit and starts
 * a five-second countdown to destruction. Most cases raise these events directly through the
 * harness on a crate built by one shared helper. The last two let physics and traffic cause them,
 * so distances, speeds and run times have to fit together there.
 */
using System.Numerics;
using Updraft.Game.World;
using Updraft.Platform;

namespace Updraft.Tests.World;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with one another.
/// </summary>
[Collection(WorldCollection.Name)]
public class ActivateOnCollisionTests
{
    /// <summary>
    /// Filled in by the scene callback inside Crate, so the null! values last only until
    /// WorldHarness.Start has run it.
    /// </summary>
    private sealed class Street
    {
        public SceneObject Group = null!;
        public ActivateOnCollision Prop = null!;
        public Rigidbody Body = null!;
    }

    /// <summary>A crate on the ground: a kinematic box body, optionally inside a group object.</summary>
    private static (WorldHarness world, Street street) Crate(bool grouped = false, string? assetsRoot = null)
    {
        var street = new Street();
        var world = WorldHarness.Start(scene =>
        {
            scene.CreateObject("ground").AddComponent<StaticGeometry>().AddBox(new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));
            street.Group = scene.CreateObject("barrier group");
            var crate = grouped ? street.Group.CreateChild("crate", new Vector3(0, 0.5f, 0)) : scene.CreateObject("crate", new Vector3(0, 0.5f, 0));
            // A second part beside the crate. The holder test looks for it later to show that the
            // whole group went, not the crate alone.
            street.Group.CreateChild("sign", new Vector3(1, 1, 0));
            crate.AddComponent(new BoxCollider { Size = Vector3.One });
            street.Body = crate.AddComponent(new Rigidbody { IsKinematic = true, Mass = 5f });
            // Without a group the holder stays null, and the countdown then removes the prop's own
            // object.
            street.Prop = crate.AddComponent(new ActivateOnCollision { triggerRadius = 2f, holder = grouped ? street.Group : null });
        }, assetsRoot: assetsRoot);
        world.Run(1);
        return (world, street);
    }

    /// <summary>
    /// Counts voices that are still sounding, not hits ever played, so it has to be read before the
    /// clips end. HitSource must exist, which is not so when no hit clips were found.
    /// </summary>
    private static int HitsPlaying(ActivateOnCollision prop) => prop.HitSource!.OneShotVoices.ToArray().Count(v => v.Active);

    [Fact]
    public void Before_the_first_frame_the_prop_gets_its_sphere_and_its_hit_clips()
    {
        var (_, street) = Crate();
        Assert.NotNull(street.Prop.triggerCol);
        Assert.True(street.Prop.triggerCol!.IsTrigger);
        Assert.Equal(2f, street.Prop.triggerCol.Radius);
        Assert.True(street.Prop.hitClips.Length >= 4);
        Assert.NotNull(street.Prop.HitSource);
        Assert.Same(street.Body, street.Prop.rBody);
    }

    /// <summary>
    /// Tags are compared whole and with case: "player" and "AICar" each miss by one letter and must
    /// leave the prop frozen, with its sphere in place and no countdown.
    /// </summary>
    [Theory]
    [InlineData("Player", true)]
    [InlineData("AICars", true)]
    [InlineData("player", false)]
    [InlineData("AICar", false)]
    [InlineData("", false)]
    public void Only_the_exact_tags_release_the_prop_and_remove_the_sphere(string tag, bool released)
    {
        var (world, street) = Crate();
        world.Enter(street.Prop, tag);
        world.Run(1);
        Assert.Equal(!released, street.Body.IsKinematic);
        Assert.Equal(released, street.Prop.triggerCol!.IsDestroyed);
        // The same tag is tried on the second path too, since sphere entry and strikes both have
        // to filter by tag.
        world.Strike(street.Prop, tag);
        Assert.Equal(released, street.Prop.IsDoomed);
    }

    [Fact]
    public void Five_strikes_play_five_hits_and_the_prop_goes_five_seconds_after_the_first()
    {
        var (world, street) = Crate();
        for (var i = 0; i < 5; i++)
        {
            world.Strike(street.Prop, i % 2 == 0 ? "Player" : "AICars");
            world.RunFor(0.1f);
        }
        Assert.Equal(5, HitsPlaying(street.Prop));
        // A strike does not release the body by itself: only the sphere does.
        Assert.True(street.Body.IsKinematic);
        // The loop has used 0.5 s, so this stops 4.9 s after the first strike and the next run
        // ends at 5.1 s. The last strike came at 0.4 s; a countdown restarted by it would run to
        // 5.4 s and fail the final check.
        world.RunFor(4.4f);
        Assert.False(street.Prop.Owner.IsDestroyed);
        world.RunFor(0.2f);
        Assert.True(street.Prop.Owner.IsDestroyed);
    }

    [Fact]
    public void A_holder_goes_with_all_its_parts()
    {
        var (world, street) = Crate(grouped: true);
        world.Strike(street.Prop);
        world.RunFor(5.1f);
        Assert.True(street.Group.IsDestroyed);
        Assert.True(street.Prop.Owner.IsDestroyed);
        // Inactive objects are searched as well, so a sign that was merely hidden would still be
        // found and fail the test.
        Assert.Null(world.Scene.Find("sign", includeInactive: true));
    }

    [Fact]
    public void A_doomed_prop_waits_while_time_stands_still()
    {
        var (world, street) = Crate();
        world.Strike(street.Prop);
        world.RunFor(2f);
        world.Engine.Time.TimeScale = 0;
        // The countdown follows scaled time: 2 s before the stop and 3.1 s after it add up to 5.1
        // s, and the 30 s between count for nothing.
        world.RunFor(30f);
        Assert.False(street.Prop.Owner.IsDestroyed);
        world.Engine.Time.TimeScale = 1;
        world.RunFor(3.1f);
        Assert.True(street.Prop.Owner.IsDestroyed);
    }

    [Fact]
    public void Without_hit_clips_the_prop_stays_silent_but_still_goes()
    {
        // An empty folder as the assets root leaves no hit clips to find, and the prop then adds
        // no audio source at all.
        var empty = Directory.CreateTempSubdirectory("updraft-nohits").FullName;
        try
        {
            var (world, street) = Crate(assetsRoot: empty);
            Assert.Empty(street.Prop.hitClips);
            Assert.Null(street.Prop.HitSource);
            Assert.Null(street.Prop.GetComponent<AudioSource>());
            world.Strike(street.Prop);
            world.RunFor(5.1f);
            Assert.True(street.Prop.Owner.IsDestroyed);
        }
        finally
        {
            Directory.Delete(empty, recursive: true);
        }
    }

    [Fact]
    public void A_drone_flying_into_the_crate_releases_it_knocks_it_over_and_clears_it_away()
    {
        var (world, street) = Crate();
        var drone = world.Scene.CreateObject("drone", new Vector3(-6, 0.6f, 0));
        drone.Tag = "Player";
        drone.AddComponent(new SphereCollider { Radius = 0.3f });
        var body = drone.AddComponent(new Rigidbody { Mass = 2f, UseGravity = false });
        body.Velocity = new Vector3(8, 0, 0);
        // The drone covers 6 m at 8 m/s. Its 0.3 m sphere touches the 2 m trigger after about 0.46
        // s and the crate's face after about 0.65 s, so the body is already free when the blow
        // lands. Steps of 0.01 s move it only 8 cm at a time.
        world.RunFor(1.2f, 0.01f);
        Assert.False(street.Body.IsKinematic);
        Assert.True(street.Prop.IsDoomed);
        // Either sign of a push will do, because the crate may have slowed down again by the time
        // it is read.
        Assert.True(street.Body.Velocity.X > 0.1f || street.Prop.Transform.Position.X > 0.05f);
        Assert.True(HitsPlaying(street.Prop) >= 1);
        world.RunFor(5f, 0.01f);
        Assert.True(street.Prop.Owner.IsDestroyed);
    }

    [Theory]
    [InlineData(1.2f, true)]
    [InlineData(2f, false)]
    public void A_car_passing_within_the_sphere_releases_a_frozen_prop(float gap, bool released)
    {
        // The gap runs from the car's side to the cone's centre. At 1.2 m the side cuts 0.3 m into
        // the 1.5 m sphere; at 2 m it passes 0.5 m outside and the cone stays frozen.
        ActivateOnCollision prop = null!;
        var world = WorldHarness.Start(scene =>
        {
            scene.CreateObject("ground").AddComponent<StaticGeometry>().AddBox(new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
            TrafficFactory.CreateRegistry(scene, [TrafficFactory.CreateBotTemplate(scene, BotLook.Car(Color4.White))]);
            TrafficFactory.CreateRoute(scene, "loop", [new(0, 0, -30), new(0, 0, 30), new(30, 0, 30), new(30, 0, -30)], itemPerRoute: 1, spawnEvery: 4);
            // The cone's sphere reaches 1.5 m; the car's side runs 0.9 m left of the line.
            prop = PropFactory.CreateProp(scene, PropLook.Cone, new Vector3(-0.9f - gap, 0, 10));
        });
        // The one spawn point is halfway along the first leg: the car passes the cone after about a second.
        world.RunFor(3f, 1f / 60f);
        Assert.Equal(!released, prop.rBody!.IsKinematic);
    }
}
