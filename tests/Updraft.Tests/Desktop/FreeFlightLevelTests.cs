/*
 * Flies the free-flight level in a headless engine and checks where the drone ends up. Start loads
 * the level and finds the drone, Fly steps time in fixed frames, and the tests steer through the
 * engine's virtual input. A stick value stays set until it is overwritten, so the tests put it
 * back to 0 themselves. Button presses come from a PressOnce device, which takes effect in the
 * next frame run.
 */
using System.Numerics;
using Updraft.Game.Levels;
using Updraft.Game.Play;
using Updraft.Platform;

namespace Updraft.Tests.Desktop;

public class FreeFlightLevelTests
{
    /// <summary>
    /// The levels must be in the catalog before LoadNow can find one by its name.
    /// </summary>
    private static (Engine Engine, SceneObject Drone) Start()
    {
        var engine = Engine.CreateHeadless();
        GameLevels.Register(engine.Levels.Catalog);
        engine.Levels.LoadNow(GameLevels.FreeFlight);
        var drone = engine.Scene.FindWithTag("Player")!;
        return (engine, drone);
    }

    private static void Fly(Engine engine, float seconds)
    {
        // A duration becomes a count of 1/60 s frames: 1.5 seconds runs 90. A fractional product
        // rounds up to one more frame.
        for (var i = 0; i < seconds * 60; i++) engine.RunFrame(1f / 60f);
    }

    [Fact]
    public void The_drone_rests_on_the_plaza_and_climbs_and_flies_forward_on_the_sticks()
    {
        var (engine, drone) = Start();
        // A second without input lets the drone settle, so later heights are measured from rest.
        Fly(engine, 1);
        var rest = drone.Transform.Position;
        Assert.InRange(rest.Y, 0.1f, 0.6f);

        engine.Input.SetAxis("Throttle", 1);
        Fly(engine, 2);
        engine.Input.SetAxis("Throttle", 0);
        var climbed = drone.Transform.Position;
        Assert.True(climbed.Y > rest.Y + 3, $"climbed only to {climbed.Y}");

        engine.Input.SetAxis("Elevator", 1);
        Fly(engine, 2);
        engine.Input.SetAxis("Elevator", 0);
        Assert.True(drone.Transform.Position.Z > climbed.Z + 3, $"forward only to {drone.Transform.Position.Z}");
    }

    [Fact]
    public void Reset_puts_the_drone_back_at_rest_and_pause_stops_time_until_pressed_again()
    {
        var (engine, drone) = Start();
        engine.Input.SetAxis("Throttle", 1);
        Fly(engine, 1.5f);
        engine.Input.SetAxis("Throttle", 0);

        Assert.True(drone.Transform.Position.Y > 2);

        engine.Input.AddDevice(new PressOnce("Reset"));
        // One frame is enough to poll the press and carry out the reset. The position must then
        // match the start exactly, with no tolerance.
        engine.RunFrame(1f / 60f);
        Assert.Equal(FreeFlightLevel.DroneStart, drone.Transform.Position);
        Assert.Equal(Vector3.Zero, drone.GetComponent<Rigidbody>()!.Velocity);

        // The pause menu stops time over the level's own time scale, which stays as it was.
        engine.Input.AddDevice(new PressOnce("Pause"));
        engine.RunFrame(1f / 60f);
        Assert.True(engine.Time.Paused);
        Assert.Equal(0f, engine.Time.EffectiveScale);
        Assert.Equal(1f, engine.Time.TimeScale);
        Assert.True(engine.Scene.FindComponent<PauseMenu>()!.IsOpen);
        // Thirty frames pass while paused, and the exact comparison shows that not even gravity
        // moved the drone.
        Fly(engine, 0.5f);
        Assert.Equal(FreeFlightLevel.DroneStart, drone.Transform.Position);

        // A second press flies on: time runs again and the drone answers the sticks.
        engine.Input.AddDevice(new PressOnce("Pause"));
        engine.RunFrame(1f / 60f);
        Assert.False(engine.Time.Paused);
        Assert.Equal(1f, engine.Time.EffectiveScale);
        engine.Input.SetAxis("Throttle", 1);
        Fly(engine, 1);
        Assert.True(drone.Transform.Position.Y > FreeFlightLevel.DroneStart.Y + 1, $"after the pause it climbed only to {drone.Transform.Position.Y}");
    }

    private sealed class PressOnce(string button) : IInputDevice
    {
        /// <summary>
        /// Devices stay registered after use, so this flag keeps a spent one silent. A second press
        /// needs a new instance.
        /// </summary>
        private bool done;

        public void Poll(VirtualInput input, float unscaledDelta)
        {
            if (done) return;
            done = true;
            input.Press(button);
        }
    }
}
