using Updraft.Game.Levels.City;
using Updraft.Platform;

namespace Updraft.Game.Levels;

/// <summary>The game's levels by name. Each level adds its builder in <see cref="Register"/>.</summary>
public static class GameLevels
{
    /// <summary>Open flying over a small block of buildings.</summary>
    public const string FreeFlight = "free-flight";

    /// <summary>A fixed scene for the renderer's end-to-end test (not offered to players).</summary>
    public const string HandednessTest = "test-handedness";

    /// <summary>One of each drawable thing, to look at the renderer with (not offered to players).</summary>
    public const string WidgetTest = "test-widgets";

    /// <summary>The controller setup screen over a simulated radio (not offered to players).</summary>
    public const string ControllerTest = "test-controllers";

    /// <summary>The level-select screen the game opens on.</summary>
    public const string LevelSelect = "levels";

    /// <summary>Collect passengers against the clock.</summary>
    public const string CollectItems = "collect";

    /// <summary>Fly as far as the fuel lasts.</summary>
    public const string LimitedFuel = "fuel";

    /// <summary>Pass the rings in order.</summary>
    public const string CheckpointRace = "checkpoints";

    /// <summary>The level the game starts with when none is named.</summary>
    public const string Default = LevelSelect;

    public static void Register(LevelCatalog catalog)
    {
        catalog.Add(FreeFlight, FreeFlightLevel.Build);
        catalog.Add(HandednessTest, HandednessTestLevel.Build);
        catalog.Add(WidgetTest, WidgetTestLevel.Build);
        catalog.Add(ControllerTest, ControllerTestLevel.Build);
        CityLevel.Register(catalog);
        catalog.Add(StreetPoseTestLevel.Name, StreetPoseTestLevel.Build, e => PreparedCity.Start(e));
        // The levels on the city have it generated off the main thread while their loading screen shows.
        catalog.Add(LevelSelect, LevelSelectLevel.Build, e => PreparedCity.Start(e));
        foreach (var setup in ModeLevels.All) catalog.Add(setup.LevelName, (scene, engine) => ModeLevel.Build(scene, engine, setup), e => PreparedCity.Start(e));
    }
}
