using System.Globalization;
using System.Numerics;

namespace Updraft.Game.Play;

/// <summary>
/// The empty mode (<see cref="GameType.None"/>): a game opens and the drone flies, but no rule runs,
/// nothing ends the game by itself, nothing is paid and no best is kept.
/// </summary>
public sealed class NoRulesMode : IGameMode
{
    public GameType Type => GameType.None;

    // The HUD groups stay as the scene has them.
    public HudGroups? Hud => null;

    public PickUpKind Collects => PickUpKind.None;

    public void SetUp(TrainGame game)
    {
    }

    public void RunRules(TrainGame game)
    {
    }

    public int? Payout(TrainGame game) => null;

    public void Collected(TrainGame game)
    {
    }

    public ModeAim Aim(TrainGame game) => ModeAim.Nothing;

    public string ResultText(TrainGame game) => "Flight over";

    public string ResultLine(TrainGame game) => $"mode {game.gameType}, coins {game.earnedCurrency}";

    public string EndedBy(TrainGame game) => "something else";

    public (float Result, bool Counts) BestResult(TrainGame game) => (0, false);

    public bool LowerIsBetter => false;

    public string BestValue(float value) => value.ToString("0", CultureInfo.InvariantCulture);

    public string BestDifference(string sign, float size) => sign + ((int)size).ToString(CultureInfo.InvariantCulture);

    public bool KeepsGhost => false;

    public bool TryProgressPose(TrainGame game, ref int seen, out Vector3 position, out Quaternion rotation)
    {
        position = default;
        rotation = Quaternion.Identity;
        return false;
    }
}
