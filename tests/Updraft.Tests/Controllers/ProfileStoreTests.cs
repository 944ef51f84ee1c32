/*
 * Exercises controller profiles from their one-line text form up to a saved settings file. The
 * text tests call ControllerProfileFormat directly, formatting a profile and parsing it back with
 * the device name handed in separately. The store tests put a ControllerProfileStore over memory
 * or file settings and read sticks through ConnectedControllers, fed by a scripted source. After a
 * device is plugged or unplugged, Refresh has to run before the controllers are asked about it.
 * Sample and AssertSame supply a profile far from the defaults and a field-by-field comparison.
 */
using Updraft.Game.Pilot.Controllers;
using Updraft.Platform;

namespace Updraft.Tests.Controllers;

public class ProfileStoreTests
{
    /// <summary>
    /// Differs from the default layout in the spring flag, two sticks, the calibration and the mode
    /// switch, so a field lost in storage cannot come back looking right by being the default. Axis
    /// 1 gets no calibration between axes 0 and 2, which makes the round trip cover a gap as well.
    /// </summary>
    private static ControllerProfile Sample(string name)
    {
        var p = ControllerProfile.Default(name);
        p.ThrottleSpringCentred = false;
        p.Sticks[StickAxis.Throttle] = new(2, false, 0.05f);
        p.Sticks[StickAxis.Aileron] = new(StickAssignment.None, true, 0.3f);
        // Arguments run low end, centre, high end. The centre is off the middle here, so it cannot
        // be mistaken for a value worked out from the two ends.
        p.SetCalibration(0, new AxisCalibration(-0.5f, 0.01f, 0.5f));
        p.SetCalibration(2, new AxisCalibration(0f, 0.125f, 1f));
        p.ModeSwitch = ModeSwitch.Axis(5);
        return p;
    }

    private static void AssertSame(ControllerProfile expected, ControllerProfile actual)
    {
        Assert.Equal(expected.DeviceName, actual.DeviceName);
        Assert.Equal(expected.ThrottleSpringCentred, actual.ThrottleSpringCentred);
        Assert.Equal(expected.ModeSwitch, actual.ModeSwitch);
        foreach (var stick in StickAxes.All) Assert.Equal(expected.Sticks[stick], actual.Sticks[stick]);
        // Comparing the counts first matters: the loop below runs to the expected count and would
        // not notice extra calibrations in the actual profile.
        Assert.Equal(expected.CalibratedAxisCount, actual.CalibratedAxisCount);
        for (var i = 0; i < expected.CalibratedAxisCount; i++) Assert.Equal(expected.Calibration(i), actual.Calibration(i));
    }

    [Fact]
    public void Default_profile_is_stored_as_it_always_was()
    {
        // Pins the exact text, since files already saved must stay readable. A stick is axis,
        // inverted flag, dead zone: Throttle=1,1,0.15 is axis 1, inverted, 0.15. The device name
        // is absent because it belongs to the settings key, and an unset mode switch writes no
        // field.
        Assert.Equal("v=1;spring=1;Throttle=1,1,0.15;Rudder=0,0,0.15;Elevator=3,1,0.15;Aileron=2,0,0.15;axes=",
            ControllerProfileFormat.Format(ControllerProfile.Default("pad")));
    }

    [Fact]
    public void Profile_survives_its_text_form()
    {
        // A button as the mode switch too, written as the file holds it.
        var pad = ControllerProfile.Default("pad");
        pad.ModeSwitch = ModeSwitch.Button(9);
        Assert.Contains(";mode=button:9;", ControllerProfileFormat.Format(pad));
        Assert.True(ControllerProfileFormat.TryParse("pad", ControllerProfileFormat.Format(pad), out var padBack, out _));
        Assert.Equal(ModeSwitch.Button(9), padBack.ModeSwitch);

        var p = Sample("pad");
        // The parser's reason is passed as the assertion message, so a failing round trip says
        // what was refused.
        Assert.True(ControllerProfileFormat.TryParse("pad", ControllerProfileFormat.Format(p), out var back, out var why), why);
        AssertSame(p, back);
    }

    /// <summary>
    /// Parsing is strict: a repeated key (v=1 twice), an unknown key (colour) and an unknown
    /// version are refused rather than skipped. NaN earns its own row because comparisons with it
    /// are false, so a check written as "below low or above high" would let it through.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("\0\0\0\0")]
    [InlineData("not a profile")]
    [InlineData("v=2;spring=1;Throttle=1,1,0.15;Rudder=0,0,0.15;Elevator=3,1,0.15;Aileron=2,0,0.15;axes=")]
    [InlineData("v=1;spring=1;Throttle=1,1,0.15;Rudder=0,0,0.15;Elevator=3,1,0.15;axes=")] // a stick missing
    [InlineData("v=1;spring=1;Throttle=1,1,5;Rudder=0,0,0.15;Elevator=3,1,0.15;Aileron=2,0,0.15")] // dead zone out of range
    [InlineData("v=1;spring=1;Throttle=99,1,0.1;Rudder=0,0,0.15;Elevator=3,1,0.15;Aileron=2,0,0.15")] // no such axis
    [InlineData("v=1;spring=2;Throttle=1,1,0.1;Rudder=0,0,0.15;Elevator=3,1,0.15;Aileron=2,0,0.15")]
    [InlineData("v=1;spring=1;Throttle=1,1,0.1;Rudder=0,0,0.15;Elevator=3,1,0.15;Aileron=2,0,0.15;axes=0:2:1")] // centre outside its ends
    [InlineData("v=1;spring=1;Throttle=1,1,0.1;Rudder=0,0,0.15;Elevator=3,1,0.15;Aileron=2,0,0.15;axes=0:NaN:1")]
    [InlineData("v=1;v=1;spring=1;Throttle=1,1,0.1;Rudder=0,0,0.15;Elevator=3,1,0.15;Aileron=2,0,0.15")]
    [InlineData("v=1;spring=1;Throttle=1,1,0.1;Rudder=0,0,0.15;Elevator=3,1,0.15;Aileron=2,0,0.15;colour=red")]
    [InlineData("v=1;spring=1;Throttle=1,1,0.1;Rudder=0,0,0.15;Elevator=3,1,0.15;Aileron=2,0,0.15;mode=knob:2")]
    [InlineData("v=1;spring=1;Throttle=1,1,0.1;Rudder=0,0,0.15;Elevator=3,1,0.15;Aileron=2,0,0.15;mode=button:-1")]
    [InlineData("v=1;spring=1;Throttle=1,1,0.1;Rudder=0,0,0.15;Elevator=3,1,0.15;Aileron=2,0,0.15;mode=axis:99")]
    public void Unreadable_text_is_no_profile(string text)
    {
        // A refusal yields three things together: false, a null profile and a non-empty reason.
        Assert.False(ControllerProfileFormat.TryParse("pad", text, out var p, out var why));
        Assert.Null(p);
        Assert.NotEmpty(why);
    }

