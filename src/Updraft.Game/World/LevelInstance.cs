using Updraft.Platform;

namespace Updraft.Game.World;

/// <summary>
/// Reads a level's single instance (traffic registry, sound service) only when it
/// lives in the asking component's scene, so a stale instance of an earlier level or of another
/// engine is never used.
/// </summary>
internal static class LevelInstance
{
    public static T? Of<T>(T? instance, Component asker) where T : Component
        => instance != null && !instance.IsDestroyed && instance.Owner.Scene == asker.Owner.Scene ? instance : null;
}
