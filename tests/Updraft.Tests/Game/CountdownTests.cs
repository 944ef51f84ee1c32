/*
 * Follows the countdown before a game from its first frame until it hides, checking pictures,
 * sounds, the reset button and the moment the rules start. Each test builds a GameFixture, calls
 * Select.Load to begin the game, then steps frames of a chosen length and samples the game manager
 * after each one. The frame lengths matter, because the expected frame numbers are worked out from
 * them.
 */
using Updraft.Game.Levels;
using Updraft.Game.Play;
using Updraft.Game.UiKit;
using Updraft.Platform;

namespace Updraft.Tests.Game;

[Collection(GameSingletonsCollection.Name)]
public class CountdownTests
{
    // 1/8 s frames are exact in binary, so the countdown lands on whole and half seconds exactly.
    private const float Eighth = 0.125f;

    /// <summary>
    /// A 60-second collecting game that first counts down from the given number of seconds.
    /// </summary>
    private static GameFixture Counting(float seconds) => new(g =>
    {
        g.gameType = GameType.CollectedItem;
        g.timeToGameOver = 60;
        g.isCountdown = true;
        g.timerCountdown = seconds;
    });

    /// <summary>
    /// After frame k the countdown stands at 3.5 - k/8. A picture changes once the time drops below
    /// a whole second: frame 4 gives exactly 3 and shows nothing, frame 5 gives 2.875 and shows the
    /// first. Frame 28 gives 0, frame 29 gives -0.125 and shows the start picture, and frame 36
    /// gives -1, the first value past -0.9.
    /// </summary>
    [Fact]
    public void A_countdown_from_three_and_a_half_shows_one_picture_a_second_then_hides_and_settles()
    {
        var f = Counting(3.5f);
        f.Select.Load();
        var changes = new List<(int Frame, Picture? Picture)>();
        var pops = new List<float>();
        Picture? shown = null;
        var rulesStarted = -1;
        var resetShown = -1;
        var hidden = -1;
        var blankFrames = 0;
        for (var k = 1; k <= 45; k++)
        {
            f.Frame(Eighth);
            var sprite = f.Game.countdownSprite!;
            // Up before its first picture, the image must put nothing on screen (not a white square).
            if (sprite.Owner.ActiveSelf && sprite.Sprite == null && sprite.Draws) blankFrames++;
            if (sprite.Sprite != shown)
            {
                changes.Add((k, shown = sprite.Sprite));
                pops.Add(sprite.Transform.LocalScale.X);
            }
            if (rulesStarted < 0 && f.Game.timerDecreaseLabel!.Text.Length > 0) rulesStarted = k;
            if (resetShown < 0 && f.ResetButton.ActiveSelf) resetShown = k;
            // The k > 5 guard keeps an inactive image before the first picture from being taken
            // for the final hide.
            if (hidden < 0 && k > 5 && !sprite.Owner.ActiveSelf) hidden = k;
        }

        var pictures = GamePictures.Countdown;
        Assert.Equal([(5, pictures[0]), (13, pictures[1]), (21, pictures[2]), (29, pictures[3])], changes);
        Assert.All(pops, scale => Assert.True(scale > 1.2f, $"picture shown at scale {scale}, not popping")); // each picture pops in
        Assert.Equal(28, rulesStarted); // t reaches 0 with the third picture still up
        Assert.Equal(29, resetShown);
        Assert.Equal(36, hidden); // 0.9 s below zero
        Assert.Equal(0, blankFrames);
        Assert.Equal(-1f, f.Game.timerCountdown);
        Assert.Equal([GameSounds.TickName, GameSounds.TickName, GameSounds.TickName, GameSounds.GoName], f.PlayedSounds());
    }

    [Fact]
    public void Long_frames_skip_pictures_and_only_the_row_of_the_new_time_acts()
    {
        var f = Counting(3.5f);
        // Raised so that a frame of 1.6 s passes uncut. The countdown then goes 3.5, 1.9, 0.3,
        // -1.3: the second picture, the third, then hidden, with the first and the start picture
        // passed over.
        f.Engine.Time.MaxFrameTime = 2;
        f.Select.Load();
        var seen = new List<Picture?>();
        for (var k = 0; k < 3; k++)
        {
            f.Frame(1.6f);
            seen.Add(f.Game.countdownSprite!.Owner.ActiveSelf ? f.Game.countdownSprite.Sprite : null);
        }

        var pictures = GamePictures.Countdown;
        Assert.Equal([pictures[1], pictures[2], null], seen);
        Assert.Equal([GameSounds.TickName, GameSounds.TickName], f.PlayedSounds());
        Assert.False(f.ResetButton.ActiveSelf); // the start picture never came up
        Assert.Equal(-1.3f, f.Game.timerCountdown, 4);
    }

    [Fact]
    public void Without_a_countdown_the_rules_run_in_the_first_frame_and_nothing_is_shown()
    {
        var f = new GameFixture(g =>
        {
            // isCountdown is left off, so the 5 seconds set below must be ignored and Load has to
            // bring the timer to 0.
            g.gameType = GameType.CollectedItem;
            g.timeToGameOver = 60;
            g.timerCountdown = 5;
        });
        f.Select.Load();
        Assert.Equal(0, f.Game.timerCountdown);
        f.Frame(Eighth);

        // 60 - 0.125 leaves 59.875 s, which the label cuts down to whole seconds.
        Assert.Equal("00:59", f.Game.timerDecreaseLabel!.Text);
        Assert.False(f.Game.countdownSprite!.Owner.ActiveSelf);
        Assert.Null(f.Game.countdownSprite.Sprite);
        Assert.Empty(f.PlayedSounds());
        Assert.False(f.ResetButton.ActiveSelf);
    }
}
