using Updraft.Platform;

namespace Updraft.Game.Play;

/// <summary>Shows how many items the player has collected in this game.</summary>
public sealed class CollectedCountLabel : Component
{
    /// <summary>The level's game manager, set by the level builder.</summary>
    public TrainGame? game;

    private TextLabel? label;
    private int shown = -1;

    protected override void OnCreated() => label = GetComponent<TextLabel>();

    protected override void OnFrame()
    {
        if (game == null || label == null || game.countPickUpItems == shown) return;
        shown = game.countPickUpItems;
        label.Text = HudTexts.Whole.For(shown);
    }
}
