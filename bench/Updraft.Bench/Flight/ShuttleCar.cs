using System.Numerics;
using Updraft.Platform;

namespace Updraft.Bench.Flight;

/// <summary>A kinematic car driven back and forth along a street by its transform, through a prop's trigger.</summary>
internal sealed class ShuttleCar : Component
{
    public Vector3 From;
    public Vector3 To;
    public float Seconds = 4f;
    private float t;

    protected internal override void OnFixedStep()
    {
        t += Time.DeltaTime / Seconds;
        var phase = t % 2f;
        var k = phase < 1f ? phase : 2f - phase;
        Transform.Position = Vector3.Lerp(From, To, k);
    }
}
