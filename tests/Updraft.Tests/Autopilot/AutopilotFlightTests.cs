/*
 * Builds a headless world with ground, two buildings and the real drone, then flies it with a
 * scripted pilot added as an input device. World stores the flight settings, loads the level and
 * hands back the engine and the drone; a WaypointMission then feeds the pilot one goal at a time
 * and counts goals reached and given up. One test flies the course under several pilot settings
 * and measures clearance and height after each frame. The other records a flight, replays it in a
 * second world and compares the final poses bit by bit.
 */
using System.Numerics;
using Updraft.Game.Autopilot;
using Updraft.Game.Flight;
using Updraft.Game.Pilot.Rates;
using Updraft.Platform;

namespace Updraft.Tests.Autopilot;

/// <summary>The autopilot flying the real drone (flight controller, motors, physics) through the sticks alone.</summary>
public class AutopilotFlightTests
{
    /// <summary>Visits its points in order; each counts as reached within <see cref="Reach"/>.</summary>
    private sealed class WaypointMission(Engine engine, SceneObject drone, params Vector3[] points) : IMission
    {
        private readonly FlightLimitsReader reader = new();
        public const float Reach = 1.5f;
        public int Reached { get; private set; }
        public int GivenUp { get; private set; }
        public SceneObject? Drone => drone;
        public FlightLimits Limits => reader.Read(drone);
        /// <summary>
        /// Taken from the scene when the mission is constructed, so the level must be loaded first.
        /// </summary>
        public ObstacleMap Obstacles { get; } = ObstacleMap.FromScene(engine.Scene);

        /// <summary>
        /// Moves on by at most one point per call, then offers the current one. Once the points run
        /// out it returns false with a default goal, which the caller must not fly to.
        /// </summary>
        public bool TryGetGoal(in DroneState state, out Goal goal)
        {
            if (Reached < points.Length && Vector3.Distance(state.Position, points[Reached]) < Reach) Reached++;
            goal = Reached < points.Length ? new Goal(points[Reached], Reach, false) : default;
            return Reached < points.Length;
        }

        /// <summary>
        /// Counts the goal as passed too, so the mission goes on to the next point. Reached alone
        /// therefore can't prove success; the test also checks GivenUp.
        /// </summary>
        public void GiveUp(in Goal goal)
        {
            GivenUp++;
            Reached++;
        }

        public void OnFrame()
        {
        }
    }

    // Ground, a 70 m tower (above the drone's 50 m ceiling) between the start and the first goal,
    // and a 12 m block to cross on the way to the second.
    private static readonly (Vector3 Min, Vector3 Max) Tower = (new Vector3(-8, 0, 20), new Vector3(8, 70, 34));
    private static readonly (Vector3 Min, Vector3 Max) Block = (new Vector3(20, 0, 40), new Vector3(40, 12, 60));

