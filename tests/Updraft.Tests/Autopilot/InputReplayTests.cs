/*
 * Checks that recorded input, played into a fresh engine, drives a craft to exactly the same
 * state, and that recordings are read or refused correctly. Level builds a small scene with a
 * ToyCraft and a start button, with time stopped. JitteryPilot and StepPresser supply input per
 * frame and per fixed step while an InputRecorder writes it; an InputReplayer then feeds the
 * parsed recording to a second Level, using the recorded frame times. The remaining tests cover
 * truncated files, stored settings, version 1 files and unreadable content.
 */
using System.Numerics;
using Updraft.Platform;

namespace Updraft.Tests.Autopilot;

public class InputReplayTests
{
    /// <summary>A toy craft whose motion depends non-linearly on every stick, so any input difference shows.</summary>
    private sealed class ToyCraft : Component
    {
        public Vector3 Velocity;
        public float Yaw;
        public int Boosts;
        public int ResetFrames;
        public int Nudges;

        /// <summary>
        /// Reads its input per fixed step, while OnFrame reads per frame, so the replay has to get
        /// both kinds of timing right.
        /// </summary>
        protected internal override void OnFixedStep()
        {
            var dt = Time.DeltaTime;
            var input = Engine.Input;
            if (input.WasPressed("Nudge"))
            {
                Nudges++;
                Velocity.Y += 1f;
            }
            Yaw += input.GetAxis("Rudder") * 2f * dt;
            var tilt = new Vector3(MathF.Sin(input.GetAxis("Aileron")), 0, MathF.Sin(input.GetAxis("Elevator")));
            var push = Vector3.Transform(tilt, Quaternion.CreateFromYawPitchRoll(Yaw, 0, 0)) * 9.81f;
            push.Y = input.GetAxis("Throttle") * 5f - 0.4f * Velocity.Y;
            Velocity += (push - 0.4f * Velocity) * dt;
            Transform.Position += Velocity * dt;
            Transform.Rotation = Quaternion.CreateFromYawPitchRoll(Yaw, tilt.Z, -tilt.X);
        }

        protected internal override void OnFrame()
        {
            if (Engine.Input.WasPressed("Boost")) Boosts++;
            if (Engine.Input.IsHeld("Reset")) ResetFrames++;
        }
    }

    /// <summary>A pilot with jittery sticks that taps the start button by pointer in frame 3.</summary>
    private sealed class JitteryPilot(Engine engine) : IInputDevice
    {
        /// <summary>
        /// The fixed seed gives the same stick sequence on each run, so a failure can be repeated.
        /// </summary>
        private readonly Random random = new(7);
        private int frame;

        public void Poll(VirtualInput input, float unscaledDelta)
        {
            input.SetAxis("Throttle", (float)random.NextDouble() * 2 - 1);
            input.SetAxis("Rudder", (float)random.NextDouble() * 2 - 1);
            input.SetAxis("Elevator", (float)random.NextDouble() * 2 - 1);
            input.SetAxis("Aileron", (float)random.NextDouble() * 2 - 1);
            // Presses on polls 5, 42, 79 and so on.
            if (frame % 37 == 5) input.Press("Boost");
            // Held for the first ten polls of each fifty, so the recording contains both long
            // holds and releases.
            input.SetHeld("Reset", frame % 50 < 10);
            // On a 1280 by 720 canvas with y pointing down, the first button spans x 540 to 740
            // and y 560 to 640, which puts its middle at (640, 600).
            if (frame == 3)
            {
                var centre = new Vector2(640, 600);
                engine.Ui.PointerDown(1, centre);
                engine.Ui.PointerUp(1, centre);
            }
            frame++;
        }
    }

    private static Engine Level()
    {
        var engine = Engine.CreateHeadless(seed: 3);
        engine.Levels.Catalog.Add("toy", (scene, e) =>
        {
            scene.CreateObject("Craft", new Vector3(0, 2, 0)).AddComponent<ToyCraft>();
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<UiCanvas>();
            var start = canvas.CreateChild("Start").AddComponent<Button>();
            start.Anchor = new Vector2(0.5f, 1);
            start.Pivot = new Vector2(0.5f, 1);
            start.Offset = new Vector2(0, -80);
            start.Size = new Vector2(200, 80);
            // This click is what starts the clock, so a replay that loses it runs no flight.
            start.Clicked += () => e.Time.TimeScale = 1;
            // A same-named sibling makes the recorded path carry an index.
            canvas.CreateChild("Start").AddComponent<Button>().Offset = new Vector2(0, -300);
        });
        engine.Levels.LoadNow("toy");
        // Stopped until the start button is clicked; tests without a pilot set the scale to 1
        // themselves.
        engine.Time.TimeScale = 0;
        return engine;
    }

