/*
 * Records a short flight steered by a scripted keyboard, replays the recording in a second harness
 * and demands the same physics step count and the same drone pose to the last bit. KeyboardPlayer
 * feeds the first run, InputRecorder writes it to memory, and InputReplayer supplies both the
 * input and the frame times of the second run.
 */
using Updraft.Game.Autopilot;
using Updraft.Game.UiKit;
using Updraft.Platform;

namespace Updraft.Tests.Game;

/// <summary>A game started and steered with the menu keys, recorded and replayed in the real level.</summary>
[Collection(GameSingletonsCollection.Name)]
public class MenuKeyReplayTests
{
    /// <summary>A player on the keyboard: Enter on the selection screen, then throttle and a bank.</summary>
    private sealed class KeyboardPlayer : IInputDevice
    {
        private int frame;

        public void Poll(VirtualInput input, float unscaledDelta)
        {
            // The counter starts at 0, so Confirm goes down in the 21st poll, throttle rises from
            // the 262nd and the bank from the 322nd.
            if (frame == 20) input.Press(ButtonShortcuts.Confirm);
            input.SetAxis("Throttle", frame > 260 ? 0.6f : 0f);
            input.SetAxis("Aileron", frame > 320 ? 0.4f : 0f);
            frame++;
        }
    }

    [Fact]
    public void A_game_started_with_Enter_replays_to_the_same_flight()
    {
        var original = new GameHarness("collect");
        original.Engine.Input.AddDevice(new KeyboardPlayer());
        var file = new MemoryStream();
        var recorder = new InputRecorder(original.Engine, file, "collect", 1);
        original.Engine.Input.AddDevice(recorder);
        original.Frames(480);
        // Dispose ends the recording before its bytes are read; ToArray still works on a closed
        // MemoryStream.
        recorder.Dispose();
        var (steps, pose) = (original.Engine.Time.StepCount, Pose(original.Engine));
        // Guards against an empty match: two runs stuck on the selection screen, where time stands
        // still, would agree as well.
        Assert.True(steps > 300, "Enter should have started the game");

        var recording = InputRecording.Read(new MemoryStream(file.ToArray()));
        Assert.Contains(ButtonShortcuts.Confirm, recording.Buttons);

        var replay = new GameHarness("collect");
        var replayer = new InputReplayer(replay.Engine, recording);
        // No keyboard player joins here, so the recording is the only scripted input.
        replay.Engine.Input.AddDevice(replayer);
        while (replayer.TryGetNextFrameDelta(out var dt)) replay.Engine.RunFrame(dt);

        Assert.Equal(steps, replay.Engine.Time.StepCount);
        Assert.Equal(pose, Pose(replay.Engine));
    }

    private static int[] Pose(Engine engine)
    {
        var t = DroneFinder.Find(engine.Scene)!.Transform;
        float[] values = [t.Position.X, t.Position.Y, t.Position.Z, t.Rotation.X, t.Rotation.Y, t.Rotation.Z, t.Rotation.W];
        // Comparing raw bits allows no tolerance: a drift in the last digit fails, and even 0 and
        // -0 differ.
        return [.. values.Select(BitConverter.SingleToInt32Bits)];
    }
}
