using Updraft.Platform;

namespace Updraft.Game.Pilot;

public sealed partial class OptionsMenuController
{
    /// <summary>One row as this menu holds it: the widget bound to it and the default captured on the first fill.</summary>
    private sealed class Entry(OptionRow row)
    {
        public OptionRow Row { get; } = row;
        public Slider? Slider;
        public Toggle? Toggle;
        public float Default;

        /// <summary>The widget's value, a toggle's as 1 or 0; 0 while no widget is bound.</summary>
        public float Value => Row.Kind == OptionKind.Slider ? Slider?.Value ?? 0 : Toggle?.IsOn == true ? 1 : 0;

        /// <summary>Sets the widget, which raises its change event when the value actually changes.</summary>
        public void Show(float value)
        {
            if (Slider != null) Slider.Value = value;
            if (Toggle != null) Toggle.IsOn = value > 0;
        }

        /// <summary>The stored value, a flag's as 1 (stored above 0) or 0; an absent key reads 0.</summary>
        public float Stored(ISettingsStore store) =>
            Row.Kind == OptionKind.Slider ? store.GetFloat(Row.Key) : store.GetInt(Row.Key) > 0 ? 1 : 0;

        public void Store(ISettingsStore store, float value)
        {
            if (Row.Kind == OptionKind.Slider) store.SetFloat(Row.Key, value);
            else store.SetInt(Row.Key, value > 0 ? 1 : 0);
        }

        /// <summary>Sets a slider's label to prefix + whole-number value + suffix; toggles have none.</summary>
        public void Label(string prefix, float value)
        {
            var label = Slider?.Owner.GetComponentInChildren<TextLabel>(includeInactive: true);
            if (label != null) label.Text = OptionRow.Label(prefix, value, Row.Suffix);
        }
    }
}
