using Updraft.Game.Flight;
using Updraft.Platform;

namespace Updraft.Game.Pilot;

/// <summary>
/// Hooks the drone of a new game to the scene: mounts the FPV camera on it, hands it to the options
/// menu, keeps its flight controller for the boost switch and lets gravity act on its body.
/// </summary>
public sealed class DroneNetworkManager : Component
{
    /// <summary>The scene object carrying the <see cref="CameraSwitch"/>.</summary>
    public SceneObject? Cameras;

    /// <summary>The scene object carrying the <see cref="OptionsMenuController"/>.</summary>
    public SceneObject? OptionsCanvas;

    /// <summary>The flight controller of the drone handed over last.</summary>
    public ControllerManager? controller;

    /// <summary>Called once per game when it opens, after the time scale is set to 1.</summary>
    public void CreatePlayerObject(SceneObject myDrone)
    {
        var rig = Cameras?.GetComponent<CameraSwitch>();
        if (rig != null) rig.AttachToTarget(myDrone);
        else Engine.Log.Warning("DroneNetworkManager: no camera rig on \"Cameras\"; the FPV camera stays where it is.");

        var menu = OptionsCanvas?.GetComponent<OptionsMenuController>();
        if (menu != null) menu.SetDrone(myDrone);
        else Engine.Log.Warning("DroneNetworkManager: no options menu on \"OptionsCanvas\"; the options will not reach this drone.");

        controller = myDrone.GetComponent<ControllerManager>();
        if (controller == null) Engine.Log.Warning($"DroneNetworkManager: \"{myDrone.Name}\" has no flight controller.");

        var body = myDrone.GetComponent<Rigidbody>();
        if (body != null) body.UseGravity = true;
        else Engine.Log.Warning($"DroneNetworkManager: \"{myDrone.Name}\" has no rigid body to switch gravity on for.");
    }
}
