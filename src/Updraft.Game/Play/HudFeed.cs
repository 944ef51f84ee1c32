using Updraft.Platform;

namespace Updraft.Game.Play;

/// <summary>Feeds the speedometer, the gear label and the altitude from the drone every frame of a running game.</summary>
public sealed class HudFeed : Component
{
    /// <summary>The level's game manager, set by the level builder.</summary>
    public TrainGame? game;

    /// <summary>The HUD fed with the altitude; the speed and gear go through the game manager.</summary>
    public GameUIController? hud;

    protected override void OnFrame()
    {
        if (game == null || !game.isStart) return;
        game.UpdateSpeed();
        game.UpdateGear();
        var model = game.ActiveModel;
        if (model != null) hud?.UpdateAltitudeLabel(model.Transform.Position.Y);
    }
}
