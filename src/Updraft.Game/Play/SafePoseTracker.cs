using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Play;

/// <summary>
/// Remembers where a crash reset should bring the drone back: the last spot it sat at rest and
/// upright (landed on a roof, a street), or the last checkpoint it passed, facing the next one.
/// </summary>
public sealed class SafePoseTracker : Component
{
    /// <summary>Slower than this, metres per second, counts as at rest.</summary>
    public float restSpeed = 0.3f;

    /// <summary>Tilts up to this, degrees, count as upright.</summary>
    public float uprightDegrees = 12f;

    /// <summary>Seconds at rest and upright before the spot counts as safe.</summary>
    public float settleSeconds = 0.6f;

    /// <summary>The level's game manager, set by the level builder.</summary>
    public TrainGame? game;

    private DroneVehicle? vehicle;
    private Rigidbody? body;
    private float restTime;
    private int lastCheckpointIndex = -1;

    protected override void OnCreated()
    {
        vehicle = GetComponent<DroneVehicle>();
        body = GetComponent<Rigidbody>();
    }

    protected override void OnEnabled()
    {
        restTime = 0;
        lastCheckpointIndex = game?.nextCheckpointIndex ?? -1;
    }

    protected override void OnFixedStep()
    {
        if (vehicle == null) return;
        WatchProgress();
        var speed = body != null ? body.Velocity.Length() : MathF.Abs(vehicle.Speed);
        var upright = Vector3.Dot(Transform.Up, Vector3.UnitY) >= MathF.Cos(uprightDegrees * Rotations.Deg2Rad);
        if (speed < restSpeed && upright)
        {
            restTime += Time.DeltaTime;
            if (restTime >= settleSeconds) vehicle.MarkSafePose(Transform.Position, HeadingOnly(Transform.Rotation));
        }
        else restTime = 0;
    }

    private void WatchProgress()
    {
        if (game is not { isStart: true }) return;
        if (!game.Mode.TryProgressPose(game, ref lastCheckpointIndex, out var at, out var rotation)) return;
        vehicle!.MarkSafePose(at, rotation);
        // The ring's pose stands until the drone has rested somewhere again.
        restTime = 0;
    }

    /// <summary>The rotation's heading with pitch and roll removed.</summary>
    public static Quaternion HeadingOnly(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        forward.Y = 0;
        if (forward.LengthSquared() < 1e-8f) return Quaternion.Identity;
        return Quaternion.CreateFromYawPitchRoll(MathF.Atan2(forward.X, forward.Z), 0, 0);
    }
}
