/*
 * Checks a settings store that lays a recording's noted flight settings over a player's store,
 * first alone and then under a whole game. The store tests read and write through the replay
 * store, then ask the player's store whether anything reached it. The last test flies one harness
 * with a scripted pilot while a recorder writes the input to memory, then drives a second harness
 * from that recording, frame by frame, and compares step counts and drone poses. Both harnesses
 * sit on the same player store, so the second starts with what the first left there.
 */
using Updraft.Desktop;
using Updraft.Game.Autopilot;
using Updraft.Game.Flight;
using Updraft.Game.Pilot;
using Updraft.Game.UiKit;
using Updraft.Platform;
using Updraft.Tests.Game;

namespace Updraft.Tests.Autopilot;

/// <summary>A replay flies on the flight settings its recording noted and leaves the player's stored ones alone.</summary>
[Collection(GameSingletonsCollection.Name)]
public class ReplaySettingsTests
{
    [Theory]
    [InlineData("float 2.5", "float 2.5")]
    [InlineData("int 0", "int 0")]
    [InlineData("string quad x", "string quad x")]
    [InlineData("absent", "absent")]
    [InlineData("float soon", "absent")]
    [InlineData("colour red", "absent")]
    public void A_noted_flight_setting_reads_as_the_recording_noted_it(string noted, string reads)
    {
        var player = new MemorySettingsStore();
        // 99 matches none of the expected texts, so a read that fell through to the player's store
        // would fail in every row, the unreadable notes included.
        player.SetFloat("tiltSensitivity", 99f);
        var store = new ReplaySettingsStore(player, new Dictionary<string, string> { ["tiltSensitivity"] = noted }, ["tiltSensitivity"]);

        Assert.Equal(reads, InputRecordingFormat.DescribeSetting(store, "tiltSensitivity"));
    }

    [Fact]
    public void Flight_settings_change_only_in_the_replay_and_the_rest_is_the_players_store()
    {
        var player = new MemorySettingsStore();
        player.SetInt("enableStabilization", 0);
        player.SetFloat("rollExpo", 0.4f);
        player.SetInt("shopcurrency", 100);
        // Saving clears the dirty flag, so the IsDirty checks below report only writes that leak
        // out of the replay.
        player.Save();
        var store = new ReplaySettingsStore(player, new Dictionary<string, string> { ["enableStabilization"] = "int 1" },
            ["enableStabilization", "rollExpo"]);

        // A flight key the recording did not note was not set when it was made.
        Assert.False(store.HasKey("rollExpo"));
        store.SetInt("enableStabilization", 0);
        store.DeleteKey("rollExpo");
        Assert.False(player.IsDirty);
        Assert.Equal(0.4f, player.GetFloat("rollExpo"));

        // The rest reads as the player's, and what the replay writes stays in the replay: a replayed
        // game pays no coins and sets no best in the player's file.
        Assert.Equal(100, store.GetInt("shopcurrency"));
        store.SetInt("shopcurrency", 500);
        store.DeleteKey("best.city.CollectedItem");
        Assert.Equal(500, store.GetInt("shopcurrency"));
        store.Save();
        Assert.Equal(100, player.GetInt("shopcurrency"));
        Assert.False(player.IsDirty);
    }

    [Fact]
    public void A_key_the_replay_deletes_reads_absent_until_it_writes_it_again()
    {
        var player = new MemorySettingsStore();
        player.SetString("ghost.city", "track");
        // With no notes and no flight keys, "ghost.city" is an ordinary key whose reads start out
        // from the player's store.
        var store = new ReplaySettingsStore(player, new Dictionary<string, string>(), []);

        store.DeleteKey("ghost.city");
        Assert.False(store.HasKey("ghost.city"));
        Assert.Equal("none", store.GetString("ghost.city", "none"));
        Assert.Equal("track", player.GetString("ghost.city"));

        store.SetString("ghost.city", "new");
        Assert.Equal("new", store.GetString("ghost.city"));
        Assert.Equal("track", player.GetString("ghost.city"));
    }

    /// <summary>Starts the game with Enter, climbs, switches to Acro with G and banks.</summary>
    private sealed class ModeSwitchingPilot : IInputDevice
    {
        /// <summary>
        /// Counts polls and goes up at the end of each, so the first poll sees 0.
        /// </summary>
        private int frame;

        public void Poll(VirtualInput input, float unscaledDelta)
        {
            // Each press lasts a single poll. Throttle starts at frame 261 and the bank at 321, so
            // the bank falls after the mode switch at 300.
            if (frame == 20) input.Press(ButtonShortcuts.Confirm);
            if (frame == 300) input.Press(FlightModeSwitch.Button);
            input.SetAxis("Throttle", frame > 260 ? 0.6f : 0f);
            input.SetAxis("Aileron", frame > 320 ? 0.4f : 0f);
            frame++;
        }
    }

    [Fact]
    public void A_flight_switched_to_Acro_replays_on_the_same_settings_file_and_leaves_it_as_it_was()
    {
        var player = new MemorySettingsStore();
        var original = new GameHarness("collect", player);
        original.Engine.Input.AddDevice(new ModeSwitchingPilot());
        var file = new MemoryStream();
        var recorder = new InputRecorder(original.Engine, file, "collect", 1, settingKeys: FlightSettingsKeys.FlightKeys);
        original.Engine.Input.AddDevice(recorder);
        original.Frames(480);
        // The recorder is finished before its bytes are taken. ToArray also works on a closed
        // MemoryStream, and the copy is read from its beginning.
        recorder.Dispose();
        // The fallback of -1 tells a stored 0 from a missing key, so this proves that the flight
        // itself wrote the setting.
        Assert.Equal(0, player.GetInt(FlightSettingsKeys.EnableStabilization, -1));

        var recording = InputRecording.Read(new MemoryStream(file.ToArray()));
        // The player's store now holds the 0 written in flight, which was not there when that
        // flight began. The replay must start from the recording's notes instead, or the two
        // flights would part.
        var replay = new GameHarness("collect", new ReplaySettingsStore(player, recording.Settings, PilotInputs.FlightKeys));
        var replayer = new InputReplayer(replay.Engine, recording);
        replay.Engine.Input.AddDevice(replayer);
        while (replayer.TryGetNextFrameDelta(out var dt)) replay.Engine.RunFrame(dt);

        Assert.Equal(original.Engine.Time.StepCount, replay.Engine.Time.StepCount);
        Assert.Equal(Pose(original.Engine), Pose(replay.Engine));
        Assert.Equal(0, player.GetInt(FlightSettingsKeys.EnableStabilization, -1));
    }

    /// <summary>
    /// Turns position and rotation into their raw float bits, so the comparison allows no
    /// tolerance: a difference in the last bit of one of the seven numbers fails the test.
    /// </summary>
    private static int[] Pose(Engine engine)
    {
        var t = DroneFinder.Find(engine.Scene)!.Transform;
        float[] values = [t.Position.X, t.Position.Y, t.Position.Z, t.Rotation.X, t.Rotation.Y, t.Rotation.Z, t.Rotation.W];
        return [.. values.Select(BitConverter.SingleToInt32Bits)];
    }
}
