using Updraft.Platform;

namespace Updraft.Game.Play;

/// <summary>Feeds the speedometer and the gear label from the drone every frame of a running game.</summary>
public sealed class HudFeed : Component
{
    protected override void OnFrame()
    {
        var game = TrainGame.Instance;
        if (game == null || !game.isStart) return;
        game.UpdateSpeed();
        game.UpdateGear();
    }
}