    private static (Vector3 Position, Quaternion Rotation, Vector3 Velocity, int Boosts, int ResetFrames, int Nudges, long Steps) State(Engine engine)
    {
        var craft = engine.Scene.FindComponent<ToyCraft>()!;
        return (craft.Transform.Position, craft.Transform.Rotation, craft.Velocity, craft.Boosts, craft.ResetFrames, craft.Nudges, engine.Time.StepCount);
    }

    /// <summary>A scripted pilot that presses "Nudge" from inside a fixed step, as the autopilot presses "Reset".</summary>
    private sealed class StepPresser
    {
        private int step;

        /// <summary>
        /// The event subscription keeps this object alive, so the test can discard the reference.
        /// </summary>
        public StepPresser(Engine engine) => engine.BeforeFixedStep += () =>
        {
            // Presses before steps 40, 81, 122 and so on, counted from zero. The step rhythm
            // doesn't line up with frames, so the press must be replayed in the right step.
            if (step++ % 41 == 40) engine.Input.Press("Nudge");
        };
    }

    private static int[] Bits(Vector3 p, Quaternion q, Vector3 v) =>
        [.. new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W, v.X, v.Y, v.Z }.Select(BitConverter.SingleToInt32Bits)];

    [Fact]
    public void A_replayed_flight_ends_in_the_recorded_state_bit_for_bit()
    {
        var file = new MemoryStream();
        var original = Level();
        original.Input.AddDevice(new JitteryPilot(original));
        _ = new StepPresser(original);
        // The level name and seed passed here are only noted in the file; seed 3 matches the one
        // Level gives the engine.
        var recorder = new InputRecorder(original, new NonClosingStream(file), "toy", 3);
        original.Input.AddDevice(recorder);
        var frameTimes = new Random(11);
        // Frame times vary between 0.004 and 0.044 s, so frames cover unequal amounts of simulated
        // time.
        for (var i = 0; i < 400; i++) original.RunFrame(0.004f + (float)frameTimes.NextDouble() * 0.04f);
        recorder.Dispose();
        var expected = State(original);
        Assert.True(expected.Steps > 500, "the start tap should have started the flight");
        // Makes sure each kind of input took place; otherwise equal zero counts would pass below.
        Assert.True(expected.Boosts > 0 && expected.ResetFrames > 0 && expected.Nudges > 0);

        // The wrapper left this stream open at its end, so it must be rewound before reading.
        file.Position = 0;
        var recording = InputRecording.Read(file);
        Assert.True(recording.IsComplete);
        Assert.Equal(("toy", 3, 400), (recording.Level, recording.Seed, recording.Frames.Count));
        // Exactly one click is stored, and #0 picks the first of the two siblings named Start.
        Assert.Equal("Canvas/Start#0", Assert.Single(recording.Clicks).Path);

        // Gets neither the pilot nor the step presser, so boosts, nudges and the start click can
        // come only from the recording.
        var replay = Level();
        var replayer = new InputReplayer(replay, recording);
        replay.Input.AddDevice(replayer);
        while (replayer.TryGetNextFrameDelta(out var dt)) replay.RunFrame(dt);
        var actual = State(replay);

        Assert.True(replayer.Finished);
        Assert.Equal(expected.Steps, actual.Steps);
        Assert.Equal((expected.Boosts, expected.ResetFrames, expected.Nudges), (actual.Boosts, actual.ResetFrames, actual.Nudges));
        Assert.Equal(Bits(expected.Position, expected.Rotation, expected.Velocity), Bits(actual.Position, actual.Rotation, actual.Velocity));
    }

    [Fact]
    public void A_recording_cut_short_reads_up_to_its_last_whole_record()
    {
        var file = new MemoryStream();
        var engine = Level();
        engine.Time.TimeScale = 1;
        // Set straight on the input with no device to change it, so each recorded step should hold
        // 0.5.
        engine.Input.SetAxis("Throttle", 0.5f);
        var recorder = new InputRecorder(engine, new NonClosingStream(file), "toy", 3);
        engine.Input.AddDevice(recorder);
        for (var i = 0; i < 10; i++) engine.RunFrame(0.02f);
        recorder.Dispose();

        var whole = file.ToArray();
        // Drop the end record (17 bytes) and half of the last step.
        var cut = InputRecording.Read(new MemoryStream(whole[..^(17 + 10)]));
        // The end record is gone, so the file counts as incomplete, yet what came before it stays
        // usable.
        Assert.False(cut.IsComplete);
        Assert.Equal(["Throttle", "Rudder", "Elevator", "Aileron"], cut.Axes); // the header files carry today
        Assert.Equal(19, cut.StepCount);
        Assert.Equal(10, cut.Frames.Count);
        // With 19 whole steps the last index is 18; axis 0 is Throttle.
        Assert.Equal(0.5f, cut.AxisAt(18, 0));
    }

    [Fact]
    public void The_flight_settings_noted_at_the_start_tell_a_replay_what_differs()
    {
        var file = new MemoryStream();
        var engine = Level();
        engine.Settings.SetFloat("tiltAngle", 30f);
        engine.Settings.SetInt("invertAxisE", 1);
        // Disposed without running a frame, which shows that the settings are noted without any
        // flight.
        new InputRecorder(engine, file, "toy", 3, settingKeys: ["tiltAngle", "invertAxisE", "verticalSpeed"]).Dispose();
        var recording = InputRecording.Read(new MemoryStream(file.ToArray()));
        Assert.Equal("float 30", recording.Settings["tiltAngle"]);
        Assert.Equal("absent", recording.Settings["verticalSpeed"]);
        Assert.Empty(recording.SettingsDifferingFrom(engine.Settings));

        var elsewhere = new MemorySettingsStore();
        elsewhere.SetFloat("tiltAngle", 25f);
        elsewhere.SetInt("invertAxisE", 1);
        elsewhere.SetFloat("verticalSpeed", 5f);
        // invertAxisE is 1 in both stores and so isn't listed. Sorting keeps the check independent
        // of the order reported.
        Assert.Equal(["tiltAngle: float 30 \u2192 float 25", "verticalSpeed: absent \u2192 float 5"], recording.SettingsDifferingFrom(elsewhere).Order());
    }

    [Fact]
    public void A_version_1_recording_still_replays_its_buttons()
    {
        // Writes the old layout by hand, byte for byte, so this test doesn't depend on what the
        // recorder writes now.
        var w = new BinaryWriter(new MemoryStream(), System.Text.Encoding.UTF8);
        w.Write("UPDRREC\n"u8);
        w.Write((ushort)1);
        w.Write("toy");
        w.Write(3);
        w.Write(0.01f);
        w.Write((byte)1);
        w.Write("Throttle");
        w.Write((byte)2);
        w.Write("Boost");
        w.Write("Reset");
        for (var frame = 0; frame < 3; frame++)
        {
            w.Write((byte)'F');
            w.Write(0.02f);
            // Bits follow the order of the button names: 1 is Boost, pressed in frame 1 only, and
            // 2 on the next line is Reset, held in all three frames. That gives the counts (1, 3)
            // checked at the end.
            w.Write(frame == 1 ? 1u : 0u);
            w.Write(2u);
            w.Write((byte)'S');
            // The step number comes first, then one float per axis, here just Throttle.
            w.Write((long)frame);
            w.Write(0.25f);
        }
        // The end record is one marker byte and two 8-byte counts, 17 bytes in all.
        w.Write((byte)'E');
        w.Write(3L);
        w.Write(3L);
        var recording = InputRecording.Read(new MemoryStream(((MemoryStream)w.BaseStream).ToArray()));

        var engine = Level();
        engine.Time.TimeScale = 1;
        var replayer = new InputReplayer(engine, recording);
        engine.Input.AddDevice(replayer);
        while (replayer.TryGetNextFrameDelta(out var dt)) engine.RunFrame(dt);

        Assert.True(recording.IsComplete);
        Assert.Equal(["Boost", "Reset"], recording.Buttons);
        var craft = engine.Scene.FindComponent<ToyCraft>()!;
        Assert.Equal((1, 3), (craft.Boosts, craft.ResetFrames));
    }

    [Theory]
    [InlineData("not a recording at all", "not an Updraft input recording")]
    [InlineData("UPDRREC\n\u0009\u0000", "version 9 is not supported")]
    [InlineData("UPDRREC\n\u0001", "cut short")]
    [InlineData("UPDRREC\n\u0001\u0000\u00ff\u00ff\u00ff\u00ff\u00ff\u00ff", "damaged input recording")]
    [InlineData("UPDRREC\n\u0002\u0000\u0001\u00f2", "damaged input recording")]
    public void Files_that_are_not_readable_recordings_are_refused_with_a_reason(string content, string reason)
    {
        var bytes = System.Text.Encoding.Latin1.GetBytes(content);
        var e = Assert.Throws<InvalidDataException>(() => InputRecording.Read(new MemoryStream(bytes)));
        Assert.Contains(reason, e.Message);
    }

    /// <summary>Lets a test read back what the recorder wrote after the recorder closed its stream.</summary>
    private sealed class NonClosingStream(Stream inner) : Stream
    {
        /// <summary>
        /// Supports writing only; reads, seeks and moving the position throw. Closing the wrapper
        /// leaves the inner stream open because Dispose isn't passed on.
        /// </summary>
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => inner.Write(buffer, offset, count);
    }
}
