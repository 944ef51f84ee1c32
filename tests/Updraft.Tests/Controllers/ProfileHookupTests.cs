using Raylib_cs;
using Updraft.Desktop;
using Updraft.Game.Pilot.Controllers;
using Updraft.Platform;
using Updraft.Tests.Desktop;

namespace Updraft.Tests.Controllers;

/// <summary>The desktop device flying a pad through its stored profile, with the raw pad scripted on both sides.</summary>
public class ProfileHookupTests
{
    private const string RadioName = "USB Radio Joystick";

    private sealed class Rig
    {
        public FakeDevices Devices { get; } = new();
        public ScriptedControllerSource Raw { get; } = new();
        public Engine Engine { get; } = Engine.CreateHeadless();
        public ConnectedControllers Controllers { get; }

        public Rig(KeyBindings.StickBinding[]? stickRows = null)
        {
            Engine.Services.Set<IControllerSource>(Raw);
            Controllers = ConnectedControllers.For(Engine)!;
            Engine.Input.AddDevice(new DesktopInputDevice(Devices, Engine.Settings, Engine.Log, Controllers, stickRows));
        }

        public void Plug(int pad, string name)
        {
            Devices.PadConnected[pad] = true;
            Raw.Plug(pad, name, 8, 18);
        }

        public void Unplug(int pad)
        {
            Devices.PadConnected[pad] = false;
            Raw.Unplug(pad);
        }

        // The raylib axes and the raw indices are the same numbers on the desktop.
        public void Axis(int pad, int axis, float value)
        {
            Raw.SetAxis(pad, axis, value);
            Devices.Axes[(pad, (GamepadAxis)axis)] = value;
        }

        public void Frame() => Engine.RunFrame(1 / 60f);

        public float Read(string axis) => Engine.Input.GetAxis(axis);
    }

    // A radio on 0..1: throttle on axis 2 resting at the bottom, aileron on axis 0 springing to 0.5.
    private static ControllerProfile RadioProfile()
    {
        var p = ControllerProfile.Default(RadioName);
        p.ThrottleSpringCentred = false;
        p.Sticks[StickAxis.Throttle] = new(2, false, 0.05f);
        p.Sticks[StickAxis.Aileron] = new(0, false, 0.05f);
        p.SetCalibration(0, new AxisCalibration(0, 0.5f, 1));
        p.SetCalibration(2, new AxisCalibration(0, 0, 1));
        return p;
    }

    [Fact]
    public void Stored_profile_flies_the_device_when_it_is_plugged_in_later()
    {
        var rig = new Rig();
        rig.Controllers.Store.Save(RadioProfile());
        rig.Frame();

        rig.Plug(1, RadioName);
        rig.Axis(1, 2, 0.5f); // throttle mid-travel: hover
        rig.Axis(1, 0, 1f); // aileron full right
        rig.Axis(1, 1, -1f); // what the default layout would read as full throttle
        rig.Frame();
        Assert.True(rig.Controllers.HasProfile(1));
        Assert.Equal(0f, rig.Read("Throttle"));
        Assert.Equal(1f, rig.Read("Aileron"));

        rig.Axis(1, 2, 1f);
        rig.Frame();
        Assert.Equal(1f, rig.Read("Throttle"));
    }

    [Fact]
    public void Pad_without_a_profile_keeps_the_default_layout_until_one_is_saved()
    {
        var rig = new Rig();
        rig.Plug(0, RadioName);
        rig.Axis(0, 1, -1f); // left stick up
        rig.Axis(0, 2, 0.5f);
        rig.Frame();
        Assert.Equal(1f, rig.Read("Throttle"));

        rig.Controllers.Store.Save(RadioProfile());
        rig.Frame();
        Assert.Equal(0f, rig.Read("Throttle"));

        // Back to the default layout when the profile is forgotten.
        rig.Controllers.Store.Forget(RadioName);
        rig.Frame();
        Assert.Equal(1f, rig.Read("Throttle"));
    }

    [Fact]
    public void Replugging_picks_the_profile_of_the_new_device_in_that_slot()
    {
        var rig = new Rig();
        rig.Controllers.Store.Save(RadioProfile());
        rig.Plug(0, RadioName);
        rig.Frame();
        Assert.True(rig.Controllers.HasProfile(0));

        rig.Unplug(0);
        rig.Frame();
        rig.Plug(0, "Other Pad");
        rig.Axis(0, 1, -1f);
        rig.Frame();
        Assert.False(rig.Controllers.HasProfile(0));
        Assert.Equal(1f, rig.Read("Throttle"));
    }

    private static readonly string[] StickAxisNames = ["Throttle", "Rudder", "Elevator", "Aileron"];

    // Every stick, with the key rows in their own order and turned round: a stick must reach its
    // own axis whatever position its row holds.
    public static TheoryData<StickAxis, string, GamepadAxis, float, bool> EveryStick()
    {
        var data = new TheoryData<StickAxis, string, GamepadAxis, float, bool>();
        foreach (var reversed in new[] { false, true })
        {
            data.Add(StickAxis.Throttle, "Throttle", GamepadAxis.LeftY, -1f, reversed);
            data.Add(StickAxis.Rudder, "Rudder", GamepadAxis.LeftX, 1f, reversed);
            data.Add(StickAxis.Elevator, "Elevator", GamepadAxis.RightY, -1f, reversed);
            data.Add(StickAxis.Aileron, "Aileron", GamepadAxis.RightX, 1f, reversed);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryStick))]
    public void Each_stick_drives_its_own_axis_whatever_the_order_of_the_key_rows(StickAxis stick, string axis, GamepadAxis defaultPadAxis, float fullStick, bool reversedRows)
    {
        var rig = new Rig(reversedRows ? [.. KeyBindings.Sticks.Reverse()] : null);
        // A profile that flies this stick alone, from raw axis 6.
        var profile = ControllerProfile.Default(RadioName);
        foreach (var s in StickAxes.All) profile.Sticks[s] = new(StickAssignment.None, false, 0);
        profile.Sticks[stick] = new(6, false, 0);
        rig.Controllers.Store.Save(profile);
        rig.Plug(0, RadioName);
        rig.Axis(0, 6, 1f);
        rig.Frame();
        AssertOnlyAxisMoved(rig, axis);

        // Without the profile the default layout flies the same stick from its own pad axis.
        rig.Controllers.Store.Forget(RadioName);
        rig.Axis(0, 6, 0);
        rig.Axis(0, (int)defaultPadAxis, fullStick);
        rig.Frame();
        AssertOnlyAxisMoved(rig, axis);
    }

    private static void AssertOnlyAxisMoved(Rig rig, string axis)
    {
        foreach (var name in StickAxisNames)
            Assert.True((name == axis ? 1f : 0f) == rig.Read(name), $"{name} reads {rig.Read(name)} with only {axis} pushed");
    }
}
