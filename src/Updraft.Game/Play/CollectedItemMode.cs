using System.Globalization;
using System.Numerics;

namespace Updraft.Game.Play;

/// <summary>
/// Collect pick-up items (passengers) against the clock: each one collected counts, the game ends
/// when a counting-down clock passes zero, and every item pays 100 coins.
/// </summary>
public sealed class CollectedItemMode : IGameMode
{
    public GameType Type => GameType.CollectedItem;

    public HudGroups? Hud => HudGroups.CollectedItems | HudGroups.Clock;

    public PickUpKind Collects => PickUpKind.Passengers;

    public void SetUp(TrainGame game)
    {
        game.countPickUpItems = 0;
        game.SetClock(game.timeToGameOver);
    }

    public void RunRules(TrainGame game) => game.UpdateTime();

    public int? Payout(TrainGame game) => 100 * game.countPickUpItems;

    public void Collected(TrainGame game) => game.IncraseCountPickUpItems();

    /// <summary>Adds one to the items collected in this game.</summary>
    public static void IncraseCountPickUpItems(TrainGame game) => game.countPickUpItems += 1;

    public ModeAim Aim(TrainGame game) => new(null, float.PositiveInfinity, Tour: false);

    public string ResultText(TrainGame game) => string.Create(CultureInfo.InvariantCulture, $"Passengers collected: {game.countPickUpItems}");

    public string ResultLine(TrainGame game) => string.Create(CultureInfo.InvariantCulture, $"mode CollectedItem, items {game.countPickUpItems}, coins {game.earnedCurrency}");

    public string EndedBy(TrainGame game) => !game.isIncraseTimer && game.TimeInSeconds <= 0 ? "the clock running out" : "something else";

    // A game without a passenger aboard sets no best: there is nothing to celebrate.
    public (float Result, bool Counts) BestResult(TrainGame game) => (game.countPickUpItems, game.countPickUpItems > 0);

    public bool LowerIsBetter => false;

    public string BestValue(float value) => ((int)value).ToString(CultureInfo.InvariantCulture) + (value == 1 ? " passenger" : " passengers");

    public string BestDifference(string sign, float size) => sign + ((int)size).ToString(CultureInfo.InvariantCulture);

    public bool KeepsGhost => false;

    public bool TryProgressPose(TrainGame game, ref int seen, out Vector3 position, out Quaternion rotation)
    {
        position = default;
        rotation = Quaternion.Identity;
        return false;
    }
}
