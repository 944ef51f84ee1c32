using Updraft.Game.Pilot;
using Updraft.Game.Pilot.Controllers;
using Updraft.Game.Play;
using Updraft.Platform;

namespace Updraft.Game.Levels;

/// <summary>What the free-roam levels (free flight, the city) carry besides the flying: options, the Angle / Acro switch, the pause menu (a lost controller pauses into it too) and the loading screen.</summary>
public static class FreeRoamMenus
{
    public static PauseMenu Build(Scene scene, string levelName, SceneObject drone)
    {
        var options = OptionsPanelBuilder.Build(scene);
        options.Menu.SetDrone(drone);
        FlightModeSwitchBuilder.Build(scene, options.Menu);
        var menu = PauseMenuBuilder.Build(scene, levelName, options);
        LoadingOverlay.Build(scene);
        DisconnectWatchBuilder.Build(scene);
        return menu;
    }
}
