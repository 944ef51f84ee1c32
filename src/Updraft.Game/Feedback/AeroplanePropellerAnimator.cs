using System.Numerics;
using Updraft.Game.Flight;
using Updraft.Platform;

namespace Updraft.Game.Feedback;

/// <summary>
/// Spins the four propeller models with their motors: 0.3768 degrees per second per RPM about each
/// model's own shaft (local y), in the motor's spin direction, whatever the frame rate.
/// </summary>
public sealed class AeroplanePropellerAnimator : Component
{
    /// <summary>Degrees per second of visual spin per thousand RPM.</summary>
    public const float k_RpmToDps = 376.8f;

    /// <summary>The propeller models in motor order; entries 0 to 3 are driven, any further ones left alone.</summary>
    public Transform[] m_PropellorModel = [];

    private PropellersController? propellers;

    protected override void OnCreated() => propellers = GetComponent<PropellersController>();

    protected override void OnFrame()
    {
        if (propellers == null) return;
        var dt = Time.DeltaTime;
        var count = Math.Min(4, m_PropellorModel.Length);
        for (var i = 0; i < count; i++)
        {
            var degrees = propellers.getRPM(i) * 0.001f * dt * k_RpmToDps;
            if (degrees != 0) m_PropellorModel[i].Rotate(Vector3.UnitY, degrees);
        }
    }
}
