using Updraft.Platform;

namespace Updraft.Game.Levels;

/// <summary>The game's levels by name. Each level adds its builder in <see cref="Register"/>.</summary>
public static class GameLevels
{
    /// <summary>Open flying over a small block of buildings.</summary>
    public const string FreeFlight = "free-flight";

    /// <summary>A fixed scene for the renderer's end-to-end test (not offered to players).</summary>
    public const string HandednessTest = "test-handedness";

    /// <summary>The level the game starts with when none is named.</summary>
    public const string Default = FreeFlight;

    public static void Register(LevelCatalog catalog)
    {
        catalog.Add(FreeFlight, FreeFlightLevel.Build);
        catalog.Add(HandednessTest, HandednessTestLevel.Build);
    }
}
