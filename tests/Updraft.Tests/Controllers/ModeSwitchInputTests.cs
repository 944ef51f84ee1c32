/*
 * Checks that the flight-mode button goes down once for each key press, pad button press or switch
 * flip, and only for the input chosen in the pad's profile. Rig joins fake desktop devices and a
 * scripted raw source to a headless engine through the desktop input device. Tests alter either
 * side, then call Frame, whose result tells whether the button went down in that very frame. The
 * chosen switch is read from the raw source, so the pad must be plugged in on both sides.
 */
using Raylib_cs;
using Updraft.Desktop;
using Updraft.Game.Pilot;
using Updraft.Game.Pilot.Controllers;
using Updraft.Platform;
using Updraft.Tests.Desktop;

namespace Updraft.Tests.Controllers;

/// <summary>The flight-mode button from the keyboard and from a device's chosen button or switch, through the desktop device.</summary>
public class ModeSwitchInputTests
{
    private const string Pad = "Test Pad";

    private sealed class Rig
    {
        public FakeDevices Devices { get; } = new();
        public ScriptedControllerSource Raw { get; } = new();
        public Engine Engine { get; } = Engine.CreateHeadless();
        public ConnectedControllers Controllers { get; }

        public Rig(ModeSwitch? chosen = null)
        {
            // The source must be registered before the controllers are fetched from the engine,
            // because they read from it.
            Engine.Services.Set<IControllerSource>(Raw);
            Controllers = ConnectedControllers.For(Engine)!;
            // Without a chosen switch no profile is saved at all, so the pad runs on defaults;
            // that is the case the last test needs.
            if (chosen is { } c)
            {
                var p = ControllerProfile.Default(Pad);
                p.ModeSwitch = c;
                Controllers.Store.Save(p);
            }
            Engine.Input.AddDevice(new DesktopInputDevice(Devices, Engine.Settings, Engine.Log, Controllers));
            // Slot 0 is connected for the desktop device and for the raw source alike, since each
            // keeps its own record of what is plugged in.
            Devices.PadConnected[0] = true;
            Raw.Plug(0, Pad, 8, 18);
        }

        /// <summary>Runs a frame; true when the flight-mode button went down in it.</summary>
        public bool Frame()
        {
            Engine.RunFrame(1 / 60f);
            // Asks for the press and not the held state, so holding a button yields true for one
            // frame only.
            return Engine.Input.WasPressed(FlightModeSwitch.Button);
        }
    }

    [Fact]
    public void The_G_key_presses_the_flight_mode_button()
    {
        var rig = new Rig();
        Assert.False(rig.Frame());
        rig.Devices.Pressed.Add(KeyboardKey.G);
        Assert.True(rig.Frame());
        rig.Devices.Pressed.Clear();
        Assert.False(rig.Frame());
    }

    [Fact]
    public void A_chosen_pad_button_swaps_once_per_press()
    {
        var rig = new Rig(ModeSwitch.Button(5));
        Assert.False(rig.Frame());
        rig.Raw.SetButton(0, 5, true);
        Assert.True(rig.Frame());
        Assert.False(rig.Frame()); // still held
        rig.Raw.SetButton(0, 5, false);
        Assert.False(rig.Frame());
        rig.Raw.SetButton(0, 5, true);
        Assert.True(rig.Frame());
        // Another button does nothing.
        rig.Raw.SetButton(0, 4, true);
        // Button 4 is pressed and button 5 released in the same frame; neither a foreign press nor
        // a release may count.
        rig.Raw.SetButton(0, 5, false);
        Assert.False(rig.Frame());
    }

    [Fact]
    public void A_chosen_pad_button_press_is_recorded_in_its_frame()
    {
        var rig = new Rig(ModeSwitch.Button(5));
        var file = new MemoryStream();
        var recorder = new InputRecorder(rig.Engine, file, "test", 1);
        // The recorder joins after the desktop device that Rig added, and the press must still
        // land in the frame it happened in, not the next.
        rig.Engine.Input.AddDevice(recorder);
        rig.Frame();
        rig.Raw.SetButton(0, 5, true);
        rig.Frame();
        recorder.Dispose();

        // The recorder is disposed first so that its output is complete; ToArray still works on a
        // MemoryStream that has been closed.
        var recording = InputRecording.Read(new MemoryStream(file.ToArray()));
        // A button's place in the recorded list is its bit in each frame's mask: index 3 would
        // give 1 << 3 = 8.
        var bit = 1ul << recording.Buttons.ToList().IndexOf(FlightModeSwitch.Button);
        // Two frames ran, so two masks are expected: nothing in the first, the flight-mode bit in
        // the second.
        Assert.Equal([0ul, bit], recording.Frames.Select(f => f.Pressed & bit));
    }

    [Fact]
    public void A_chosen_radio_switch_swaps_on_each_flip_and_not_on_where_it_starts()
    {
        var rig = new Rig(ModeSwitch.Axis(6));
        rig.Raw.SetAxis(0, 6, 1f);
        Assert.False(rig.Frame()); // found up: only takes its place
        rig.Raw.SetAxis(0, 6, 0.2f);
        Assert.False(rig.Frame()); // between the ends
        // Only reaching the opposite end counts as a flip: 1 to 0.2 gives nothing, arriving at -1
        // gives one press, staying there none, and going back to 1 another.
        rig.Raw.SetAxis(0, 6, -1f);
        Assert.True(rig.Frame());
        Assert.False(rig.Frame());
        rig.Raw.SetAxis(0, 6, 1f);
        Assert.True(rig.Frame());
    }

    [Fact]
    public void Without_a_chosen_switch_no_pad_button_swaps()
    {
        var rig = new Rig();
        // Holds down all 18 buttons the pad was plugged in with, so no index can act as a hidden
        // default.
        for (var b = 0; b < 18; b++) rig.Raw.SetButton(0, b, true);
        Assert.False(rig.Frame());
        Assert.False(rig.Frame());
    }
}
