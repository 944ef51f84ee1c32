/*
 * Polls the selection screen's index each frame and rewrites the two labels only when it changes.
 */
using Updraft.Platform;

namespace Updraft.Game.Play;

/// <summary>Shows the name and tagline of the drone the selection screen shows.</summary>
public sealed class SelectionCaption : Component
{
    public TextLabel? nameLabel;
    public TextLabel? taglineLabel;
    public string[] names = [];
    public string[] taglines = [];

    /// <summary>
    /// Starts at -1, which no list index equals, so index 0 also gets its caption.
    /// </summary>
    private int shown = -1;

    protected override void OnFrame()
    {
        var select = TrainSelect.Instance;
        if (select == null || select.itemIndex == shown) return;
        shown = select.itemIndex;
        // An index past the end of names leaves the previous text.
        if (nameLabel != null && shown < names.Length) nameLabel.Text = names[shown];
        if (taglineLabel != null && shown < taglines.Length) taglineLabel.Text = taglines[shown];
    }
}
