using Updraft.Platform;

namespace Updraft.Game.Play;

/// <summary>
/// Flies the ghost of the best checkpoint run beside the player: while a game runs, its model
/// takes the recorded pose at the game clock's time. Without a stored run the model stays hidden.
/// </summary>
public sealed class GhostPlayback : Component
{
    /// <summary>The see-through drone the ghost is drawn with (a child of this object).</summary>
    public SceneObject? model;

    /// <summary>Level whose best run is flown; the running level's name when empty.</summary>
    public string levelName = "";

    private GhostTrack? track;
    /// <summary>The level's game manager, set by the level builder.</summary>
    public TrainGame? game;

    /// <summary>The run being flown, or null.</summary>
    public GhostTrack? Track => track;

    protected override void OnFirstFrame()
    {
        if (string.IsNullOrEmpty(levelName)) levelName = Engine.Levels.Current ?? Scene.Name;
        var key = PersonalBestTracker.GhostKey(levelName);
        if (Engine.Settings.HasKey(key))
        {
            track = GhostTrack.Decode(Engine.Settings.GetString(key));
            if (track == null) Engine.Log.Warning($"The stored ghost run of \"{levelName}\" is damaged; racing without it.");
        }
        model?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (model == null) return;
        var flying = track is { Count: > 0 } && game is { isStart: true };
        if (model.ActiveSelf != flying) model.SetActive(flying);
        if (!flying) return;
        var (position, rotation) = track!.PoseAt(game!.TimeInSeconds);
        model.Transform.SetPositionAndRotation(position, rotation);
    }
}
