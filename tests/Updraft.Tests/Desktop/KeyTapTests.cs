/*
 * Checks that key presses drained from a queue reach the engine's buttons and axes even when the
 * polled key state shows nothing. Each test builds a Rig, which puts QueuedKeys over a fake state
 * and an in-memory queue and feeds a headless engine through DesktopInputDevice. Taps are queued
 * first, then one frame runs, and only then are buttons or axes read.
 */
using Raylib_cs;
using Updraft.Desktop;
using Updraft.Platform;

namespace Updraft.Tests.Desktop;

/// <summary>Taps that go down and up between two frames: the key state never sees them, the press queue does.</summary>
public class KeyTapTests
{
    private sealed class Rig
    {
        public FakeDevices State { get; } = new();
        public Queue<KeyboardKey> Queue { get; } = new();
        public Engine Engine { get; } = Engine.CreateHeadless();

        public Rig()
        {
            // The delegate hands out one key per call and 0 once the queue is empty, as raylib's
            // GetKeyPressed does, so a reader can drain it until 0.
            var keys = new QueuedKeys(State, () => Queue.Count > 0 ? (int)Queue.Dequeue() : 0);
            Engine.Input.AddDevice(new DesktopInputDevice(keys, Engine.Settings, Engine.Log));
        }

        /// <summary>One frame at 11 FPS with these keys tapped (pressed and released) since the last one.</summary>
        public void FrameWithTaps(params KeyboardKey[] taps)
        {
            foreach (var k in taps) Queue.Enqueue(k);
            Engine.RunFrame(1f / 11);
        }
    }

    [Theory]
    [InlineData(KeyboardKey.Right, "MenuRight")]
    [InlineData(KeyboardKey.Enter, "MenuConfirm")]
    [InlineData(KeyboardKey.Escape, "Cancel")]
    [InlineData(KeyboardKey.P, "Pause")]
    [InlineData(KeyboardKey.C, "CameraSwitch")]
    public void A_tap_between_frames_presses_its_button_once(KeyboardKey key, string button)
    {
        var rig = new Rig();
        rig.FrameWithTaps(key);
        Assert.True(rig.Engine.Input.WasPressed(button));
        // An empty call still runs a frame, so the press must have lasted just one.
        rig.FrameWithTaps();
        Assert.False(rig.Engine.Input.WasPressed(button));
    }

    [Fact]
    public void A_tap_between_frames_nudges_its_stick_for_one_frame()
    {
        var rig = new Rig();
        rig.FrameWithTaps(KeyboardKey.Right);
        var nudged = rig.Engine.Input.GetAxis("Aileron");
        Assert.InRange(nudged, 0.1f, 1f);
        rig.FrameWithTaps();
        // Only a drop is asked for, not zero, so an axis that eases back still passes.
        Assert.True(rig.Engine.Input.GetAxis("Aileron") < nudged);
    }

    [Fact]
    public void Several_taps_in_one_frame_all_arrive()
    {
        var rig = new Rig();
        rig.FrameWithTaps(KeyboardKey.Left, KeyboardKey.Enter, KeyboardKey.L);
        Assert.True(rig.Engine.Input.WasPressed("MenuLeft"));
        Assert.True(rig.Engine.Input.WasPressed("MenuConfirm"));
        Assert.True(rig.Engine.Input.WasPressed("MenuLevels"));
    }

    [Fact]
    public void A_key_released_and_pressed_again_between_frames_presses_again()
    {
        var rig = new Rig();
        rig.State.Down.Add(KeyboardKey.Enter);
        rig.State.Pressed.Add(KeyboardKey.Enter);
        rig.FrameWithTaps();
        // Down keeps Enter, so the next frame is a plain hold and must not count as a new press.
        rig.State.Pressed.Clear();
        rig.FrameWithTaps();
        Assert.False(rig.Engine.Input.WasPressed("MenuConfirm"));
        // Held in both snapshots, but a release and a new press were queued in between.
        rig.FrameWithTaps(KeyboardKey.Enter);
        Assert.True(rig.Engine.Input.WasPressed("MenuConfirm"));
    }
}
