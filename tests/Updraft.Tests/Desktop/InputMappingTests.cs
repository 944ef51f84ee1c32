/*
 * Checks the path from keys and pads to the virtual axes and buttons the game reads. The ramp and
 * dead-zone formulas are tested alone first, then the whole device through Rig, which joins
 * FakeDevices, a DesktopInputDevice and a headless engine. A test edits the fake's state, runs
 * frames so that the engine polls the device, and reads the result from the engine's input. The
 * expected numbers depend on the frame length, 0.05 s unless a test says otherwise.
 */
using Raylib_cs;
using Updraft.Desktop;
using Updraft.Platform;

namespace Updraft.Tests.Desktop;

public class InputMappingTests
{
    [Theory]
    [InlineData(0f, 1f, 0.1f, 0.4f)] // rises at the rise rate
    [InlineData(0.9f, 1f, 0.1f, 1f)] // stops at the target
    [InlineData(1f, 0f, 0.1f, 0.4f)] // returns at the return rate
    [InlineData(0.3f, 0f, 0.1f, 0f)] // and stops at the centre
    [InlineData(0.5f, -1f, 0.1f, 0f)] // the opposite key passes the centre first
    [InlineData(0f, -1f, 0.1f, -0.4f)] // then rises on the far side
    [InlineData(-1f, 0f, 0.05f, -0.7f)]
    [InlineData(0.5f, 1f, 0f, 0.5f)] // no time, no change
    public void Keyboard_stick_ramps_to_its_key_and_back_to_the_centre(float current, float target, float dt, float expected)
    {
        // Rising covers 4 x 0.1 = 0.4 in a step and returning 6 x 0.1 = 0.6. From 0.5 towards -1
        // the return would overshoot, so it stops at 0, and the time left over is not spent on the
        // far side until the next step.
        Assert.Equal(expected, AxisRamp.Step(current, target, riseRate: 4f, returnRate: 6f, dt), 5);
    }

    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.15f, 0f)]
    [InlineData(-0.15f, 0f)]
    [InlineData(0.575f, 0.5f)]
    [InlineData(-0.575f, -0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-1.05f, -1f)] // pads that overshoot still read full deflection
    [InlineData(float.NaN, 0f)]
    public void Dead_zone_removes_rest_noise_and_rescales_the_rest(float raw, float expected)
    {
        // What lies beyond the zone is stretched to the full range: (0.575 - 0.15) / (1 - 0.15) =
        // 0.5. This way the output starts from 0 at the zone's edge instead of jumping.
        Assert.Equal(expected, StickDeadZone.Apply(raw, 0.15f), 5);
    }

    private sealed class Rig
    {
        public FakeDevices Devices { get; } = new();
        public Engine Engine { get; } = Engine.CreateHeadless();
        public DesktopInputDevice Device { get; }

        /// <summary>
        /// Settings are written before the device is built, so a test's values are in place
        /// whenever the device reads them.
        /// </summary>
        public Rig(Action<ISettingsStore>? settings = null)
        {
            settings?.Invoke(Engine.Settings);
            Device = new DesktopInputDevice(Devices, Engine.Settings, Engine.Log);
            Engine.Input.AddDevice(Device);
        }

        public void Frames(int n, float dt = 0.05f)
        {
            for (var i = 0; i < n; i++) Engine.RunFrame(dt);
        }

        public float Axis(string name) => Engine.Input.GetAxis(name);
    }

    [Fact]
    public void Held_keys_ramp_the_sticks_and_release_returns_them_to_centre()
    {
        var rig = new Rig();
        rig.Devices.Down.Add(KeyboardKey.W);
        rig.Devices.Down.Add(KeyboardKey.Left);
        // Two frames of 0.05 s at 4 per second give 0.4. Five more would reach 1.4, so the stick
        // stops at 1.
        rig.Frames(2);
        Assert.Equal(0.4f, rig.Axis("Throttle"), 4);
        Assert.Equal(-0.4f, rig.Axis("Aileron"), 4);
        rig.Frames(5);
        Assert.Equal(1f, rig.Axis("Throttle"), 4);

        rig.Devices.Down.Clear();
        // One frame of return at 6 per second takes off 0.3. Three more pass the centre and must
        // stop at exactly 0, hence no tolerance below.
        rig.Frames(1);
        Assert.Equal(0.7f, rig.Axis("Throttle"), 4);
        rig.Frames(3);
        Assert.Equal(0f, rig.Axis("Throttle"));
        Assert.Equal(0f, rig.Axis("Aileron"));
    }

    /// <summary>
    /// Only the rows are sorted, so StickAxes.All must itself be in ascending order. Sorting keeps
    /// duplicates, so a doubled row shows up as well as a missing one.
    /// </summary>
    [Fact]
    public void Every_stick_has_exactly_one_key_row()
    {
        // A missing row leaves a stick without keys or pad; a doubled one makes two rows fight over it.
        Assert.Equal(StickAxes.All.ToArray(), KeyBindings.Sticks.Select(r => r.Stick).Order());
    }

    [Theory]
    [InlineData(KeyboardKey.W, "Throttle", 1f)]
    [InlineData(KeyboardKey.S, "Throttle", -1f)]
    [InlineData(KeyboardKey.D, "Rudder", 1f)]
    [InlineData(KeyboardKey.A, "Rudder", -1f)]
    [InlineData(KeyboardKey.Up, "Elevator", 1f)]
    [InlineData(KeyboardKey.Down, "Elevator", -1f)]
    [InlineData(KeyboardKey.Right, "Aileron", 1f)]
    [InlineData(KeyboardKey.Left, "Aileron", -1f)]
    public void Each_key_drives_its_stick_in_its_direction(KeyboardKey key, string axis, float sign)
    {
        var rig = new Rig();
        rig.Devices.Down.Add(key);
        // Ten frames are twice what a full rise needs (5 x 0.2 = 1), so the axis sits exactly at
        // its end.
        rig.Frames(10);
        Assert.Equal(sign, rig.Axis(axis));
    }

    [Theory]
    [InlineData(GamepadAxis.LeftY, -1f, "Throttle", 1f)] // stick up climbs
    [InlineData(GamepadAxis.LeftX, 0.575f, "Rudder", 0.5f)]
    [InlineData(GamepadAxis.RightY, -1f, "Elevator", 1f)] // stick up flies forward
    [InlineData(GamepadAxis.RightX, -0.575f, "Aileron", -0.5f)]
    [InlineData(GamepadAxis.RightX, 0.1f, "Aileron", 0f)]
    public void Gamepad_sticks_map_mode_two_through_the_dead_zone(GamepadAxis padAxis, float raw, string axis, float expected)
    {
        var rig = new Rig();
        // Uses the second slot, which shows that a pad need not be the first to be heard.
        rig.Devices.PadConnected[1] = true;
        rig.Devices.Axes[(1, padAxis)] = raw;
        // A single frame suffices because pad values skip the keyboard's ramp, which would have
        // reached only 0.2 by now.
        rig.Frames(1);
        Assert.Equal(expected, rig.Axis(axis), 4);
    }

    [Fact]
    public void The_dead_zone_comes_from_the_settings()
    {
        // With the zone at 0.5 a raw 0.75 reads (0.75 - 0.5) / 0.5 = 0.5. The default zone of 0.15
        // would give about 0.71, so the test tells the two apart.
        var rig = new Rig(s => s.SetFloat(InputTuning.DeadZoneKey, 0.5f));
        rig.Devices.PadConnected[0] = true;
        rig.Devices.Axes[(0, GamepadAxis.RightX)] = 0.75f;
        rig.Frames(1);
        Assert.Equal(0.5f, rig.Axis("Aileron"), 4);
    }

    [Fact]
    public void A_pad_plugged_in_later_is_picked_up_and_one_unplugged_stops_counting()
    {
        var rig = new Rig();
        // The axis is deflected before the pad is connected and stays so throughout. Only the
        // connection changes, so that alone must decide whether the stick counts.
        rig.Devices.Axes[(2, GamepadAxis.LeftX)] = 1f;
        rig.Frames(1);
        Assert.Equal(0f, rig.Axis("Rudder"));

        rig.Devices.PadConnected[2] = true;
        rig.Frames(1);
        Assert.Equal(1f, rig.Axis("Rudder"));

        rig.Devices.PadConnected[2] = false;
        // The axis has to be set back to 0 here; otherwise the last deflection would stay on with
        // no pad to undo it.
        rig.Frames(1);
        Assert.Equal(0f, rig.Axis("Rudder"));
    }

    [Fact]
    public void Resting_devices_leave_axes_written_by_on_screen_sticks_alone()
    {
        var rig = new Rig();
        rig.Devices.PadConnected[0] = true;
        rig.Devices.Axes[(0, GamepadAxis.LeftY)] = 0.05f; // rest noise
        rig.Frames(1);
        // Written after the device has already run a frame at rest. A device that wrote 0 in each
        // resting frame would wipe this value out, so it may write the centre only when its own
        // input lets go.
        rig.Engine.Input.SetAxis("Throttle", 0.25f);
        rig.Frames(3);
        Assert.Equal(0.25f, rig.Axis("Throttle"));
    }

    [Theory]
    [InlineData(KeyboardKey.C, "CameraSwitch")]
    [InlineData(KeyboardKey.Escape, "Cancel")]
    [InlineData(KeyboardKey.P, "Pause")]
    [InlineData(KeyboardKey.R, "Reset")]
    [InlineData(KeyboardKey.RightShift, "Boost")]
    public void Keys_press_their_virtual_buttons_for_one_frame(KeyboardKey key, string button)
    {
        var rig = new Rig();
        rig.Devices.Pressed.Add(key);
        rig.Frames(1);
        Assert.True(rig.Engine.Input.WasPressed(button));
        // The fake never ends a press by itself; clearing it stands for the next frame's keyboard
        // state.
        rig.Devices.Pressed.Clear();
        rig.Frames(1);
        Assert.False(rig.Engine.Input.WasPressed(button));
    }

    [Theory]
    [InlineData(GamepadButton.RightFaceUp, "CameraSwitch")]
    [InlineData(GamepadButton.MiddleRight, "Cancel")]
    [InlineData(GamepadButton.RightFaceRight, "Reset")]
    [InlineData(GamepadButton.RightTrigger1, "Boost")]
    [InlineData(GamepadButton.LeftFaceUp, "MenuUp")]
    [InlineData(GamepadButton.LeftFaceDown, "MenuDown")]
    [InlineData(GamepadButton.LeftFaceLeft, "MenuLeft")]
    [InlineData(GamepadButton.LeftFaceRight, "MenuRight")]
    [InlineData(GamepadButton.RightFaceLeft, "MenuLevels")]
    public void Pad_buttons_press_their_virtual_buttons(GamepadButton padButton, string button)
    {
        var rig = new Rig();
        rig.Devices.PadConnected[0] = true;
        // Only the press edge is scripted, not PadDown, so these buttons must answer to the edge
        // alone.
        rig.Devices.PadPressed.Add((0, padButton));
        rig.Frames(1);
        Assert.True(rig.Engine.Input.WasPressed(button));
    }

    [Fact]
    public void Boost_is_held_while_shift_or_the_bumper_is_down()
    {
        var rig = new Rig();
        // Sets the held state without a press edge, since IsHeld must follow the key for as long
        // as it is down.
        rig.Devices.Down.Add(KeyboardKey.LeftShift);
        rig.Frames(1);
        Assert.True(rig.Engine.Input.IsHeld("Boost"));
        // No frame runs between releasing the key and holding the bumper, so Boost passes from one
        // device to the other. The bumper is on the last pad slot, so all four must be searched.
        rig.Devices.Down.Clear();
        rig.Devices.PadConnected[3] = true;
        rig.Devices.PadDown.Add((3, GamepadButton.RightTrigger1));
        rig.Frames(1);
        Assert.True(rig.Engine.Input.IsHeld("Boost"));
        rig.Devices.PadDown.Clear();
        rig.Frames(1);
        Assert.False(rig.Engine.Input.IsHeld("Boost"));
    }

    /// <summary>
    /// The left stick frame by frame ("x,y" a frame, as pads report it: up is negative y; "0" the
    /// centre) and how often it pressed <paramref name="button"/>.
    /// </summary>
    [Theory]
    [InlineData("0 0,-1 0,-1 0,-1 0", "MenuUp", 1)] // a flick up, held: one step
    [InlineData("0 0,1 0 0,1 0", "MenuDown", 2)] // two flicks, back to the centre between
    [InlineData("0 0,1 0,0.45 0,1", "MenuDown", 1)] // not back at rest between: still one
    [InlineData("0 0.9,0 0", "MenuRight", 1)]
    [InlineData("0 -0.9,0.2 0", "MenuLeft", 1)]
    [InlineData("0 0,-0.5 0,-0.5", "MenuUp", 0)] // a lean, not a flick
    [InlineData("0,1 0,1 0,1", "MenuDown", 0)] // off the centre from the start: a radio's throttle
    public void A_flick_of_the_left_stick_steps_a_menu_once(string frames, string button, int expected)
    {
        // The cases bracket the limits: 0.9 counts as a flick and 0.5 does not, while falling back
        // to 0.45 is not enough to allow another. A stick must also have been seen at the centre
        // first, so one that starts at full deflection presses nothing.
        var rig = new Rig();
        rig.Devices.PadConnected[0] = true;
        var presses = 0;
        foreach (var frame in frames.Split(' '))
        {
            var xy = frame.Split(',');
            // Invariant parsing reads "0.45" the same on machines whose decimal sign is a comma.
            rig.Devices.Axes[(0, GamepadAxis.LeftX)] = float.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture);
            rig.Devices.Axes[(0, GamepadAxis.LeftY)] = xy.Length > 1 ? float.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture) : 0f;
            rig.Frames(1);
            // Counted after each frame because a press lasts only one; checking once at the end
            // would miss the earlier ones.
            if (rig.Engine.Input.WasPressed(button)) presses++;
        }
        Assert.Equal(expected, presses);
    }
}
