namespace Updraft.Platform;

/// <summary>Yield from a routine to wait this many seconds of scaled game time (paused at time scale 0).</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yield from a routine to wait this many seconds of real time (runs while paused).</summary>
public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yield from a routine to resume at the end of this frame, after every frame callback.</summary>
public sealed class WaitEndOfFrame
{
    /// <summary>A shared instance; the wait carries no state.</summary>
    public static readonly WaitEndOfFrame Instance = new();
}
