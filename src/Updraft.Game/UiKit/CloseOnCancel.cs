using Updraft.Platform;

namespace Updraft.Game.UiKit;

/// <summary>"Cancel" (Escape, the pad's Start) closes the dialog this sits on, as its close button does, while it is on top.</summary>
public sealed class CloseOnCancel : Component
{
    /// <summary>The dialog's own close action.</summary>
    public Action? close;

    protected override void OnFrame()
    {
        if (Engine.Input.WasPressed(ButtonShortcuts.Cancel, Owner)) close?.Invoke();
    }
}
