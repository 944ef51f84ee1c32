using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Play;

/// <summary>A camera that circles a point by real time: the moving backdrop of menu screens.</summary>
public sealed class OrbitCamera : Component
{
    public Vector3 centre;
    public float radius = 90f;
    public float height = 45f;
    public float degreesPerSecond = 4f;

    private float angle;

    protected override void OnLateFrame()
    {
        angle += degreesPerSecond * Time.UnscaledDeltaTime;
        var a = angle * Rotations.Deg2Rad;
        Transform.Position = centre + new Vector3(MathF.Sin(a) * radius, height, MathF.Cos(a) * radius);
        Transform.LookAt(centre, Vector3.UnitY);
    }
}
