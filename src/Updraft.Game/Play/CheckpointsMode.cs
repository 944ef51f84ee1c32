using System.Globalization;
using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Play;

/// <summary>
/// Pass an ordered chain of checkpoints, guided by an arrow: only the next ring counts, the last
/// one ends the game (so does a counting-down clock passing zero), every ring passed before the
/// last pays 100 coins, and the best is the fastest complete run, whose track flies as a ghost.
/// The checkpoint operations of <see cref="TrainGame"/> run here.
/// </summary>
public sealed class CheckpointsMode : IGameMode
{
    public GameType Type => GameType.Checkpoints;

    public HudGroups? Hud => HudGroups.Checkpoint | HudGroups.Arrow | HudGroups.Clock;

    public PickUpKind Collects => PickUpKind.None;

    public void SetUp(TrainGame game)
    {
        game.nextCheckpointIndex = 0;
        if (game.checkpoints.Length > 0)
        {
            game.nextCheckpoint = game.checkpoints[0];
            game.nextCheckpoint.SetActive(true);
        }
    }

    public void RunRules(TrainGame game)
    {
        game.distanceToNextChepoint = Vector3.Distance(game.ActiveModel!.Transform.Position, game.nextCheckpoint!.Transform.Position);
        game.UpdateTime();
        ShowDistance(game);
    }

    public int? Payout(TrainGame game) => 100 * game.CheckpointsPassed;

    // Rings are passed, not collected.
    public void Collected(TrainGame game)
    {
    }

    public ModeAim Aim(TrainGame game) => game.nextCheckpoint is { } ring ? new ModeAim(ring, 0, Tour: false) : ModeAim.Nothing;

    // A finished course says so: the last ring ends the race and pays nothing, so "7 of 8" would read as a miss.
    public string ResultText(TrainGame game)
    {
        var clock = TrainGame.FormatClock((int)(game.TimeInSeconds / 60), (int)(game.TimeInSeconds % 60));
        return game.FinishedCourse
            ? string.Create(CultureInfo.InvariantCulture, $"Course completed: all {game.checkpoints.Length} rings  ·  {clock}")
            : string.Create(CultureInfo.InvariantCulture, $"Checkpoints passed: {game.CheckpointsPassed} of {game.checkpoints.Length}  ·  {clock}");
    }

    public string ResultLine(TrainGame game)
        => string.Create(CultureInfo.InvariantCulture, $"mode Checkpoints, checkpoints {game.CheckpointsPassed} of {game.checkpoints.Length}, coins {game.earnedCurrency}");

    public string EndedBy(TrainGame game)
    {
        if (game.checkpoints.Length > 0 && game.nextCheckpointIndex == game.checkpoints.Length - 1) return "the last checkpoint";
        return !game.isIncraseTimer && game.TimeInSeconds <= 0 ? "the clock running out" : "something else";
    }

    // Only a complete run has a time worth keeping.
    public (float Result, bool Counts) BestResult(TrainGame game) => (game.TimeInSeconds, game.FinishedCourse);

    public bool LowerIsBetter => true;

    public string BestValue(float value) => BestText.Clock(value);

    public string BestDifference(string sign, float size) => sign + size.ToString("0.0", CultureInfo.InvariantCulture) + " s";

    public bool KeepsGhost => true;

    // A ring just passed is a safe spot, facing the next ring.
    public bool TryProgressPose(TrainGame game, ref int seen, out Vector3 position, out Quaternion rotation)
    {
        position = default;
        rotation = Quaternion.Identity;
        var index = game.nextCheckpointIndex;
        if (index == seen) return false;
        var passed = index - 1;
        seen = index;
        if (passed < 0 || passed >= game.checkpoints.Length || game.nextCheckpoint == null) return false;
        position = game.checkpoints[passed].Transform.Position;
        var ahead = game.nextCheckpoint.Transform.Position - position;
        rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(ahead.X, ahead.Z), 0, 0);
        return true;
    }

    /// <summary>Advances the chain when <paramref name="currentCheckpoint"/> is the next one; the last ends the game uncounted.</summary>
    public static void NextCheckpoint(TrainGame game, SceneObject currentCheckpoint)
    {
        if (currentCheckpoint != game.nextCheckpoint) return;
        var n = game.checkpoints.Length;
        var i = game.nextCheckpointIndex;
        if (i < n - 1)
        {
            game.nextCheckpointIndex = i + 1;
            game.nextCheckpoint = game.checkpoints[i + 1];
            currentCheckpoint.SetActive(false);
            game.nextCheckpoint.SetActive(true);
            game.coutCheckPoints += 1;
        }
        else if (i == n - 1)
        {
            game.FinishedCourse = true;
            game.GameOver();
        }
    }

    /// <summary>Turns the arrow toward the next checkpoint, about its vertical axis only.</summary>
    public static void TurnArrow(TrainGame game)
    {
        var arrow = game.ArrowPointer;
        if (arrow == null || !arrow.Owner.ActiveSelf || game.nextCheckpoint == null) return;
        arrow.LookAt(game.nextCheckpoint.Transform.Position, Vector3.UnitY);
        arrow.LocalEulerAngles = new Vector3(0, arrow.LocalEulerAngles.Y, 0);
    }

    // The label is rewritten only when the whole metres change, so a running HUD allocates nothing.
    private static void ShowDistance(TrainGame game)
    {
        var rounded = (int)MathF.Round(game.distanceToNextChepoint, MidpointRounding.AwayFromZero);
        if (game.distanceLabel == null || rounded == game.shownCheckpointDistance) return;
        game.shownCheckpointDistance = rounded;
        game.distanceLabel.Text = HudTexts.Metres.For(rounded);
    }
}
