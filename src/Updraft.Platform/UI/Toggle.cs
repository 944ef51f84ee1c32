/*
 * Keeps an on/off state that UiEventSystem flips through IsOn when a press is released over the
 * interactable widget.
 */
namespace Updraft.Platform;

/// <summary>An on/off switch; setting <see cref="IsOn"/> raises <see cref="ValueChanged"/> when it changes.</summary>
public sealed class Toggle : Widget
{
    private bool isOn;

    public Toggle() => Color = new Color4(0.1f, 0.12f, 0.16f, 0.9f);

    public bool IsOn
    {
        get => isOn;
        set
        {
            // A handler writing the same value back stops here instead of recursing.
            if (isOn == value) return;
            isOn = value;
            ValueChanged?.Invoke(value);
        }
    }

    public Color4 CheckColor { get; set; } = new(0.25f, 0.7f, 1f);

    public event Action<bool>? ValueChanged;

    public override bool ReceivesPointer => Interactable;

    /// <summary>
    /// Writes the field directly, bypassing ValueChanged.
    /// </summary>
    public void SetWithoutNotify(bool value) => isOn = value;
}
