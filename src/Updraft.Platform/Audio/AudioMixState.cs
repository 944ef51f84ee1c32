using System.Numerics;

namespace Updraft.Platform;

/// <summary>What the mixer remembers about one source between blocks: motion for doppler and the last gains, ramped to avoid clicks.</summary>
internal struct AudioMixState
{
    public bool HasPosition;
    public Vector3 LastPosition;
    public Vector3 Velocity;
    public bool HasGains;
    public float GainLeft;
    public float GainRight;
}
