using Updraft.Game.Feedback;
using Updraft.Game.Rewards;
using Updraft.Platform;

namespace Updraft.Game.Play;

// Where the game manager reaches the drone hookup, the sound service and the wallet.
public sealed partial class TrainGame
{
    /// <summary>Switches the drone's boost on.</summary>
    public void SetBoostTrue() => SetBoost(true);

    /// <summary>Switches the drone's boost off.</summary>
    public void SetBoostFalse() => SetBoost(false);

    // Before the first game opens the hookup holds no flight controller, and there is nothing to boost.
    private void SetBoost(bool on) => droneManager?.controller?.SetBoost(on);

    private static void PlaySound(AudioClip sound) => AudioPlayer.Instance?.PlaySound(sound);

    private void PayOut(int amount)
    {
        Engine.Log.Info($"Game over: {amount} coins earned.");
        RewardedVideoController.Instance?.AddCurrency(amount);
    }
}
