/*
 * Covers the personal best from the rule that compares results to the ghost flown in a later race.
 * PersonalBestTests calls Record, Get and BestText directly on small stores: more is better for
 * passengers and distance, less is better for race time, and a result that does not count changes
 * nothing. GhostRaceTests plays the real ring level twice on one store, so what the first run
 * saves is what the second run replays. It uses the static TrainGame.Instance and therefore runs
 * in the singleton collection.
 */
using System.Numerics;
using Updraft.Game.Levels;
using Updraft.Game.Play;
using Updraft.Platform;
using Updraft.Tests.Game;

namespace Updraft.Tests.Tools;

public class PersonalBestTests
{
    [Theory]
    // mode, stored best (NaN = none), result, counts, expected best afterwards, new best?
    [InlineData(GameType.CollectedItem, float.NaN, 5f, true, 5f, true)]
    [InlineData(GameType.CollectedItem, 7f, 5f, true, 7f, false)]
    [InlineData(GameType.CollectedItem, 7f, 7f, true, 7f, false)]
    [InlineData(GameType.CollectedItem, 7f, 9f, true, 9f, true)]
    [InlineData(GameType.LimitedFuel, 500f, 620f, true, 620f, true)]
    [InlineData(GameType.Checkpoints, 80f, 75.5f, true, 75.5f, true)]
    [InlineData(GameType.Checkpoints, 80f, 90f, true, 80f, false)]
    [InlineData(GameType.Checkpoints, 80f, 10f, false, 80f, false)]   // an unfinished run is no time
    [InlineData(GameType.Checkpoints, float.NaN, 10f, false, float.NaN, false)]
    public void Only_a_better_result_replaces_the_best(GameType mode, float stored, float result, bool counts, float expected, bool isNew)
    {
        var store = new MemorySettingsStore();
        // Nothing is written for NaN, so Record meets a store without the key, as on a first game.
        if (!float.IsNaN(stored)) store.SetFloat(PersonalBests.Key("level", mode), stored);
        var outcome = PersonalBests.Record(store, "level", mode, result, counts);
        Assert.Equal(isNew, outcome.IsNewBest);
        // Get reports a missing best as null, so the expected NaN is turned into null before
        // comparing.
        Assert.Equal(float.IsNaN(expected) ? null : expected, PersonalBests.Get(store, "level", mode));
    }

    [Fact]
    public void Bests_are_kept_per_level_and_mode_and_survive_a_restart()
    {
        // The random name keeps runs apart.
        var path = Path.Combine(Path.GetTempPath(), "updraft-bests-" + Guid.NewGuid().ToString("N"), "settings.json");
        var log = new Log();
        var first = new FileSettingsStore(path, log);
        PersonalBests.Record(first, "collect", GameType.CollectedItem, 4, true);
        PersonalBests.Record(first, "fuel", GameType.LimitedFuel, 300, true);
        // The second store reads only what is on disk, so without this save it would find no
        // bests.
        first.Save();

        var second = new FileSettingsStore(path, log);
        Assert.Equal(4f, PersonalBests.Get(second, "collect", GameType.CollectedItem));
        Assert.Equal(300f, PersonalBests.Get(second, "fuel", GameType.LimitedFuel));
        // The same level under another mode must have no best, which shows that the mode is part
        // of the key.
        Assert.Null(PersonalBests.Get(second, "fuel", GameType.CollectedItem));
        // Three passengers do not beat the four read back from the file.
        Assert.False(PersonalBests.Record(second, "collect", GameType.CollectedItem, 3, true).IsNewBest);
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void A_game_with_nobody_aboard_sets_no_best(int passengers, bool counts)
    {
        var game = new TrainGame { countPickUpItems = passengers };
        // BestResult returns the passenger count as the result, plus whether it counts; zero gives
        // (0, false), which Record then leaves out.
        Assert.Equal(((float)passengers, counts), new CollectedItemMode().BestResult(game));
    }

    [Theory]
    [InlineData(GameType.CollectedItem, float.NaN, 3f, true, "First best: 3 passengers")]
    [InlineData(GameType.CollectedItem, 5f, 8f, true, "New best! 8 passengers  (+3)")]
    [InlineData(GameType.LimitedFuel, 640f, 600f, true, "Best: 640 m  (\u221240 m)")]
    [InlineData(GameType.Checkpoints, 80f, 72.46f, true, "New best! 01:12.5  (\u22127.5 s)")]
    [InlineData(GameType.Checkpoints, 80f, 30f, false, "Finish the course to beat your best of 01:20.0")]
    [InlineData(GameType.CollectedItem, float.NaN, 0f, false, "No best yet")]           // nobody aboard: nothing to celebrate
    [InlineData(GameType.CollectedItem, 4f, 0f, false, "Best: 4 passengers")]
    [InlineData(GameType.LimitedFuel, float.NaN, 0f, false, "No best yet")]
    public void The_end_screen_line_names_the_best_and_the_difference(GameType mode, float stored, float result, bool counts, string text)
    {
        var store = new MemorySettingsStore();
        if (!float.IsNaN(stored)) store.SetFloat(PersonalBests.Key("l", mode), stored);
        // The text depends on the outcome Record returns, so the stored best must be set first.
        // For a race from 80 to 72.46 the new time shows as 01:12.5 and the gain of 7.54 as 7.5 s,
        // with a true minus sign (U+2212), not a hyphen.
        Assert.Equal(text, BestText.For(mode, PersonalBests.Record(store, "l", mode, result, counts)));
    }
}

/// <summary>Bests and the ghost in the real ring race, across two runs on one settings store.</summary>
[Collection(GameSingletonsCollection.Name)]
public class GhostRaceTests
{
    /// <summary>
    /// Starts the level and moves the drone through the rings in order until the course is
    /// finished. At 30 frames a second, 1.5 seconds per ring makes 45 steps.
    /// </summary>
    private static void FinishRace(PilotToolsHarness h, float secondsPerRing)
    {
        h.Start();
        var game = TrainGame.Instance!;
        var drone = game.ActiveModel!;
        h.Frames(100); // the countdown
        foreach (var ring in game.checkpoints)
        {
            // Glide to the ring over the given time, so the track has motion to replay.
            var from = drone.Transform.Position;
            var frames = (int)(secondsPerRing * 30);
            for (var f = 1; f <= frames; f++)
            {
                // The glide ends 3 units above the ring; the drone is set on its centre only
                // afterwards.
                drone.Transform.Position = Vector3.Lerp(from, ring.Transform.Position + new Vector3(0, 3, 0), f / (float)frames);
                h.Frames(1);
            }
            drone.Transform.Position = ring.Transform.Position;
            h.Frames(2);
        }
        Assert.False(game.isStart);
        // A race can also stop unfinished, so the end of play alone would not prove that the time
        // counts.
        Assert.True(game.FinishedCourse);
    }

