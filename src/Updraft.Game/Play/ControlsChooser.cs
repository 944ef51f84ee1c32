using Updraft.Platform;

namespace Updraft.Game.Play;

/// <summary>The panel on which the player picks stick or tilt controls; it records the choice.</summary>
public sealed class ControlsChooser : Component
{
    /// <summary>The chooser panel.</summary>
    public SceneObject? controlsContainer;

    /// <summary>Shows the panel.</summary>
    public void OpenControlsChooser() => controlsContainer?.SetActive(true);

    /// <summary>Hides the panel.</summary>
    public void CloseControlsChooser() => controlsContainer?.SetActive(false);

    /// <summary>Records tilt steering as the chosen controls, for this run and the next.</summary>
    public void SelectAcceleration()
    {
        if (GameSettings.Instance != null) GameSettings.Instance.controlsType = ControlsType.Accelerometer;
        ControlsPreference.StoreType(Engine.Settings, ControlsType.Accelerometer);
    }

    /// <summary>Records the sticks as the chosen controls, for this run and the next.</summary>
    public void SelectSimpleControls()
    {
        if (GameSettings.Instance != null) GameSettings.Instance.controlsType = ControlsType.Simple;
        ControlsPreference.StoreType(Engine.Settings, ControlsType.Simple);
    }

    /// <summary>Records whether the stick set shows its on-screen sticks (the desktop flies without them by default).</summary>
    public void ShowOnScreenSticks(bool shown) => ControlsPreference.StoreSticks(Engine.Settings, shown);
}
