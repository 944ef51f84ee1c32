using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Levels.City;

/// <summary>
/// A fixed pose for looking at the chase camera where it is hardest: the free-roam city with the
/// drone hovering 0.8 m in front of a building's wall, its tail to the wall, looking across the
/// street, so the camera's usual spot is inside the building (not offered to players).
/// </summary>
public static class StreetPoseTestLevel
{
    public const string Name = "test-street";

    public static void Build(Scene scene, Engine engine)
    {
        var map = CityLevel.Build(scene, engine);
        var drone = scene.FindWithTag("Player")!;
        drone.AddComponent(new BackToTheWall { map = map });
    }

    /// <summary>Puts the drone in place on the first frame, once the city's walls are in the physics world.</summary>
    private sealed class BackToTheWall : Component
    {
        public CityMap? map;

        // A street a block south-east of the plaza, away from the plaza's open square.
        private const int Segment = 40;
        private const float Height = 3f;
        private const float FromWall = 0.8f;

        protected override void OnFirstFrame()
        {
            var streets = map!.Streets.Segments;
            var s = streets[Math.Min(Segment, streets.Count - 1)];
            var along = Vector3.Normalize(new Vector3(s.End.X - s.Start.X, 0, s.End.Z - s.Start.Z));
            var side = new Vector3(along.Z, 0, -along.X);
            var middle = (s.Start + s.End) * 0.5f;
            middle.Y = Height;
            if (!PhysicsWorld.Of(Scene).SphereCast(middle, 0.3f, side, 60f, out var wall)) return;
            var at = middle + side * (wall.Distance + 0.3f - FromWall);
            Transform.Position = at;
            Transform.Rotation = Rotations.LookRotation(-side, Vector3.UnitY);
            var body = GetComponent<Rigidbody>();
            if (body != null) body.Velocity = Vector3.Zero;
        }
    }
}
