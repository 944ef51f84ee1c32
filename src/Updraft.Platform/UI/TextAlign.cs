namespace Updraft.Platform;

/// <summary>Horizontal placement of a label's text in its rectangle (always centred vertically).</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}
