namespace Updraft.Platform;

/// <summary>A line (or lines) of text.</summary>
public sealed class TextLabel : Widget
{
    public string Text { get; set; } = "";

    /// <summary>Glyph height in canvas units.</summary>
    public float FontSize { get; set; } = 28;

    public Color4 TextColor { get; set; } = Color4.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Draws a dark shadow behind the text so it reads over the city.</summary>
    public bool Shadow { get; set; } = true;
}
