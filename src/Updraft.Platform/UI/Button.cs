namespace Updraft.Platform;

/// <summary>
/// A pressable widget with a caption. <see cref="Clicked"/> fires when a press is released over
/// it; <see cref="PressChanged"/> reports every press and release (the on-screen sticks use it).
/// </summary>
public sealed class Button : Widget
{
    public Button() => Color = new Color4(0.12f, 0.16f, 0.22f, 0.85f);

    public string Caption { get; set; } = "";

    public float FontSize { get; set; } = 26;

    public Color4 TextColor { get; set; } = Color4.White;

    /// <summary>Optional picture drawn inside the button.</summary>
    public Picture? Icon { get; set; }

    /// <summary>True while a pointer holds the button down.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>A tap: pressed and released over the button.</summary>
    public event Action? Clicked;

    /// <summary>The press notification, true on press and false on release.</summary>
    public event Action<bool>? PressChanged;

    public override bool ReceivesPointer => Interactable;

    /// <summary>Acts as if tapped (keyboard shortcuts, tests, scripted pilots).</summary>
    public void Click()
    {
        if (IsActiveAndEnabled && Interactable) Clicked?.Invoke();
    }

    internal void SetPressed(bool pressed)
    {
        if (IsPressed == pressed) return;
        IsPressed = pressed;
        PressChanged?.Invoke(pressed);
    }
}
