using Updraft.Platform;

namespace Updraft.Game.Play;

/// <summary>
/// Shows the control set the player chose (in an earlier level or run), so the choice carries
/// over level loads and restarts. The stick set shows its on-screen sticks only once the player
/// picked them or a touch is seen: with a keyboard and mouse they would only cover the view.
/// </summary>
public sealed class ChosenControls : Component
{
    private bool sticksShown;

    protected override void OnEnabled() => Apply();

    protected override void OnFrame()
    {
        // The first touch on a touch screen brings the sticks, for good.
        if (sticksShown || !Engine.Ui.TouchSeen || GameSettings.Instance?.controlsType == ControlsType.Accelerometer) return;
        ControlsPreference.StoreSticks(Engine.Settings, true);
        Apply();
    }

    private void Apply()
    {
        var hud = GameUIController.Instance;
        if (hud == null || GameSettings.Instance == null) return;
        sticksShown = false;
        if (GameSettings.Instance.controlsType == ControlsType.Accelerometer) hud.SelectAcceleration();
        else if (ControlsPreference.SticksShown(Engine.Settings) || Engine.Ui.TouchSeen)
        {
            sticksShown = true;
            hud.SelectSimpleControls();
        }
        else hud.SelectKeysOnly();
    }
}
