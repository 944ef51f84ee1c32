using Updraft.Platform;

namespace Updraft.Game.UiKit;

/// <summary>
/// Keyboard and gamepad shortcuts for on-screen buttons: when a virtual button goes down, the
/// first visible on-screen button bound to it is clicked, as if tapped. A button beneath an open
/// modal layer (a panel, dialog, advert or menu) is passed over.
/// </summary>
public sealed class ButtonShortcuts : Component
{
    /// <summary>Enter, Space or the pad's A button.</summary>
    public const string Confirm = "MenuConfirm";

    /// <summary>Left arrow, the pad's d-pad left or a flick of its left stick.</summary>
    public const string Previous = "MenuLeft";

    /// <summary>Right arrow, the pad's d-pad right or a flick of its left stick.</summary>
    public const string Next = "MenuRight";

    /// <summary>The L key or the pad's X (square): back to the level list.</summary>
    public const string Levels = "MenuLevels";

    /// <summary>The up arrow, the pad's d-pad up or a flick of its left stick: the button above in a column.</summary>
    public const string Up = "MenuUp";

    /// <summary>The down arrow, the pad's d-pad down or a flick of its left stick: the button below in a column.</summary>
    public const string Down = "MenuDown";

    /// <summary>Escape or the pad's Start: back out of what is on top.</summary>
    public const string Cancel = "Cancel";

    /// <summary>P or the pad's Back button: pause and resume.</summary>
    public const string Pause = "Pause";

    private readonly List<(string Input, Button Button)> bindings = new();
    private readonly HashSet<string> handled = new(StringComparer.Ordinal);

    /// <summary>Binds <paramref name="input"/> to <paramref name="button"/>; earlier bindings of the same input win while their button shows.</summary>
    public ButtonShortcuts Bind(string input, Button button)
    {
        bindings.Add((input, button));
        return this;
    }

    protected override void OnFrame()
    {
        var input = Engine.Input;
        handled.Clear();
        for (var i = 0; i < bindings.Count; i++)
        {
            var (name, button) = bindings[i];
            if (!input.WasPressed(name, button.Owner) || !button.IsActiveAndEnabled || handled.Contains(name)) continue;
            // One click per key press, even when several screens bind the key.
            handled.Add(name);
            button.Click();
        }
    }
}
