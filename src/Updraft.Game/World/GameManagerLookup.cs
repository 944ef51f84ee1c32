using Updraft.Platform;

namespace Updraft.Game.World;

/// <summary>Finds the game manager of the asking component's own scene, so a manager of an earlier level is never used.</summary>
internal static class GameManagerLookup
{
    public static IGameManager? For(Component asker) => asker.Owner.Scene.FindComponent<IGameManager>(includeInactive: true);
}
