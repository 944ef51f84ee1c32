/*
 * Damages a valid input recording and requires InputRecording.Read either to throw
 * InvalidDataException or to return a recording that InputReplayer can play through a headless
 * engine. Record makes the starting bytes by running a small level under a scripted device with an
 * InputRecorder attached. For each accepted input the property builds that same level again
 * through Level, and an exception of another type fails it.
 */
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Updraft.Platform;

namespace Updraft.Tests.Parsing;

/// <summary>
/// Any bytes handed to --replay: the reader throws nothing but <see cref="InvalidDataException"/>,
/// and whatever it accepts replays without an error.
/// </summary>
public sealed class RecordingProperties
{
    private static readonly byte[] GoodRecording = Record();

    [Property(MaxTest = 400)]
    public Property Damaged_recordings_are_refused_as_damaged_or_replay_without_an_error() =>
        Prop.ForAll(FileDamage.RandomOrMutated(GoodRecording), input =>
        {
            InputRecording recording;
            try
            {
                recording = InputRecording.Read(new MemoryStream(input.Bytes));
            }
            catch (InvalidDataException)
            {
                return;
            }

            // One bit per listed button: 3 buttons give (1 << 3) - 1 = 7, so a higher bit in a
            // frame belongs to no button. C# takes a ulong shift count modulo 64, so 64 buttons
            // would shift by 0 and give an empty mask; hence the separate case.
            var masks = recording.Buttons.Count >= 64 ? ulong.MaxValue : (1ul << recording.Buttons.Count) - 1;
            Assert.All(recording.Frames, f => Assert.Equal(0ul, (f.Pressed | f.Held) & ~masks));
            Assert.All(recording.StepPresses, p => Assert.InRange(p.Step, 0, recording.StepCount - 1));

            var engine = Level();
            var replayer = new InputReplayer(engine, recording);
            engine.Input.AddDevice(replayer);
            while (replayer.TryGetNextFrameDelta(out var dt)) engine.RunFrame(dt);
            // The frame deltas may run out before the engine has taken as many steps as the
            // recording claims; that ending is accepted too.
            Assert.True(replayer.Finished || recording.StepCount > engine.Time.StepCount);
        });

    private static Engine Level()
    {
        var engine = Engine.CreateHeadless(seed: 3);
        engine.Levels.Catalog.Add("p", (scene, _) => scene.CreateObject("Canvas").AddComponent<UiCanvas>().Owner.CreateChild("Start").AddComponent<Button>());
        engine.Levels.LoadNow("p");
        return engine;
    }

    // A short flight with sticks, a menu key, a held button, a press from a step and a noted setting.
    private static byte[] Record()
    {
        var engine = Level();
        engine.Settings.SetFloat("tiltAngle", 30);
        engine.Input.AddDevice(new Player());
        var pressed = 0;
        engine.BeforeFixedStep += () =>
        {
            // The count is compared before it is raised, so this fires in the sixth fixed step.
            if (pressed++ == 5) engine.Input.Press("Reset");
        };
        var file = new MemoryStream();
        var recorder = new InputRecorder(engine, file, "p", 3, settingKeys: ["tiltAngle"]);
        engine.Input.AddDevice(recorder);
        for (var i = 0; i < 12; i++) engine.RunFrame(0.02f);
        recorder.Dispose();
        return file.ToArray();
    }

    private sealed class Player : IInputDevice
    {
        private int frame;

        public void Poll(VirtualInput input, float unscaledDelta)
        {
            input.SetAxis("Throttle", 0.1f * frame);
            input.SetAxis("Aileron", -0.05f * frame);
            if (frame == 2) input.Press("MenuConfirm");
            input.SetHeld("Boost", frame is > 3 and < 8);
            frame++;
        }
    }
}
