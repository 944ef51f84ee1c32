using System.Numerics;
using Updraft.Game.Flight;
using Updraft.Platform;

namespace Updraft.Tests.Flight;

/// <summary>The real drone in a headless engine, with stick helpers and a frame runner at 0.01 s.</summary>
internal sealed class FlightRig
{
    public readonly Engine Engine;
    public readonly DroneParts Drone;

    public FlightRig(Action<ISettingsStore>? settings = null, Vector3? start = null, bool gravity = true)
    {
        Engine = Engine.CreateHeadless();
        settings?.Invoke(Engine.Settings);
        Drone = DroneFactory.Build(Engine.Scene, start ?? new Vector3(0, 20, 0), gravity: gravity);
    }

    public ControllerManager Controller => Drone.Controller;

    public Rigidbody Body => Drone.Body;

    public Transform Transform => Drone.Root.Transform;

    public void Sticks(float throttle = 0, float rudder = 0, float elevator = 0, float aileron = 0)
    {
        Engine.Input.SetAxis("Throttle", throttle);
        Engine.Input.SetAxis("Rudder", rudder);
        Engine.Input.SetAxis("Elevator", elevator);
        Engine.Input.SetAxis("Aileron", aileron);
    }

    /// <summary>Runs <paramref name="seconds"/> of frames of one physics step each.</summary>
    public void Fly(float seconds, Action? eachStep = null)
    {
        var steps = (int)MathF.Round(seconds / 0.01f);
        for (var i = 0; i < steps; i++)
        {
            Engine.RunFrame(0.01f);
            eachStep?.Invoke();
        }
    }

    /// <summary>Roll angle in degrees, positive = rolled right.</summary>
    public float RollRight => -Signed(Transform.EulerAngles.Z);

    /// <summary>Pitch angle in degrees, positive = nose down.</summary>
    public float NoseDown => Signed(Transform.EulerAngles.X);

    public float Heading => Transform.EulerAngles.Y;

    /// <summary>Angle between body up and world up, degrees.</summary>
    public float Tilt => MathF.Acos(Math.Clamp(Transform.Up.Y, -1f, 1f)) * Rotations.Rad2Deg;

    public static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
