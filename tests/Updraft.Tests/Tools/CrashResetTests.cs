/*
 * Flies the real levels through a test harness and checks where the "Reset" button puts the drone.
 * Open starts a level and waits until the drone rests on its pad; each test then moves the drone
 * away by hand, gives it speed, and calls PressReset. Positions are compared with a 0.3 tolerance,
 * since physics keeps running in the frame of the press. The levels share the static
 * TrainGame.Instance, hence the test collection.
 */
using System.Numerics;
using Updraft.Game.Levels;
using Updraft.Game.Play;
using Updraft.Platform;
using Updraft.Tests.Game;

namespace Updraft.Tests.Tools;

/// <summary>The crash reset in the real levels: back to the last safe pose, at rest, without a reload.</summary>
[Collection(GameSingletonsCollection.Name)]
public class CrashResetTests
{
    private static (PilotToolsHarness h, TrainGame game, SceneObject drone, Rigidbody body) Open(string level)
    {
        var h = new PilotToolsHarness(level, new MemorySettingsStore());
        h.Start();
        var game = TrainGame.Instance!;
        var drone = game.ActiveModel!;
        h.Frames(120); // countdown, then the drone settles on its pad
        return (h, game, drone, drone.GetComponent<Rigidbody>()!);
    }

    /// <summary>
    /// The device is attached for exactly one frame and then removed, so the button does not stay
    /// held in later frames.
    /// </summary>
    private static void PressReset(PilotToolsHarness h)
    {
        var press = new PressingDevice("Reset");
        h.Engine.Input.AddDevice(press);
        h.Frames(1);
        h.Engine.Input.RemoveDevice(press);
    }

    [Fact]
    public void Reset_puts_a_tumbling_drone_back_where_it_last_rested_level_and_still()
    {
        var (h, game, drone, body) = Open(GameLevels.CollectItems);
        var rest = drone.Transform.Position;
        var scene = h.Scene;

        // A pitch of 2.5 radians, about 143 degrees, turns the drone past upside down, so its bad
        // pose cannot pass the upright check below.
        drone.Transform.SetPositionAndRotation(rest + new Vector3(30, 12, -5), Quaternion.CreateFromYawPitchRoll(0.3f, 2.5f, 1f));
        body.Velocity = new Vector3(8, -3, 4);
        body.AngularVelocity = new Vector3(5, 1, -4);
        h.Frames(3);
        PressReset(h);

        Assert.Same(scene, h.Engine.Scene); // no reload
        Assert.True(game.isStart);
        Assert.True(Vector3.Distance(rest, drone.Transform.Position) < 0.3f, $"reset to {drone.Transform.Position}, rested at {rest}");
        Assert.True(Vector3.Dot(drone.Transform.Up, Vector3.UnitY) > 0.99f);
        Assert.True(body.Velocity.Length() < 0.5f);
        Assert.True(body.AngularVelocity.Length() < 0.5f);
    }

    [Fact]
    public void After_a_ring_the_reset_goes_to_that_ring_facing_the_next()
    {
        var (h, game, drone, body) = Open(GameLevels.CheckpointRace);
        var first = game.checkpoints[0].Transform.Position;
        var second = game.checkpoints[1].Transform.Position;
        // Two frames at the ring's centre count as passing it, which the next assertion confirms
        // before the reset is tried.
        drone.Transform.Position = first;
        h.Frames(2);
        Assert.Same(game.checkpoints[1], game.nextCheckpoint);

        drone.Transform.Position = first + new Vector3(0, -20, 40);
        body.Velocity = new Vector3(0, -10, 0);
        h.Frames(2);
        PressReset(h);

        Assert.True(Vector3.Distance(first, drone.Transform.Position) < 0.3f, $"reset to {drone.Transform.Position}, ring at {first}, safe {drone.GetComponent<DroneVehicle>()!.SafePosition}");
        // Height is left out, so a higher or lower second ring does not tilt the expected heading.
        // A dot product above 0.99 allows about 8 degrees of error.
        var toNext = Vector3.Normalize(new Vector3(second.X - first.X, 0, second.Z - first.Z));
        Assert.True(Vector3.Dot(drone.Transform.Forward, toNext) > 0.99f);
        Assert.True(body.Velocity.Length() < 0.5f);
    }
}
