/*
 * Checks the button that swaps a drone between stabilized and manual control, by pressing it in a
 * headless level and reading the controller modes, the stored flag and the notice text afterwards.
 * Rigged joins a switch to the menu of an OptionsWorld and hands the drone over, while the last
 * test builds a bare PilotWorld with no menu. A press reaches the switch only through a frame, so
 * each press also advances the world.
 */
using System.Numerics;
using Updraft.Game.Flight;
using Updraft.Game.Pilot;
using Updraft.Platform;

namespace Updraft.Tests.Pilot;

public class FlightModeSwitchTests
{
    /// <summary>
    /// The switch is built inside the level callback, which has run by the time the constructor
    /// returns, so sw is set by then. The menu can be attached only afterwards, because it is
    /// reached through the finished world.
    /// </summary>
    private static (OptionsWorld World, FlightModeSwitch Switch) Rigged(bool panelShown = false, Action<ISettingsStore>? stored = null)
    {
        FlightModeSwitch? sw = null;
        OptionsWorld? w = null;
        w = new OptionsWorld(panelShown: panelShown, stored: stored, more: scene => sw = FlightModeSwitchBuilder.Build(scene));
        sw!.menu = w.Menu;
        w.HandOver();
        w.World.Frame();
        return (w, sw);
    }

    [Fact]
    public void The_button_swaps_to_acro_and_back_to_angle_taking_the_present_heading_and_says_so()
    {
        var (w, sw) = Rigged();
        var c = w.Controller;
        Assert.Equal(ControllerManager.ControlMode.Stabilized, c.anglesControl);

        w.World.Press(FlightModeSwitch.Button);
        Assert.Equal(ControllerManager.ControlMode.Manual, c.anglesControl);
        Assert.Equal(ControllerManager.ControlMode.Manual, c.heightControl);
        // The fallback of 7 would come back if the key were missing, so reading 0 proves the press
        // stored it.
        Assert.Equal(0, w.Settings.GetInt(FlightSettingsKeys.EnableStabilization, 7));
        Assert.True(sw.NoticeShown);
        Assert.Equal(FlightModeSwitch.AcroNotice, sw.notice!.Text);

        // Turned by hand; back in Angle the drone holds where it points now, not the old heading.
        w.Drone.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(1.2f, 0, 0);
        w.World.Press(FlightModeSwitch.Button);
        Assert.Equal(ControllerManager.ControlMode.Stabilized, c.anglesControl);
        Assert.Equal(1, w.Settings.GetInt(FlightSettingsKeys.EnableStabilization));
        Assert.Equal(FlightModeSwitch.AngleNotice, sw.notice!.Text);
        // 1.2 radians is about 68.75 degrees, the heading set just before the press.
        Assert.Equal(1.2f * Rotations.Rad2Deg, c.yawRef, 0.5f);

        // 100 frames of 1/50 s make two seconds, by which time the notice must have gone.
        for (var i = 0; i < 100; i++) w.World.Frame(1 / 50f);
        Assert.False(sw.NoticeShown);
    }

    [Fact]
    public void The_options_toggle_follows_the_switch_once_the_menu_is_filled()
    {
        var (w, _) = Rigged();
        // The first Cancel opens and fills the menu, the second hides it again, since an open
        // panel would take the button for itself.
        w.Cancel();
        Assert.True(w.Menu.initialized);
        w.Cancel();
        w.World.Press(FlightModeSwitch.Button);
        Assert.False(w.Menu.enableStabilizationToggle!.IsOn);
        Assert.Equal(ControllerManager.ControlMode.Manual, w.Controller.anglesControl);
    }

    [Fact]
    public void While_the_options_panel_is_open_the_button_belongs_to_it()
    {
        var (w, sw) = Rigged(panelShown: true);
        w.World.Press(FlightModeSwitch.Button);
        Assert.Equal(ControllerManager.ControlMode.Stabilized, w.Controller.anglesControl);
        Assert.False(sw.NoticeShown);
    }

    [Fact]
    public void Without_an_options_menu_the_switch_flies_the_stored_choice()
    {
        SceneObject? drone = null;
        FlightModeSwitch? sw = null;
        var world = new PilotWorld((scene, _) =>
        {
            drone = DroneFactory.Build(scene, new Vector3(0, 2, 0)).Root;
            sw = FlightModeSwitchBuilder.Build(scene);
        });
        world.Frame();
        world.Press(FlightModeSwitch.Button);
        Assert.Equal(ControllerManager.ControlMode.Manual, drone!.GetComponent<ControllerManager>()!.anglesControl);
        Assert.Equal(0, world.Settings.GetInt(FlightSettingsKeys.EnableStabilization, 7));
        Assert.Equal(FlightModeSwitch.AcroNotice, sw!.notice!.Text);
    }
}
