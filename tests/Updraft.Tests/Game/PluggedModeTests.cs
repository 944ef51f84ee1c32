/*
 * Runs a game with a mode class defined in the test, to show that the game manager needs nothing
 * but IGameMode to set up, end and pay a game. FramesMode counts the calls it gets and ends the
 * game on a chosen frame. The test hands it to the fixture, loads the game, runs more frames than
 * the mode allows, and compares the counters with what the game shows and pays.
 */
using System.Numerics;
using Updraft.Game.Play;

namespace Updraft.Tests.Game;

/// <summary>A mode written outside the game plugs into the game manager through the mode seam alone.</summary>
[Collection(GameSingletonsCollection.Name)]
public class PluggedModeTests
{
    /// <summary>Ends the game after a number of running frames and pays one coin per frame.</summary>
    private sealed class FramesMode(int length) : IGameMode
    {
        public int SetUps, Frames;

        /// <summary>
        /// With the type None the built-in rules pay nothing, so whatever the game earns must come
        /// from Payout.
        /// </summary>
        public GameType Type => GameType.None;
        /// <summary>
        /// These flags decide which parts of the display Load switches on; the test expects
        /// distance and arrow, but no item counter.
        /// </summary>
        public HudGroups? Hud => HudGroups.Distance | HudGroups.Arrow;
        public PickUpKind Collects => PickUpKind.None;
        public void SetUp(TrainGame game) => SetUps++;
        public void RunRules(TrainGame game)
        {
            // The comparison is with ==, so GameOver is called once, on the frame that reaches
            // length.
            if (++Frames == length) game.GameOver();
        }
        public int? Payout(TrainGame game) => Frames;
        public void Collected(TrainGame game)
        {
        }
        public ModeAim Aim(TrainGame game) => ModeAim.Nothing;
        public string ResultText(TrainGame game) => "frames " + Frames;
        public string ResultLine(TrainGame game) => ResultText(game);
        public string EndedBy(TrainGame game) => "the frame count";
        public (float Result, bool Counts) BestResult(TrainGame game) => (Frames, true);
        public bool LowerIsBetter => false;
        public string BestValue(float value) => value.ToString("0", System.Globalization.CultureInfo.InvariantCulture);
        public string BestDifference(string sign, float size) => sign + size;
        public bool KeepsGhost => false;
        public bool TryProgressPose(TrainGame game, ref int seen, out Vector3 position, out Quaternion rotation)
        {
            // Out parameters must be assigned even when the answer is false; the caller is told
            // there is no pose.
            position = default;
            rotation = Quaternion.Identity;
            return false;
        }
    }

    [Fact]
    public void The_game_manager_runs_set_up_rules_end_and_payout_of_the_mode_it_is_given()
    {
        var mode = new FramesMode(length: 5);
        var f = new GameFixture(g => g.Mode = mode);
        f.Select.Load();

        Assert.Equal(1, mode.SetUps);
        Assert.True(f.Game.distanceContainer!.ActiveSelf);
        Assert.False(f.Game.collectedItemContainer!.ActiveSelf);
        Assert.True(f.Game.ArrowPointer!.Owner.ActiveSelf);

        f.Frames(10, 0.1f);
        // Ten frames are run but only five counted: the manager stops calling the rules once the
        // game is over.
        Assert.Equal(5, mode.Frames);
        Assert.False(f.Game.isStart);
        Assert.Equal(5, f.Game.earnedCurrency);
        Assert.Equal("frames 5", EndGameSummary.ResultText(f.Game));
    }
}
