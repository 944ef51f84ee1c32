using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.World;

/// <summary>
/// A wall of the playable area: when the player's drone flies into it, the active model is moved
/// <see cref="respDistanceFromBorder"/> metres along this trigger's forward axis, so place each one
/// facing into the city. The model keeps its rotation and velocity.
/// </summary>
public sealed class PlayerRespawner : Component
{
    /// <summary>How far the model is moved back inwards, metres.</summary>
    public float respDistanceFromBorder = 50f;

    private IGameManager? GS;

    protected override void OnFirstFrame() => GS = GameManagerLookup.For(this);

    protected override void OnTriggerEntered(ContactInfo other)
    {
        if (!other.CompareTag("Player")) return;
        var game = GS ?? GameManagerLookup.For(this);
        if (game == null) return;
        SceneObject? target;
        if (game.IsOneCarController)
        {
            var body = game.CarControllerObject?.GetComponent<Rigidbody>();
            if (body != null) body.IsKinematic = true;
            target = game.CarDummy;
        }
        else
        {
            target = game.Car;
        }
        if (target == null) return;
        var forward = Transform.Forward;
        var u = forward.LengthSquared() > 0 ? Vector3.Normalize(forward) : Vector3.UnitZ;
        target.Transform.Position += u * respDistanceFromBorder;
    }
}
