using System.Globalization;

namespace Updraft.Game.Pilot;

/// <summary>
/// One setting of the options panel: the key it is stored under, the widget that edits it, the
/// label a slider shows, its range and scene value (what the menu's reset restores), what re-reads
/// it after a change, and where the panel shows it. Made by <see cref="Slider"/> or <see cref="Toggle"/>.
/// </summary>
public sealed record OptionRow
{
    private OptionRow(string key, OptionKind kind, OptionSection section, OptionTarget drives)
    {
        Key = key;
        Kind = kind;
        Section = section;
        Drives = drives;
    }

    /// <summary>The settings-store key.</summary>
    public string Key { get; }

    public OptionKind Kind { get; }

    /// <summary>The group the panel shows the widget in.</summary>
    public OptionSection Section { get; }

    /// <summary>What re-reads the key after a change.</summary>
    public OptionTarget Drives { get; }

    /// <summary>Slider: label text before the value when the menu is first filled. Toggle: its caption.</summary>
    public string Prefix { get; private init; } = "";

    /// <summary>Slider: label text before the value once the pilot has moved it.</summary>
    public string ChangePrefix { get; private init; } = "";

    /// <summary>Slider: label text after the value, exactly as shown (units with or without a space).</summary>
    public string Suffix { get; private init; } = "";

    /// <summary>Least value the widget can hold; 0 (off) for a toggle.</summary>
    public float Min { get; private init; }

    /// <summary>Greatest value the widget can hold; 1 (on) for a toggle.</summary>
    public float Max { get; private init; } = 1;

    /// <summary>The widget's scene value, which the menu captures as its reset default; a toggle's is 1 (on) or 0 (off).</summary>
    public float Default { get; private init; }

    /// <summary>Toggle: switching it on first takes the drone's present heading as the heading to hold.</summary>
    public bool TakesHeadingWhenOn { get; private init; }

    /// <summary>Shown ahead of the rest of its section rather than in table order.</summary>
    public bool ShownFirst { get; private init; }

    /// <summary>Name of the widget's scene object: the key with a capital first letter.</summary>
    public string ObjectName => char.ToUpperInvariant(Key[0]) + Key[1..];

    /// <summary>A whole-number slider labelled prefix + value + suffix.</summary>
    /// <param name="changePrefix">The prefix once moved, where it differs from the first fill's.</param>
    public static OptionRow Slider(string key, string prefix, string suffix, float min, float max, float defaultValue,
        OptionSection section, OptionTarget drives = OptionTarget.FlightController, string? changePrefix = null) =>
        new(key, OptionKind.Slider, section, drives)
        {
            Prefix = prefix, ChangePrefix = changePrefix ?? prefix, Suffix = suffix, Min = min, Max = max, Default = defaultValue,
        };

    /// <summary>An on/off switch with a caption beside it and no value label.</summary>
    public static OptionRow Toggle(string key, string caption, bool on, OptionSection section,
        OptionTarget drives = OptionTarget.FlightController, bool takesHeadingWhenOn = false, bool shownFirst = false) =>
        new(key, OptionKind.Toggle, section, drives)
        {
            Prefix = caption, Default = on ? 1 : 0, TakesHeadingWhenOn = takesHeadingWhenOn, ShownFirst = shownFirst,
        };

    /// <summary>A slider's label: the value rounded half away from zero and printed without decimals (never "-0").</summary>
    public static string Label(string prefix, float value, string suffix)
    {
        var whole = Math.Round((double)value, MidpointRounding.AwayFromZero);
        if (whole == 0) whole = 0;
        return prefix + whole.ToString("0", CultureInfo.InvariantCulture) + suffix;
    }
}
