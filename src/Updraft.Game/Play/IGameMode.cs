using System.Numerics;

namespace Updraft.Game.Play;

/// <summary>
/// Everything that differs between game modes. <see cref="TrainGame"/> holds the state of a game
/// and passes each mode-dependent step to the mode of its <see cref="TrainGame.gameType"/>; a mode
/// keeps no state of its own, so one object serves every game.
/// </summary>
public interface IGameMode
{
    /// <summary>The value of <see cref="TrainGame.gameType"/> this mode runs.</summary>
    GameType Type { get; }

    /// <summary>The HUD groups shown while a game of this mode runs (and the clock panel the level builds); null leaves the groups as they are.</summary>
    HudGroups? Hud { get; }

    /// <summary>Which of the city's pick-ups the level keeps for this mode.</summary>
    PickUpKind Collects { get; }

    /// <summary>Resets the mode's counters when a game opens.</summary>
    void SetUp(TrainGame game);

    /// <summary>The mode's rules, once a frame while the game runs after the countdown; they call <see cref="TrainGame.GameOver"/> when the game ends.</summary>
    void RunRules(TrainGame game);

    /// <summary>The currency the finished game pays, or null for no payout at all.</summary>
    int? Payout(TrainGame game);

    /// <summary>What a collected pick-up means in this mode.</summary>
    void Collected(TrainGame game);

    /// <summary>What the autopilot flies to next.</summary>
    ModeAim Aim(TrainGame game);

    /// <summary>The end screen's result line.</summary>
    string ResultText(TrainGame game);

    /// <summary>The result as the autopilot logs it: the mode, its count and the coins earned.</summary>
    string ResultLine(TrainGame game);

    /// <summary>What ended the game, as far as its state tells.</summary>
    string EndedBy(TrainGame game);

    /// <summary>The personal-best metric of a finished game, and whether the game counts for a best.</summary>
    (float Result, bool Counts) BestResult(TrainGame game);

    /// <summary>A smaller metric is the better one.</summary>
    bool LowerIsBetter { get; }

    /// <summary>A best in the mode's unit.</summary>
    string BestValue(float value);

    /// <summary>The gap between two results in the mode's unit, after <paramref name="sign"/>.</summary>
    string BestDifference(string sign, float size);

    /// <summary>A best run keeps its pose track, which flies as the ghost of later games.</summary>
    bool KeepsGhost { get; }

    /// <summary>
    /// A pose the crash reset may use because the game moved on (a ring just passed), given the
    /// progress seen last time in <paramref name="seen"/>, which it updates.
    /// </summary>
    bool TryProgressPose(TrainGame game, ref int seen, out Vector3 position, out Quaternion rotation);
}