    /// <summary>
    /// A null tilt, climb or yaw leaves its key unwritten, so the drone starts without a stored
    /// value for it.
    /// </summary>
    private static (Engine Engine, DroneParts Drone) World(float? tilt = null, float? climb = null, float? yaw = null, bool square = false, bool inverted = false, bool manual = false,
        bool rates = false)
    {
        var engine = Engine.CreateHeadless();
        if (rates)
        {
            // Freestyle rates, Angle expo and a radio's throttle curve: the autopilot undoes them all.
            foreach (var (key, value) in RatePresets.Freestyle.Values()) engine.Settings.SetFloat(key, value);
            engine.Settings.SetFloat(FlightSettingsKeys.ThrottleMid, 0.35f);
            engine.Settings.SetFloat(FlightSettingsKeys.ThrottleExpo, 0.3f);
        }
        // The pilot's own stored flight settings, which the controller reads as the drone starts.
        if (tilt is { } t) engine.Settings.SetFloat("tiltAngle", t);
        if (climb is { } c) engine.Settings.SetFloat("verticalSpeed", c);
        if (yaw is { } y) engine.Settings.SetFloat("yawSensitivity", y);
        if (square) engine.Settings.SetInt("squareMapping", 1);
        if (manual) engine.Settings.SetInt("enableStabilization", 0);
        if (inverted)
            foreach (var axis in new[] { "invertAxisT", "invertAxisR", "invertAxisE", "invertAxisA" }) engine.Settings.SetInt(axis, 1);
        // Filled in by the level's build callback, which LoadNow runs, so it is set only after
        // that call.
        DroneParts? parts = null;
        engine.Levels.Catalog.Add("course", (scene, _) =>
        {
            var city = scene.CreateObject("City");
            var boxes = city.AddComponent<StaticGeometry>();
            // Centred half a metre down and one metre thick, so the ground's top lies at y = 0.
            boxes.AddBox(new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400));
            // AddBox takes a centre and a size: the tower becomes centre (0, 35, 27) and size (16,
            // 70, 14).
            foreach (var (min, max) in new[] { Tower, Block }) boxes.AddBox((min + max) / 2, max - min);
            parts = DroneFactory.Build(scene, new Vector3(0, 0.3f, 0), gravity: true);
        });
        engine.Levels.LoadNow("course");
        return (engine, parts!);
    }

    /// <summary>
    /// Clamping p into the box gives the box's nearest point. For the tower and p = (10, 3, 27)
    /// that is (8, 3, 27), 2 m away; a point inside gives 0.
    /// </summary>
    private static float DistanceTo((Vector3 Min, Vector3 Max) box, Vector3 p) => Vector3.Distance(p, Vector3.Clamp(p, box.Min, box.Max));

    [Theory]
    [InlineData(null, null, null, false, false, false)]
    [InlineData(15f, 2f, 40f, false, false, false)]
    [InlineData(45f, 8f, 180f, false, false, false)]
    [InlineData(null, null, null, true, true, false)]
    [InlineData(null, null, null, false, false, true)]
    [InlineData(null, null, null, false, false, false, true)]
    [InlineData(null, null, null, true, false, true, true)]
    public void It_goes_round_a_tower_above_its_ceiling_over_a_block_and_reaches_every_goal(float? tilt, float? climb, float? yaw, bool square, bool inverted, bool manual,
        bool rates = false)
    {
        var (engine, drone) = World(tilt, climb, yaw, square, inverted, manual, rates);
        // The straight line to the first goal runs through the tower. The one from the second goal
        // to the third enters the block near x = 25.7, about 3 m up, far below its 12 m roof.
        var goals = new[] { new Vector3(0, 3, 48), new Vector3(30, 2, 70), new Vector3(0, 8, 0) };
        var mission = new WaypointMission(engine, drone.Root, goals);
        using var pilot = new ScriptedPilot(engine, _ => mission);
        engine.Input.AddDevice(pilot);

        float nearest = float.MaxValue, highest = 0;
        // Allows 180 simulated seconds at 60 frames a second and stops early once the last goal is
        // passed.
        for (var frame = 0; frame < 60 * 180 && mission.Reached < goals.Length; frame++)
        {
            engine.RunFrame(1f / 60f);
            var p = drone.Root.Transform.Position;
            nearest = MathF.Min(nearest, MathF.Min(DistanceTo(Tower, p), DistanceTo(Block, p)));
            highest = MathF.Max(highest, p.Y);
        }

        // Checks that the stored setting really chose the control mode, so the manual cases can't
        // pass in stabilised flight.
        Assert.Equal(manual, drone.Controller.anglesControl == ControllerManager.ControlMode.Manual);
        // Comparing both counts rejects a run that got to the end by giving up a goal.
        Assert.Equal((goals.Length, 0), (mission.Reached, mission.GivenUp));
        // Measured from the drone's root position, not its outer edge, once per frame.
        Assert.True(nearest > 1.5f, $"came within {nearest:0.00} m of a building");
        Assert.True(highest < drone.Controller.maxDroneHeight, $"flew up to {highest:0.0} m");
        Assert.True(pilot.Routes!.Grid.Width > 0);
    }

    [Fact]
    public void A_flight_of_the_real_drone_replays_bit_for_bit()
    {
        var file = new MemoryStream();
        var (original, drone) = World();
        var mission = new WaypointMission(original, drone.Root, new Vector3(0, 3, 48));
        var pilot = new ScriptedPilot(original, _ => mission);
        original.Input.AddDevice(pilot);
        var recorder = new InputRecorder(original, file, "course", 1);
        original.Input.AddDevice(recorder);
        for (var i = 0; i < 600; i++) original.RunFrame(1f / 60f);
        // Keep the stream readable: the recorder closes what it wrote into.
        var bytes = RecordingBytes(recorder, file);
        pilot.Dispose();

        // A fresh world with the same default settings and no pilot: the sticks come from the
        // recording alone.
        var (replay, replayed) = World();
        var replayer = new InputReplayer(replay, InputRecording.Read(new MemoryStream(bytes)));
        replay.Input.AddDevice(replayer);
        while (replayer.TryGetNextFrameDelta(out var dt)) replay.RunFrame(dt);

        // Without this, two drones that never left the start near the origin would match and prove
        // nothing.
        Assert.True(drone.Root.Transform.Position.Length() > 10, "the recorded flight went somewhere");
        Assert.Equal(Pose(drone), Pose(replayed));
    }

    private static byte[] RecordingBytes(InputRecorder recorder, MemoryStream file)
    {
        // Disposing comes first so that the recording is finished; MemoryStream.ToArray still
        // works once the stream is closed.
        recorder.Dispose();
        return file.ToArray();
    }

    /// <summary>
    /// Raw bits make the comparison exact: unlike float equality, they tell 0 from -0.
    /// </summary>
    private static int[] Pose(DroneParts d)
    {
        var t = d.Root.Transform;
        var v = d.Body.Velocity;
        var w = d.Body.AngularVelocity;
        float[] values = [t.Position.X, t.Position.Y, t.Position.Z, t.Rotation.X, t.Rotation.Y, t.Rotation.Z, t.Rotation.W, v.X, v.Y, v.Z, w.X, w.Y, w.Z];
        return [.. values.Select(BitConverter.SingleToInt32Bits)];
    }
}
