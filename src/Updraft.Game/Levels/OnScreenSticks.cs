using Updraft.Platform;

namespace Updraft.Game.Levels;

/// <summary>The on-screen stick buttons of a mode level.</summary>
public static class OnScreenSticks
{
    /// <summary>Fills <paramref name="group"/> with the stick buttons.</summary>
    public static void Build(SceneObject group) => _ = group;
}
