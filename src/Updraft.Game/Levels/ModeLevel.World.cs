using System.Numerics;
using Updraft.Game.Levels.City;
using Updraft.Game.Play;
using Updraft.Game.UiKit;
using Updraft.Platform;

namespace Updraft.Game.Levels;

// What a mode places in the world: rings and the arrow for a mode that shows the checkpoint group.
public static partial class ModeLevel
{
    private static SceneObject BuildModeWorld(Scene scene, TrainGame game, ModeLevelSetup setup, CityMap city)
    {
        var world = scene.CreateObject("Game World");
        if (Shows(setup, HudGroups.Checkpoint)) BuildCheckpoints(scene, world, game, setup, city);
        world.SetActive(false);
        return world;
    }

    private static void BuildCheckpoints(Scene scene, SceneObject world, TrainGame game, ModeLevelSetup setup, CityMap city)
    {
        var rings = new List<SceneObject>();
        var spots = city.CheckpointSpots.Take(Math.Min(setup.CheckpointCount, city.CheckpointSpots.Count)).ToList();
        var previous = city.DroneStartPosition;
        for (var i = 0; i < spots.Count; i++)
        {
            var position = spots[i];
            var gate = world.CreateChild("Checkpoint " + (i + 1), position);
            // Each ring faces the way the drone comes from, so it is flown through square on.
            var along = position - previous;
            previous = position;
            gate.Transform.LocalRotation = Rotations.FromEulerDegrees(new Vector3(0, MathF.Atan2(along.X, along.Z) * Rotations.Rad2Deg, 0));
            var ring = gate.CreateChild("Ring");
            ring.Transform.LocalScale = new Vector3(7, 7, 7);
            ring.AddComponent(new MeshRenderer { Shape = MeshShape.Ring, Color = UiStyle.Accent, Unlit = true, IgnoreFog = true });
            gate.AddComponent(new CheckpointGate { game = game, radius = 3.5f });
            // Only the next ring shows, glowing; the game manager switches each one on in turn.
            gate.SetActive(false);
            rings.Add(gate);
        }
        game.checkpoints = rings.ToArray();

        var arrow = scene.CreateObject("Checkpoint Arrow");
        // Ahead of and above the drone, where both the chase and the FPV view see it.
        arrow.AddComponent(new FollowModel { game = game, offset = new Vector3(0, 0.5f, 3f) });
        var shaft = arrow.CreateChild("Shaft", new Vector3(0, 0, -0.35f));
        shaft.Transform.LocalScale = new Vector3(0.24f, 0.1f, 0.8f);
        shaft.AddComponent(new MeshRenderer { Shape = MeshShape.Box, Color = UiStyle.Accent, Unlit = true, IgnoreFog = true });
        var head = arrow.CreateChild("Head", new Vector3(0, 0, 0.3f));
        head.Transform.LocalRotation = Rotations.FromEulerDegrees(new Vector3(90, 0, 0));
        head.Transform.LocalScale = new Vector3(0.62f, 0.5f, 0.18f);
        head.AddComponent(new MeshRenderer { Shape = MeshShape.Cone, Color = UiStyle.Accent, Unlit = true, IgnoreFog = true });
        arrow.SetActive(false);
        game.ArrowPointer = arrow.Transform;
    }
}
