namespace Updraft.Game.Pilot;

/// <summary>The widget that edits an option row, and so how its value is stored.</summary>
public enum OptionKind
{
    /// <summary>A labelled slider; the value is stored as a float.</summary>
    Slider,

    /// <summary>An on/off switch; stored as an integer flag, 1 on and 0 off (read back as on when above 0).</summary>
    Toggle,
}
