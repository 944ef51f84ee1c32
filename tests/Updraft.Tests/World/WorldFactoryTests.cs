/*
 * Flies a physics body into the pick-ups and zones that PickUpFactory and ZoneFactory build, and
 * checks what each of them does. Fly sets up a running game, an audio player and a weightless
 * drone, so that position and time follow from start and velocity alone. Each test picks a start
 * and a speed that reach the trigger well within its run time. The cut-out test builds a complete
 * drone with gravity instead, because it needs real motors to lose and regain.
 */
using System.Numerics;
using Updraft.Game.Content;
using Updraft.Game.Feedback;
using Updraft.Game.Play;
using Updraft.Game.World;
using Updraft.Platform;

namespace Updraft.Tests.World;

/// <summary>The level builders' pieces with real physics: a drone body flying into them sets them off.</summary>
[Collection(WorldCollection.Name)]
public class WorldFactoryTests
{
    private sealed class Level
    {
        public TrainGame Game = null!;
        public Rigidbody Drone = null!;
    }

    /// <summary>A game running in collect mode, the sound service, and a weightless drone body at <paramref name="start"/> flying at <paramref name="velocity"/>.</summary>
    private static (WorldHarness world, Level level) Fly(Vector3 start, Vector3 velocity, Action<Scene> build)
    {
        var level = new Level();
        var world = WorldHarness.Start(scene =>
        {
            var drone = scene.CreateObject("drone", start);
            // The zones and pick-ups are meant to react to the player, so the body carries the tag
            // "Player".
            drone.Tag = "Player";
            drone.AddComponent(new BoxCollider { Size = new Vector3(0.4f, 0.1f, 0.4f) });
            level.Drone = drone.AddComponent(new Rigidbody { UseGravity = false });
            level.Drone.Velocity = velocity;
            level.Game = scene.CreateObject("Game").AddComponent(new TrainGame { gameType = GameType.CollectedItem, isIncraseTimer = true, car = drone, pickUpItemSound = SoundBank.Create(SoundBank.PickUpChime) });
            scene.CreateObject("Audio").AddComponent<AudioPlayer>();
            build(scene);
        });
        // The level gets one frame to start up before the time scale is raised, because the game
        // manager is what stops time.
        world.Run(1);
        // The game manager holds time still until a game opens.
        world.Engine.Time.TimeScale = 1;
        // Marks the game as started directly, without going through whatever normally opens it.
        level.Game.isStart = true;
        return (world, level);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    public void Every_border_pushes_the_drone_back_into_the_city(float x, float z)
    {
        // A unit vector towards the border under test. For x = -1 the drone starts at (-95, 20, 0)
        // and flies at (-10, 0, 0), and the dot product further down measures all four sides
        // alike.
        var outward = new Vector3(x, 0, z);
        var (world, level) = Fly(outward * 95f + new Vector3(0, 20, 0), outward * 10f, scene =>
            ZoneFactory.CreateBorders(scene, new Vector3(-100, 0, -100), new Vector3(100, 200, 100), thickness: 20f, distance: 50f));
        world.RunFor(1f, 0.01f);
        // Flew 10 m out and crossed the edge at 100 m, then was put 50 m back: about 55 m from the centre.
        var along = Vector3.Dot(level.Drone.Transform.Position, outward);
        Assert.InRange(along, 50f, 60f);
        // The push acts across the border only, so the flying height must not change.
        Assert.Equal(20f, level.Drone.Transform.Position.Y, 0.01f);
    }

    [Fact]
    public void Flying_through_a_pick_up_collects_it_and_it_comes_back_later()
    {
        PickUpItemsSpawn spawner = null!;
        var (world, level) = Fly(new Vector3(-5, 1, 0), new Vector3(10, 0, 0), scene =>
            spawner = PickUpFactory.CreatePickUp(scene, Vector3.Zero, PickUpSprites.Passengers(), PickUpMotion.Passenger, new Vector2(1.1f, 1.6f), timeToRespawn: 3f));
        // At 10 m/s the drone passes the pick-up at the origin after about half a second and ends
        // near x = 5.
        world.RunFor(1f, 0.01f);
        Assert.Equal(1, level.Game.countPickUpItems);
        Assert.False(spawner.isSpawn);
        // Stops the drone and parks it 50 m away, since one left near the pick-up could collect it
        // again as soon as it returns.
        level.Drone.Velocity = Vector3.Zero;
        level.Drone.Transform.Position = new Vector3(50, 1, 0);
        // The respawn takes 3 s and was already running during the first flight, so this wait is
        // long enough.
        world.RunFor(3.1f, 0.01f);
        Assert.True(spawner.isSpawn);
        Assert.True(spawner.itemModel!.ActiveSelf);
    }

    [Fact]
    public void A_bobbing_fuel_can_rises_from_its_resting_place_and_turns_at_its_height()
    {
        PickUpItemsSpawn spawner = null!;
        // The drone hangs motionless 50 m away so that it cannot collect the can during the
        // measurement.
        var (world, _) = Fly(new Vector3(50, 1, 0), Vector3.Zero, scene =>
            spawner = PickUpFactory.CreatePickUp(scene, new Vector3(0, 1, 0), [PickUpSprites.FuelCan()], PickUpMotion.FuelCan, Vector2.One));
        var highest = 0f;
        // Four seconds in steps of 10 ms. LocalPosition is relative to the spawner, so the peak is
        // the rise above the resting place, not the world height, which is 1 m more.
        for (var i = 0; i < 400; i++)
        {
            world.Run(1, 0.01f);
            highest = MathF.Max(highest, spawner.itemModel!.Transform.LocalPosition.Y);
        }
        // The extra 2 cm allows for a frame that steps slightly past the turning height.
        Assert.InRange(highest, 0.5f, 0.52f);
        Assert.True(spawner.itemModel!.GetComponentInChildren<SpriteRenderer>()!.FaceCamera);
    }

    [Fact]
    public void Flying_into_a_passenger_generator_redraws_its_spawners()
    {
        PassengersGenerator generator = null!;
        var (world, _) = Fly(new Vector3(-30, 5, 0), new Vector3(20, 0, 0), scene =>
        {
            // The spawners stand at z = 40, clear of the flight path at z = 0, so only the
            // generator can change them. With sixty of them, a redraw that repeats the same
            // pattern is very unlikely.
            var spawners = Enumerable.Range(0, 60).Select(i => PickUpFactory.CreatePickUp(scene, new Vector3(i * 3f, 0, 40), PickUpSprites.Passengers(), PickUpMotion.Passenger, Vector2.One, manualSpawner: true)).ToArray();
            generator = PickUpFactory.CreatePassengerGenerator(scene, new Vector3(-10, 0, -10), new Vector3(10, 20, 10), spawners);
        });
        // Select is lazy, so without ToArray both sides of the comparison would be read after the
        // redraw.
        var before = generator.spawnPoints.Select(s => s.isSpawn).ToArray();
        // The zone begins at x = -10, 20 m ahead, which the drone reaches after about one second.
        world.RunFor(1.2f, 0.01f);
        Assert.NotEqual(before, generator.spawnPoints.Select(s => s.isSpawn));
    }

    [Fact]
    public void A_fog_zone_built_by_the_factory_blends_when_the_drone_flies_in()
    {
        var (world, level) = Fly(new Vector3(-20, 5, 0), new Vector3(20, 0, 0), scene =>
            ZoneFactory.CreateFog(scene, "mist", new Vector3(-10, 0, -10), new Vector3(10, 20, 10), new Color4(0.9f, 0.9f, 0.9f), 0.05f, rate: 2f));
        var start = world.Scene.Render.FogDensity;
        // The drone crosses into the fog after half a second, which leaves about one second of
        // blending.
        world.RunFor(1.5f, 0.01f);
        Assert.True(world.Scene.Render.FogDensity > start + 0.01f);
    }

    [Fact]
    public void A_cut_out_zone_drops_the_drone_out_of_the_sky_until_it_falls_clear()
    {
        Updraft.Game.Flight.DroneParts drone = null!;
        PropellerCutOut zone = null!;
        var world = WorldHarness.Start(scene =>
        {
            scene.CreateObject("ground").AddComponent<StaticGeometry>().AddBox(new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
            drone = Updraft.Game.Flight.DroneFactory.Build(scene, new Vector3(0, 30, 0), gravity: true);
            zone = ZoneFactory.CreateCutOut(scene, "mast beam", new Vector3(-5, 25, -5), new Vector3(5, 35, 5), maxOutage: 5f);
        });
        // The drone starts in the middle of the zone and falls only a metre or so in this time, so
        // it is still inside with its motors dead.
        world.RunFor(0.5f, 0.01f);
        Assert.Same(drone.Propulsion, zone.Victim);
        Assert.Equal(0f, drone.Propulsion.getPower());
        // Falling the 5 m to the zone's floor takes about a second. Only 2.5 s have passed in all,
        // less than the 5 s maxOutage, so it is leaving the zone that restores power and not the
        // time limit.
        world.RunFor(2f, 0.01f);
        // Out of the bottom of the zone: the motors run again and the drone is below it.
        Assert.Null(zone.Victim);
        Assert.True(drone.Root.Transform.Position.Y < 25f);
        // Each of the four components must be back at 1, not just their sum.
        Assert.Equal(System.Numerics.Vector4.One, drone.Propulsion.motorStarted);
    }
}