    [Fact]
    public void A_finished_race_sets_the_best_and_the_next_race_flies_its_ghost_along_the_recorded_track()
    {
        var store = new MemorySettingsStore();
        var first = new PilotToolsHarness(GameLevels.CheckpointRace, store);
        FinishRace(first, 1.5f);
        var tracker = first.Scene.FindComponent<PersonalBestTracker>()!;
        Assert.True(tracker.LastOutcome!.Value.IsNewBest);
        var bestTime = PersonalBests.Get(store, GameLevels.CheckpointRace, GameType.Checkpoints)!.Value;
        // Eight glides of 1.5 s take 12 s; the extra 3 s leave room for the two frames spent at
        // each ring.
        Assert.InRange(bestTime, 8 * 1.5f, 8 * 1.5f + 3);
        Assert.StartsWith("First best: ", first.Scene.Find("Best Line", includeInactive: true)!.GetComponent<TextLabel>()!.Text);
        // Decoded from the store, not taken from the recorder, so the comparison below also covers
        // the encoding.
        var recorded = GhostTrack.Decode(store.GetString(PersonalBestTracker.GhostKey(GameLevels.CheckpointRace)))!;
        Assert.True(recorded.Count > 100);

        var second = new PilotToolsHarness(GameLevels.CheckpointRace, store);
        var ghost = second.Scene.FindComponent<GhostPlayback>()!;
        // The ghost must stay hidden until the race is under way.
        Assert.False(ghost.model!.ActiveSelf);
        second.Start();
        // Read again after the second start, because the game used in FinishRace belonged to the
        // first run.
        var game = TrainGame.Instance!;
        // 100 frames cover the countdown, as in FinishRace, and 45 more put the race about 1.5 s
        // in, where the recorded drone is moving.
        second.Frames(100 + 45);
        Assert.True(ghost.model.ActiveSelf);
        // The ghost is checked against the game clock rather than a frame count, so the exact
        // length of the countdown does not matter.
        var (expected, _) = recorded.PoseAt(game.TimeInSeconds);
        Assert.True(Vector3.Distance(expected, ghost.model.Transform.Position) < 0.05f,
            $"ghost at {ghost.model.Transform.Position}, track says {expected} at {game.TimeInSeconds} s");

        // A slower run keeps the best and its ghost.
        var drone = game.ActiveModel!;
        foreach (var ring in game.checkpoints)
        {
            // 90 frames per ring is twice the first run's 45, so this time is clearly worse.
            for (var f = 0; f < 90; f++) second.Frames(1);
            drone.Transform.Position = ring.Transform.Position;
            second.Frames(2);
        }
        Assert.False(second.Scene.FindComponent<PersonalBestTracker>()!.LastOutcome!.Value.IsNewBest);
        Assert.Equal(bestTime, PersonalBests.Get(store, GameLevels.CheckpointRace, GameType.Checkpoints));
        Assert.Equal(recorded.Count, GhostTrack.Decode(store.GetString(PersonalBestTracker.GhostKey(GameLevels.CheckpointRace)))!.Count);
    }
}
