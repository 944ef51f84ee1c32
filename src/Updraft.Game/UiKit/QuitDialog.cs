using Updraft.Platform;

namespace Updraft.Game.UiKit;

/// <summary>
/// "Quit Updraft?": quits the game when confirmed. "Cancel" closes it; where
/// <see cref="openOnCancel"/> is set (the level list) "Cancel" opens it too.
/// </summary>
public sealed class QuitDialog : Component
{
    public const string Question = "Quit Updraft?";

    /// <summary>The dialog; it carries a <see cref="ModalLayer"/>.</summary>
    public SceneObject? panel;

    /// <summary>The keyboard focus over Quit and Back; each opening starts on Quit.</summary>
    public ButtonFocus? focus;

    /// <summary>"Cancel" with nothing else open asks to quit.</summary>
    public bool openOnCancel;

    public bool IsOpen => panel?.ActiveSelf == true;

    protected override void OnFrame()
    {
        if (panel == null || !Engine.Input.WasPressed(ButtonShortcuts.Cancel, panel)) return;
        if (IsOpen) Close();
        else if (openOnCancel) Open();
    }

    public void Open()
    {
        if (focus != null) focus.index = 0;
        panel?.SetActive(true);
    }

    public void Close() => panel?.SetActive(false);

    /// <summary>Ends the game after this frame; the settings are saved on the way out.</summary>
    public void Quit()
    {
        Engine.Log.Info("Quit from the menu.");
        Engine.Quit();
    }
}
