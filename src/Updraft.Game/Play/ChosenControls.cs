using Updraft.Platform;

namespace Updraft.Game.Play;

/// <summary>Shows the control set the player chose in an earlier level, so the choice carries over level loads.</summary>
public sealed class ChosenControls : Component
{
    protected override void OnEnabled()
    {
        var hud = GameUIController.Instance;
        if (hud == null || GameSettings.Instance == null) return;
        if (GameSettings.Instance.controlsType == ControlsType.Accelerometer) hud.SelectAcceleration();
        else hud.SelectSimpleControls();
    }
}
