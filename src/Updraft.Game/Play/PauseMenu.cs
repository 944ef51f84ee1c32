using Updraft.Game.Pilot;
using Updraft.Game.Pilot.Controllers;
using Updraft.Game.UiKit;
using Updraft.Platform;

namespace Updraft.Game.Play;

/// <summary>
/// The pause menu wherever the player flies: "Pause", or "Cancel" while flying, opens it and
/// freezes the game (clock, fuel, traffic, physics, routines and sound) through the pause layer of
/// <see cref="GameTime.Paused"/>, which leaves the game's own time scale alone, so resuming gives
/// back whatever the game had. It offers Resume, Restart, Options, Controllers, Levels and Quit;
/// the options and controller screens opened from it return to it.
/// </summary>
public sealed class PauseMenu : Component, IPauseMenu
{
    /// <summary>The menu's layer: veil and card; it carries a <see cref="ModalLayer"/>.</summary>
    public SceneObject? panel;

    /// <summary>The card with the buttons; hidden while a screen opened from it (options, rates, controllers) lies over it.</summary>
    public SceneObject? card;

    /// <summary>Why the game paused by itself (a lost controller), with a hint line; hidden when the player paused.</summary>
    public SceneObject? notice;

    /// <summary>The reason line of <see cref="notice"/>.</summary>
    public TextLabel? noticeLabel;

    public OptionsMenuController? options;

    public QuitDialog? quitDialog;

    /// <summary>True while there is a flight to pause: a running game (the level sets it), always in free flight.</summary>
    public Func<bool> canPause = static () => true;

    private bool pausedTime;

    public bool IsOpen => panel?.ActiveSelf == true;

    public bool CanPause => canPause();

    protected override void OnFrame()
    {
        if (panel == null) return;
        if (IsOpen && !canPause())
        {
            // The game ended beneath the menu (nothing of the game runs while paused, so only a level's own call does that).
            Close();
            return;
        }
        var input = Engine.Input;
        var asked = input.WasPressed(ButtonShortcuts.Pause, panel) || input.WasPressed(ButtonShortcuts.Cancel, panel);
        if (!asked) return;
        if (IsOpen) Resume();
        else if (canPause()) Open();
    }

    protected override void OnLateFrame()
    {
        // The screens opened from the menu are translucent: the card would show through them. The
        // quit question is a small card of its own and leaves the menu in view.
        if (!IsOpen || card == null) return;
        var top = Engine.Input.TopModal;
        var covered = top != null && top.Owner != panel && top.Owner != quitDialog?.panel;
        if (card.ActiveSelf == covered) card.SetActive(!covered);
    }

    protected override void OnDisabled() => ReleaseTime();

    /// <summary>Opens the menu and freezes the game; a no-op when there is nothing to pause.</summary>
    public void Open(string? reason = null)
    {
        if (panel == null || !canPause()) return;
        if (noticeLabel != null) noticeLabel.Text = reason ?? "";
        notice?.SetActive(reason != null);
        if (IsOpen) return;
        panel.SetActive(true);
        card?.SetActive(true);
        Time.Paused = true;
        pausedTime = true;
    }

    /// <summary>Closes the menu; the game runs on at the time scale it had set.</summary>
    public void Resume() => Close();

    /// <summary>Pauses and shows the flight options over the menu; closing them comes back here.</summary>
    public void OpenOptions()
    {
        Open();
        if (IsOpen && options?.optionsPanel is { ActiveSelf: false }) options.ToggleOptions();
    }

    /// <summary>The controller setup screen; its Back button comes back to the menu.</summary>
    public void OpenControllers()
    {
        if (!IsOpen) return;
        ControllerSetupScreenBuilder.Open(Scene, card);
    }

    public void AskQuit() => quitDialog?.Open();

    private void Close()
    {
        if (options?.optionsPanel is { ActiveSelf: true }) options.ToggleOptions();
        panel?.SetActive(false);
        ReleaseTime();
    }

    private void ReleaseTime()
    {
        if (!pausedTime) return;
        pausedTime = false;
        Time.Paused = false;
    }
}
