using Updraft.Desktop;
using Updraft.Game.Autopilot;
using Updraft.Platform;
using Updraft.Tests.Game;

namespace Updraft.Tests.Desktop;

/// <summary>
/// Every key the game binds, pressed through the desktop's own input device in a real level,
/// comes back from the recording in the same frame: a button whose press a recording loses fails here.
/// </summary>
[Collection(GameSingletonsCollection.Name)]
public class RecordedButtonsTests
{
    private const int FirstPress = 30;
    private const int FramesEach = 40;

    /// <summary>Presses the bound keys one after another, holding each for a few frames.</summary>
    private sealed class KeyPresser(FakeDevices keys) : IInputDevice
    {
        private int frame;

        public void Poll(VirtualInput input, float unscaledDelta)
        {
            keys.Pressed.Clear();
            keys.Down.Clear();
            var i = (frame - FirstPress) / FramesEach;
            if (frame >= FirstPress && i < KeyBindings.Buttons.Length)
            {
                var key = KeyBindings.Buttons[i].Key;
                if ((frame - FirstPress) % FramesEach == 0) keys.Pressed.Add(key);
                if ((frame - FirstPress) % FramesEach < 10) keys.Down.Add(key);
            }
            frame++;
        }
    }

    /// <summary>Notes, frame by frame, which bound buttons the game sees pressed or held.</summary>
    private sealed class ButtonLog : IInputDevice
    {
        public List<string> Seen { get; } = new();
        private int frame;

        public void Poll(VirtualInput input, float unscaledDelta)
        {
            foreach (var b in KeyBindings.Buttons)
            {
                if (input.WasPressed(b.Button)) Seen.Add($"{frame} pressed {b.Button}");
                if (input.IsHeld(b.Button)) Seen.Add($"{frame} held {b.Button}");
            }
            frame++;
        }
    }

    [Theory]
    [InlineData("collect")]
    [InlineData("city")]
    public void Every_bound_button_replays_in_the_frame_it_was_pressed(string level)
    {
        var original = new GameHarness(level);
        var keys = new FakeDevices();
        original.Engine.Input.AddDevice(new KeyPresser(keys));
        original.Engine.Input.AddDevice(new DesktopInputDevice(keys, original.Engine.Settings, original.Engine.Log));
        var file = new MemoryStream();
        var recorder = new InputRecorder(original.Engine, file, level, 1);
        original.Engine.Input.AddDevice(recorder);
        var seen = new ButtonLog();
        original.Engine.Input.AddDevice(seen);
        original.Frames(FirstPress + FramesEach * KeyBindings.Buttons.Length + 30);
        recorder.Dispose();

        var recording = InputRecording.Read(new MemoryStream(file.ToArray()));
        Assert.Empty(KeyBindings.Buttons.Select(b => b.Button).Except(recording.Buttons));
        Assert.Contains($"{FirstPress} pressed {KeyBindings.Buttons[0].Button}", seen.Seen);

        var replay = new GameHarness(level);
        var replayer = new InputReplayer(replay.Engine, recording);
        replay.Engine.Input.AddDevice(replayer);
        var seenAgain = new ButtonLog();
        replay.Engine.Input.AddDevice(seenAgain);
        while (replayer.TryGetNextFrameDelta(out var dt)) replay.Engine.RunFrame(dt);

        Assert.Equal(seen.Seen, seenAgain.Seen);
        Assert.Equal(original.Engine.Scene.Name, replay.Engine.Scene.Name);
        Assert.Equal(original.Engine.Time.StepCount, replay.Engine.Time.StepCount);
        Assert.Equal(Pose(original.Engine), Pose(replay.Engine));
    }

    // Empty where no drone is left: the keys may have ended the game or left the level.
    private static int[] Pose(Engine engine)
    {
        if (DroneFinder.Find(engine.Scene) is not { } drone) return [];
        var t = drone.Transform;
        float[] values = [t.Position.X, t.Position.Y, t.Position.Z, t.Rotation.X, t.Rotation.Y, t.Rotation.Z, t.Rotation.W];
        return [.. values.Select(BitConverter.SingleToInt32Bits)];
    }
}
