using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Play;

/// <summary>
/// The drone seen as a vehicle by the game screens: signed forward speed, a "gear" picked from speed
/// bands, a steering angle that follows the yaw rate, and a reset to the start pose. It measures
/// the motion of its own transform each physics step, so it works with any body that moves it.
/// </summary>
public sealed class DroneVehicle : Component
{
    /// <summary>The level's game manager, set by the level builder.</summary>
    public TrainGame? game;

    /// <summary>Width of one gear's speed band, metres per second.</summary>
    public float gearBandWidth = 4f;

    /// <summary>Highest gear index (the HUD shows it plus one).</summary>
    public int maxGear = 4;

    /// <summary>Steering degrees per degree per second of yaw rate.</summary>
    public float steerPerYawRate = 0.3f;

    /// <summary>Largest steering angle either way, degrees.</summary>
    public float maxSteerAngle = 40f;

    /// <summary>A step faster than this is a teleport (reset, respawn zone), not flight, metres per second.</summary>
    public float teleportSpeed = 80f;

    private Vector3 startPosition;
    private Quaternion startRotation = Quaternion.Identity;
    private Vector3 lastPosition;
    private float lastYaw;
    private bool hasLast;

    /// <summary>Signed speed along the drone's heading, metres per second (negative when flying backwards).</summary>
    public float Speed { get; private set; }

    /// <summary>Gear index from the speed band of the absolute speed, 0..<see cref="maxGear"/>.</summary>
    public int Gear { get; private set; }

    /// <summary>Steering angle in degrees, positive when turning right.</summary>
    public float SteerAngle { get; private set; }

    protected override void OnCreated()
    {
        startPosition = Transform.Position;
        startRotation = Transform.Rotation;
        MarkSafePose(startPosition, startRotation);
    }

    // The drone that is switched on is the one the game reads and resets.
    protected override void OnEnabled()
    {
        if (game != null) game.carController = this;
    }

    protected override void OnDisabled()
    {
        hasLast = false;
        Speed = 0;
        Gear = 0;
        SteerAngle = 0;
    }

    protected override void OnFixedStep()
    {
        var dt = Time.DeltaTime;
        var position = Transform.Position;
        var yaw = Transform.EulerAngles.Y;
        // A teleport must not read as a burst of speed (nor as metres flown in the fuel mode).
        var moved = position - lastPosition;
        if (hasLast && dt > 0 && moved.Length() <= teleportSpeed * dt) Measure(moved, Rotations.DeltaAngle(lastYaw, yaw), dt);
        lastPosition = position;
        lastYaw = yaw;
        hasLast = true;
    }

    /// <summary>The pose a crash reset returns to: the start pose until a safer one is recorded.</summary>
    public Vector3 SafePosition { get; private set; }

    /// <summary>Heading of the safe pose (level, no tilt).</summary>
    public Quaternion SafeRotation { get; private set; } = Quaternion.Identity;

    /// <summary>Records a pose to come back to after a crash (landed somewhere, a checkpoint passed).</summary>
    public void MarkSafePose(Vector3 position, Quaternion rotation)
    {
        SafePosition = position;
        SafeRotation = rotation;
    }

    /// <summary>
    /// The vehicle's reset: the drone goes back to its last safe pose, level and at rest, with its
    /// heading reference taken from there so it does not turn away on its own.
    /// </summary>
    public void ResetToStart() => ResetTo(SafePosition, SafeRotation);

    /// <summary>Puts the drone at a pose, at rest.</summary>
    public void ResetTo(Vector3 position, Quaternion rotation)
    {
        Transform.SetPositionAndRotation(position, rotation);
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        GetComponent<Flight.ControllerManager>()?.resetYawRef();
        hasLast = false;
        Speed = 0;
        Gear = 0;
        SteerAngle = 0;
    }

    /// <summary>Gear index for a speed: one band per <paramref name="bandWidth"/> m/s, capped at <paramref name="topGear"/>.</summary>
    public static int GearFor(float speed, float bandWidth, int topGear)
    {
        if (bandWidth <= 0) return 0;
        var band = (int)(MathF.Abs(speed) / bandWidth);
        return Math.Clamp(band, 0, Math.Max(0, topGear));
    }

    private void Measure(Vector3 moved, float yawDegrees, float dt)
    {
        var heading = Transform.Forward;
        heading.Y = 0;
        heading = heading.LengthSquared() > 1e-8f ? Vector3.Normalize(heading) : Vector3.UnitZ;
        Speed = Vector3.Dot(moved / dt, heading);
        Gear = GearFor(Speed, gearBandWidth, maxGear);
        SteerAngle = Math.Clamp(yawDegrees / dt * steerPerYawRate, -maxSteerAngle, maxSteerAngle);
    }
}
