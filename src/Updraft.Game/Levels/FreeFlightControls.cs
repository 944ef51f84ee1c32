using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Levels;

/// <summary>The free-roam levels' own key: "Reset" puts the drone back on its start (the pause menu takes "Pause").</summary>
public sealed class FreeFlightControls : Component
{
    public Transform? Drone { get; set; }

    public Vector3 StartPosition { get; set; }

    public Quaternion StartRotation { get; set; } = Quaternion.Identity;

    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (input.WasPressed("Reset", Owner)) ResetDrone();
    }

    /// <summary>Back to the start, at rest.</summary>
    public void ResetDrone()
    {
        if (Drone == null) return;
        Drone.SetPositionAndRotation(StartPosition, StartRotation);
        if (Drone.Owner.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}
