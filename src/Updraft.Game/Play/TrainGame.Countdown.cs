using Updraft.Platform;

namespace Updraft.Game.Play;

// The start countdown: three number pictures, then the start picture, each with its sound.
public sealed partial class TrainGame
{
    /// <summary>Run the start countdown.</summary>
    public bool isCountdown;

    /// <summary>Countdown time left; the mode rules run while it is at most 0.</summary>
    public float timerCountdown;

    /// <summary>The countdown picture.</summary>
    public ImageWidget? countdownSprite;

    /// <summary>Pop animation of the countdown picture.</summary>
    public ScaleTween? countdownScale;

    /// <summary>Pictures of the steps three, two, one and the start, in that order.</summary>
    public Picture[] countdown = [];

    /// <summary>Index 0: the start step's sound; index 1: the number steps' sound.</summary>
    public AudioClip[] countDownSounds = [];

    /// <summary>One countdown step; each picture's sound and pop fire once, in the frame it appears.</summary>
    public void Countdown()
    {
        var t = timerCountdown;
        if (t > -1)
        {
            t -= Time.DeltaTime;
            timerCountdown = t;
            if (!countdownSprite!.Owner.ActiveSelf) countdownSprite.Owner.SetActive(true);
        }

        if (t >= 3) return;
        if (t >= 2) ShowCountdownPicture(countdown[0], countDownSounds[1], restartPop: false);
        else if (t >= 1) ShowCountdownPicture(countdown[1], countDownSounds[1], restartPop: true);
        else if (t >= 0) ShowCountdownPicture(countdown[2], countDownSounds[1], restartPop: true);
        else if (t >= -0.9f)
        {
            if (ShowCountdownPicture(countdown[3], countDownSounds[0], restartPop: true)) resetButton?.SetActive(true);
        }
        else countdownSprite!.Owner.SetActive(false);
    }

    private bool ShowCountdownPicture(Picture picture, AudioClip sound, bool restartPop)
    {
        if (countdownSprite!.Sprite == picture) return false;
        countdownSprite.Sprite = picture;
        PlaySound(sound);
        if (restartPop) countdownScale?.Restart();
        if (countdownScale != null) countdownScale.Enabled = true;
        return true;
    }
}
