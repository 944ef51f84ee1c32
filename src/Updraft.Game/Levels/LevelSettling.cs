using Updraft.Game.World;
using Updraft.Platform;

namespace Updraft.Game.Levels;

/// <summary>
/// Whether a running level is past its start-up work: its traffic is out (every route holds its
/// bots). Until then, frames clone bots and the physics world grows with them, which is work of the
/// level's start rather than of a frame; the run statistics count steady frames from that point.
/// </summary>
public static class LevelSettling
{
    /// <summary>True once nothing in the level in <paramref name="scene"/> still sets itself up.</summary>
    public static bool IsSettled(Scene scene)
        => Traffic.Instance is not { IsDestroyed: false, IsFilling: true } traffic || traffic.Owner.Scene != scene;
}
