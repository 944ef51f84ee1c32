using System.Numerics;

namespace Updraft.Platform;

/// <summary>Two colliders found touching (or overlapping, for triggers) in one step.</summary>
internal struct ContactPair
{
    /// <summary>The collider with the lower id.</summary>
    public Collider A;
    public Collider B;
    public bool IsTrigger;
    public Vector3 Point;
    /// <summary>World normal pointing from B towards A.</summary>
    public Vector3 NormalTowardsA;
    public float ClosingSpeed;
}
