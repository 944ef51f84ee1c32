using Updraft.Platform;

namespace Updraft.Game.UiKit;

/// <summary>Keyboard focus over a row or column of buttons: left and up move it back, right and down on, confirm clicks the focused one.</summary>
public sealed class ButtonFocus : Component
{
    public Button[] buttons = [];
    public Color4 normal;
    public Color4 focused;

    /// <summary>Index of the focused button.</summary>
    public int index;

    protected override void OnEnabled() => Paint();

    protected override void OnFrame()
    {
        if (buttons.Length == 0) return;
        var input = Engine.Input;
        if (input.WasPressed(ButtonShortcuts.Previous, Owner) || input.WasPressed(ButtonShortcuts.Up, Owner)) Move(-1);
        if (input.WasPressed(ButtonShortcuts.Next, Owner) || input.WasPressed(ButtonShortcuts.Down, Owner)) Move(1);
        if (input.WasPressed(ButtonShortcuts.Confirm, buttons[index].Owner)) buttons[index].Click();
    }

    /// <summary>Moves the focus by <paramref name="step"/>, wrapping at both ends.</summary>
    public void Move(int step)
    {
        index = ((index + step) % buttons.Length + buttons.Length) % buttons.Length;
        Paint();
    }

    private void Paint()
    {
        for (var i = 0; i < buttons.Length; i++) buttons[i].Color = i == index ? focused : normal;
    }
}
