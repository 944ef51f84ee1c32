/*
 * Builds the game's city with the real drone at its start position and lets the scripted pilot fly
 * the checkpoints in order. The Course mission supplies the goals and counts those reached and
 * given up, while a component on the drone counts collisions. The run passes only if every
 * checkpoint is reached with none given up and no collision counted.
 */
using System.Numerics;
using Updraft.Game.Autopilot;
using Updraft.Game.Flight;
using Updraft.Game.Levels.City;
using Updraft.Platform;

namespace Updraft.Tests.Autopilot;

/// <summary>The autopilot flying the real drone through the game's city, among its towers and streets.</summary>
public class CityFlightTests
{
    private sealed class Course(Engine engine, SceneObject drone, IReadOnlyList<Vector3> points) : IMission
    {
        private readonly FlightLimitsReader reader = new();
        public int Reached { get; private set; }
        public int GivenUp { get; private set; }
        public SceneObject? Drone => drone;
        public FlightLimits Limits => reader.Read(drone);
        public ObstacleMap Obstacles { get; } = ObstacleMap.FromScene(engine.Scene);

        public bool TryGetGoal(in DroneState state, out Goal goal)
        {
            // The same 2 m radius decides arrival here and is passed on in the goal, so the two
            // must change together.
            if (Reached < points.Count && Vector3.Distance(state.Position, points[Reached]) < 2f) Reached++;
            goal = Reached < points.Count ? new Goal(points[Reached], 2f, false) : default;
            return Reached < points.Count;
        }

        public void GiveUp(in Goal goal)
        {
            // Also advances Reached, so a skipped checkpoint shows up only in GivenUp.
            GivenUp++;
            Reached++;
        }

        public void OnFrame()
        {
        }
    }

    [Fact]
    public void It_flies_the_citys_checkpoint_course_without_hitting_anything()
    {
        var engine = Engine.CreateHeadless();
        // Both are assigned while LoadNow builds the level and must not be read before it.
        CityMap map = null!;
        DroneParts drone = null!;
        engine.Levels.Catalog.Add("city", (scene, e) =>
        {
            map = CityBuilder.Build(scene, e);
            drone = DroneFactory.Build(scene, map.DroneStartPosition, gravity: true);
        });
        engine.Levels.LoadNow("city");
        var course = new Course(engine, drone.Root, map.CheckpointSpots);
        using var pilot = new ScriptedPilot(engine, _ => course);
        engine.Input.AddDevice(pilot);
        var knocks = 0;
        drone.Root.AddComponent(new CollisionCounter(() => knocks++));

        // Gives up after 400 simulated seconds, so a stuck drone fails the checks below instead of
        // hanging.
        for (var frame = 0; frame < 60 * 400 && course.Reached < map.CheckpointSpots.Count; frame++) engine.RunFrame(1f / 60f);

        Assert.Equal(map.CheckpointSpots.Count, course.Reached);
        Assert.Equal(0, course.GivenUp);
        Assert.Equal(0, knocks);
    }

    private sealed class CollisionCounter(Action hit) : Component
    {
        // The drone starts standing on the plaza: touching the ground then is no knock.
        protected internal override void OnCollisionEntered(ContactInfo contact)
        {
            // The contact itself isn't inspected: after half a second, touching the ground counts
            // just like touching a wall.
            if (Time.Time > 0.5) hit();
        }
    }
}
