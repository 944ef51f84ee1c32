namespace Updraft.Game.Pilot;

/// <summary>What re-reads an option row's key from the store after the pilot changes it.</summary>
public enum OptionTarget
{
    /// <summary>The drone's flight controller (<see cref="Flight.ControllerManager.LoadSettings"/>).</summary>
    FlightController,

    /// <summary>The camera rig (<see cref="CameraSwitch.LoadSettings"/>).</summary>
    CameraRig,

    /// <summary>The in-game HUD: every <see cref="IHudSettingsReader"/> of the scene.</summary>
    Hud,
}
