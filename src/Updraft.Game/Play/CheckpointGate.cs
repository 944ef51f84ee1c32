using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Play;

/// <summary>
/// A checkpoint ring: when the player's drone comes within <see cref="radius"/> of its centre it
/// reports itself to the game manager, which ignores it unless it is the next one in the chain.
/// </summary>
public sealed class CheckpointGate : Component
{
    /// <summary>The level's game manager, set by the level builder.</summary>
    public TrainGame? game;

    /// <summary>How close to the ring's centre counts as passing it, metres.</summary>
    public float radius = 4f;

    protected override void OnFrame()
    {
        if (game == null || !game.isStart) return;
        var drone = game.ActiveModel;
        if (drone == null || !drone.ActiveInHierarchy) return;
        if (Vector3.DistanceSquared(drone.Transform.Position, Transform.Position) <= radius * radius) game.NextCheckpoint(Owner);
    }
}
