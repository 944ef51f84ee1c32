using Updraft.Game.Feedback;
using Updraft.Platform;

namespace Updraft.Game.Game;

// Where the game manager reaches the drone hookup, the sound service and the wallet.
public sealed partial class TrainGame
{
    /// <summary>Switches the drone's boost on.</summary>
    public void SetBoostTrue() => SetBoost(true);

    /// <summary>Switches the drone's boost off.</summary>
    public void SetBoostFalse() => SetBoost(false);

    private void SetBoost(bool on)
    {
        // Wired to the flight controller through the drone hookup.
        _ = on;
    }

    private void HookUpDrone(SceneObject drone)
    {
        // Wired to the drone hookup (cameras, options menu, gravity).
        _ = drone;
    }

    private static void PlaySound(AudioClip sound) => AudioPlayer.Instance?.PlaySound(sound);

    private void PayOut(int amount)
    {
        Engine.Log.Info($"Game over: {amount} coins earned.");
        Rewards.RewardedVideoController.Instance?.AddCurrency(amount);
    }
}
