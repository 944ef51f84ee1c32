using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Game;

/// <summary>
/// A checkpoint ring: when the player's drone comes within <see cref="radius"/> of its centre it
/// reports itself to the game manager, which ignores it unless it is the next one in the chain.
/// </summary>
public sealed class CheckpointGate : Component
{
    /// <summary>How close to the ring's centre counts as passing it, metres.</summary>
    public float radius = 4f;

    /// <summary>Colour of the ring that is next.</summary>
    public Color4 litColour = Color4.FromHex(0xFFB224);

    private MeshRenderer? ring;

    protected override void OnCreated() => ring = Owner.GetComponentInChildren<MeshRenderer>(includeInactive: true);

    protected override void OnFrame()
    {
        var game = TrainGame.Instance;
        if (game == null || !game.isStart) return;
        if (ring != null) ring.Color = litColour;
        var drone = game.ActiveModel;
        if (drone == null || !drone.ActiveInHierarchy) return;
        if (Vector3.DistanceSquared(drone.Transform.Position, Transform.Position) <= radius * radius) game.NextCheckpoint(Owner);
    }
}
