using Updraft.Platform;

namespace Updraft.Game.Play;

/// <summary>
/// Keeps the pilot's personal best for the level: when the game ends it compares the result with
/// the stored best, stores a better one and writes the end screen's best line. In the checkpoint
/// mode it also records the drone's pose track, kept as the ghost of a new best run.
/// </summary>
public sealed class PersonalBestTracker : Component
{
    /// <summary>Settings key prefix of the stored ghost tracks; the level name follows.</summary>
    public const string GhostKeyPrefix = "ghost.";

    /// <summary>The end screen's best line.</summary>
    public TextLabel? bestLabel;

    /// <summary>Game-clock seconds between two recorded poses.</summary>
    public float sampleInterval = 0.05f;

    /// <summary>Level the bests belong to; the running level's name when empty.</summary>
    public string levelName = "";

    /// <summary>The level's game manager, set by the level builder.</summary>
    public TrainGame? game;
    private GhostTrack recording = new();
    private float nextSampleAt;

    /// <summary>What the last game did to the best.</summary>
    public BestOutcome? LastOutcome { get; private set; }

    /// <summary>The pose track of the game running or just ended (checkpoint mode only).</summary>
    public GhostTrack Recording => recording;

    public static string GhostKey(string level) => GhostKeyPrefix + level;

    protected override void OnCreated()
    {
        // Twenty minutes of samples up front: recording never allocates in flight.
        recording = new GhostTrack((int)(1200 / Math.Max(sampleInterval, 0.01f)));
    }

    protected override void OnFirstFrame()
    {
        if (string.IsNullOrEmpty(levelName)) levelName = Engine.Levels.Current ?? Scene.Name;
        if (game != null) game.Ended += OnGameEnded;
    }

    protected override void OnDestroyed()
    {
        if (game != null) game.Ended -= OnGameEnded;
    }

    protected override void OnFrame()
    {
        if (game is not { isStart: true } || !game.Mode.KeepsGhost || game.ActiveModel is not { } model) return;
        var clock = game.TimeInSeconds;
        if (clock < nextSampleAt) return;
        nextSampleAt = clock + sampleInterval;
        recording.Add(clock, model.Transform.Position, model.Transform.Rotation);
    }

    private void OnGameEnded(TrainGame ended)
    {
        var (result, counts) = PersonalBests.ResultOf(ended);
        var outcome = PersonalBests.Record(Engine.Settings, levelName, ended.gameType, result, counts);
        LastOutcome = outcome;
        if (bestLabel != null) bestLabel.Text = BestText.For(ended.gameType, outcome);
        if (outcome.IsNewBest)
        {
            Engine.Log.Info($"Personal best on \"{levelName}\": {BestText.Value(ended.gameType, result)}");
            if (ended.Mode.KeepsGhost && ended.ActiveModel is { } model)
            {
                // The last pose, where the run crossed the final ring.
                recording.Add(ended.TimeInSeconds + 1e-3f, model.Transform.Position, model.Transform.Rotation);
                Engine.Settings.SetString(GhostKey(levelName), recording.Encode());
            }
            Engine.SaveSettings();
        }
    }
}