    [Fact]
    public void Corrupt_stored_profile_is_ignored_with_one_warning_and_the_default_layout_flies()
    {
        var settings = new MemorySettingsStore();
        // Written straight into the settings, because Save takes a profile object and could not
        // produce this text.
        settings.SetString(ControllerProfileStore.Key("Radio"), "v=1;Throttle=garbage");
        var sink = new MemoryLogSink();
        var store = new ControllerProfileStore(settings, new Log(sink));
        var source = new ScriptedControllerSource();
        var controllers = new ConnectedControllers(source, store);
        source.Plug(0, "Radio", 4, 4);
        source.SetAxis(0, 1, -1f); // left stick up
        controllers.Refresh();
        // Unplugging and plugging in again makes the same name connect twice; the count of one
        // warning below shows that the second connection does not repeat it.
        source.Unplug(0);
        controllers.Refresh();
        source.Plug(0, "Radio", 4, 4);
        source.SetAxis(0, 1, -1f);
        controllers.Refresh();

        Assert.False(controllers.HasProfile(0));
        // The default throttle is axis 1 inverted, so a raw -1 reads as +1.
        Assert.Equal(1f, controllers.ReadStick(0, StickAxis.Throttle));
        Assert.Equal(1, sink.Count(LogLevel.Warning));
        Assert.True(sink.Contains(LogLevel.Warning, "Radio"));

        // Saving replaces the bad value, and it flies at once.
        var fixedProfile = ControllerProfile.Default("Radio");
        // Not inverted and without a dead zone, so the same raw -1 now reads as -1 and tells the
        // saved profile from the default. No Refresh follows the save: the connected device must
        // pick it up by itself.
        fixedProfile.Sticks[StickAxis.Throttle] = new(1, false, 0);
        store.Save(fixedProfile);
        Assert.True(controllers.HasProfile(0));
        Assert.Equal(-1f, controllers.ReadStick(0, StickAxis.Throttle));
    }

    [Fact]
    public void Profiles_are_kept_per_device_name_across_restarts()
    {
        var folder = Directory.CreateTempSubdirectory("updraft-controllers-");
        try
        {
            var path = Path.Combine(folder.FullName, "settings.json");
            var radio = Sample("FrSky Taranis Joystick");
            var pad = ControllerProfile.Default("Xbox Wireless Controller");
            // Moved off the default layout, so that finding it in the second run proves it was
            // loaded.
            pad.Sticks[StickAxis.Rudder] = new(4, true, 0.2f);

            // First run: both devices set up, the store saved as the game does at the end of a frame.
            {
                var engine = new Engine(new FileSettingsStore(path, new Log()), new Log(), new ResourceLibrary(ResourceLibrary.DefaultRoot, new Log()), 1);
                engine.Services.Set<IControllerSource>(new ScriptedControllerSource());
                var store = ConnectedControllers.For(engine)!.Store;
                store.Save(radio);
                store.Save(pad);
                engine.RunFrame(1 / 60f);
                // The second engine shares nothing with this one but settings.json, so the values
                // must reach the file before this block ends.
                engine.Settings.Save();
            }

            // Second run: a new engine on the same file; the devices are plugged in the other way round.
            var again = new Engine(new FileSettingsStore(path, new Log()), new Log(), new ResourceLibrary(ResourceLibrary.DefaultRoot, new Log()), 1);
            var source = new ScriptedControllerSource();
            again.Services.Set<IControllerSource>(source);
            var controllers = ConnectedControllers.For(again)!;
            source.Plug(0, pad.DeviceName, 6, 18);
            source.Plug(1, radio.DeviceName, 8, 24);
            controllers.Refresh();

            Assert.True(controllers.HasProfile(0) && controllers.HasProfile(1));
            AssertSame(pad, controllers.Profile(0)!);
            AssertSame(radio, controllers.Profile(1)!);
            // A device never set up flies the default layout.
            source.Plug(2, "Unknown Stick", 4, 8);
            controllers.Refresh();
            // Having no stored profile does not mean a null one: Profile still returns the default
            // layout under the device's own name.
            Assert.False(controllers.HasProfile(2));
            AssertSame(ControllerProfile.Default("Unknown Stick"), controllers.Profile(2)!);
        }
        finally
        {
            // Runs when an assertion throws too, so a failed test leaves no folder behind.
            folder.Delete(recursive: true);
        }
    }
}
