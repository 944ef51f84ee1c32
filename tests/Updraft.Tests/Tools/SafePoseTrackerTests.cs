using System.Numerics;
using Updraft.Game.Play;
using Updraft.Platform;

namespace Updraft.Tests.Tools;

/// <summary>Which resting spots a crash reset may come back to: only those where the drone sat upright.</summary>
public class SafePoseTrackerTests
{
    private static readonly Vector3 Start = new(0, 1, 0);
    private static readonly Vector3 Spot = new(25, 8, -10);

    [Theory]
    [InlineData(0f, true)]
    [InlineData(8f, true)]     // a sloping roof still counts
    [InlineData(30f, false)]   // leaning on a wall
    [InlineData(90f, false)]   // on its side
    [InlineData(180f, false)]  // upside down
    public void A_spot_where_the_drone_rests_becomes_safe_only_when_it_sits_upright(float rollDegrees, bool safe)
    {
        var engine = Engine.CreateHeadless();
        DroneVehicle? vehicle = null;
        engine.Levels.Catalog.Add("spot", (scene, _) =>
        {
            var drone = scene.CreateObject("Drone", Start);
            vehicle = drone.AddComponent(new DroneVehicle());
            drone.AddComponent(new SafePoseTracker());
        });
        engine.Levels.LoadNow("spot");
        var transform = vehicle!.Transform;
        transform.SetPositionAndRotation(Spot, Quaternion.CreateFromYawPitchRoll(0.4f, 0, rollDegrees * Rotations.Deg2Rad));

        // Well past the settle time, perfectly still.
        for (var i = 0; i < 120; i++) engine.RunFrame(1f / 60f);

        Assert.Equal(safe ? Spot : Start, vehicle.SafePosition);
        if (safe) Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitY, vehicle.SafeRotation), Vector3.UnitY) > 0.9999f, "the safe pose keeps the tilt");
    }
}
