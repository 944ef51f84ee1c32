using System.Globalization;
using Updraft.Platform;

namespace Updraft.Game.Play;

/// <summary>Fills the end-of-game screen with the result of the game and the coins it earned.</summary>
public sealed class EndGameSummary : Component
{
    /// <summary>The level's game manager, set by the level builder.</summary>
    public TrainGame? game;

    /// <summary>The line that names the result.</summary>
    public TextLabel? resultLabel;

    /// <summary>The line that shows the coins earned.</summary>
    public TextLabel? currencyLabel;

    /// <summary>The line about the personal best, written by the level's best tracker.</summary>
    public TextLabel? bestLabel;

    protected override void OnEnabled()
    {
        if (game == null) return;
        if (resultLabel != null) resultLabel.Text = ResultText(game);
        if (currencyLabel != null) currencyLabel.Text = "+" + game.earnedCurrency.ToString(CultureInfo.InvariantCulture) + " coins";
    }

    /// <summary>The result line for the mode of <paramref name="game"/>.</summary>
    public static string ResultText(TrainGame game) => game.Mode.ResultText(game);
}
