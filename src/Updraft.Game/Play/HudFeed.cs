using Updraft.Platform;

namespace Updraft.Game.Play;

/// <summary>Feeds the speedometer and the gear label from the drone every frame of a running game.</summary>
public sealed class HudFeed : Component
{
    /// <summary>The level's game manager, set by the level builder.</summary>
    public TrainGame? game;

    protected override void OnFrame()
    {
        if (game == null || !game.isStart) return;
        game.UpdateSpeed();
        game.UpdateGear();
    }
}
