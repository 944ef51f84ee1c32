/*
 * Checks how losing a controller in flight pauses the game, and every way out of that pause:
 * replugging, resuming from the menu, or the game ending. Rig builds a small level holding just
 * the pause menu and the disconnect watch, fed by a scripted controller source. A test changes the
 * script, runs a frame so the watch can notice, then compares the watch, the menu and the engine's
 * clock. The Flying flag stands for a game being in progress and may change between frames.
 */
using Updraft.Game.Levels;
using Updraft.Game.Pilot;
using Updraft.Game.Pilot.Controllers;
using Updraft.Game.Play;
using Updraft.Platform;

namespace Updraft.Tests.Controllers;

/// <summary>Unplugging the controller in use pauses into the level's pause menu.</summary>
public class DisconnectPauseTests
{
    private sealed class Rig
    {
        public Engine Engine { get; } = Engine.CreateHeadless();
        public ScriptedControllerSource Raw { get; } = new();
        public DisconnectWatch Watch { get; private set; } = null!;
        public PauseMenu Menu { get; private set; } = null!;
        public bool Flying { get; set; }

        public Rig(bool flying)
        {
            Flying = flying;
            // Registered before the level loads, so the scripted source is already in place when
            // the callback builds the watch.
            Engine.Services.Set<IControllerSource>(Raw);
            Engine.Levels.Catalog.Add("t", (scene, _) =>
            {
                // The menu gets a delegate and not a value, so a later change to Flying takes
                // effect without a rebuild.
                Menu = PauseMenuBuilder.Build(scene, "t", OptionsPanelBuilder.Build(scene), () => Flying);
                Watch = DisconnectWatchBuilder.Build(scene);
            });
            Engine.Levels.LoadNow("t");
            Frame();
            // Starts every test from a running clock, so a later time scale of 1 or 0 can be
            // traced to the test's own steps.
            Engine.Time.TimeScale = 1;
        }

        public void Frame() => Engine.RunFrame(1 / 60f);

        public void Press(string button)
        {
            // The device exists for a single frame, which makes one press; left attached, it could
            // go on feeding the button into later frames.
            var device = new PressingDevice(button);
            Engine.Input.AddDevice(device);
            Frame();
            Engine.Input.RemoveDevice(device);
        }
    }

    [Fact]
    public void Unplugging_the_flown_pad_pauses_into_the_menu_and_plugging_it_back_resumes()
    {
        var rig = new Rig(flying: true);
        rig.Raw.Plug(0, "Pad A", 6, 18);
        rig.Raw.Plug(1, "Pad B", 6, 18);
        rig.Frame();
        // With two pads connected, pressing a button is what makes pad B the one in use; the
        // release afterwards does not undo that.
        rig.Raw.SetButton(1, 3, true); // the pilot flies with pad B
        rig.Frame();
        rig.Raw.SetButton(1, 3, false);

        rig.Raw.Unplug(0); // the other pad going changes nothing
        rig.Frame();
        Assert.False(rig.Watch.IsPaused);
        Assert.False(rig.Menu.IsOpen);

        rig.Raw.Unplug(1);
        rig.Frame();
        Assert.True(rig.Watch.IsPaused);
        Assert.Equal("Pad B", rig.Watch.WaitingFor);
        Assert.True(rig.Menu.IsOpen);
        Assert.True(rig.Engine.Time.Paused);
        // The pause works through the Paused flag and leaves the time scale alone, so a game's own
        // scale survives it.
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        Assert.Equal("Pad B disconnected", rig.Menu.noticeLabel!.Text);
        Assert.True(rig.Menu.noticeLabel.Owner.ActiveInHierarchy);

        // Back in another slot still counts.
        rig.Raw.Plug(2, "Pad B", 6, 18);
        // The pad is recognised by name: it left slot 1 and returns in slot 2, yet the wait ends.
        rig.Frame();
        Assert.False(rig.Watch.IsPaused);
        Assert.False(rig.Menu.IsOpen);
        Assert.False(rig.Engine.Time.Paused);
    }

    [Fact]
    public void Resuming_from_the_menu_flies_on_without_the_lost_pad()
    {
        var rig = new Rig(flying: true);
        rig.Raw.Plug(0, "Pad A", 6, 18);
        // No button is pressed in this test: a lone connected pad counts as the one in use.
        rig.Frame();
        rig.Raw.Unplug(0);
        rig.Frame();
        Assert.True(rig.Menu.IsOpen);

        rig.Press(ButtonShortcutsPause);
        Assert.False(rig.Menu.IsOpen);
        Assert.False(rig.Engine.Time.Paused);
        // The pad is still missing, so this extra frame gives the watch a chance to pause again,
        // which it must not do.
        rig.Frame();
        Assert.False(rig.Watch.IsPaused); // it does not pause again for the same pad
        Assert.False(rig.Menu.IsOpen);

        // A pause the player asks for later shows no stale notice.
        rig.Press(ButtonShortcutsPause);
        Assert.True(rig.Menu.IsOpen);
        Assert.False(rig.Menu.noticeLabel!.Owner.ActiveInHierarchy);
    }

    private const string ButtonShortcutsPause = Updraft.Game.UiKit.ButtonShortcuts.Pause;

    [Fact]
    public void Unplugging_on_the_menus_changes_nothing()
    {
        var rig = new Rig(flying: false);
        rig.Raw.Plug(0, "Pad A", 6, 18);
        rig.Frame();
        rig.Raw.Unplug(0);
        rig.Frame();
        Assert.False(rig.Watch.IsPaused);
        Assert.False(rig.Menu.IsOpen);

        // Nor does a later flight start paused for it.
        rig.Flying = true;
        // The pad went missing before this flight began, so its absence is old news and must not
        // trigger a pause.
        rig.Frame();
        Assert.False(rig.Watch.IsPaused);
        Assert.False(rig.Engine.Time.Paused);
    }

    [Fact]
    public void Game_ending_while_paused_closes_the_menu_and_the_next_game_does_not_wait()
    {
        var rig = new Rig(flying: true);
        rig.Raw.Plug(0, "Pad A", 6, 18);
        rig.Frame();
        rig.Raw.Unplug(0);
        rig.Frame();
        rig.Flying = false;
        // Set while the disconnect pause is still up, to show that closing the menu does not
        // overwrite it: the scale must still be 0 at the end.
        rig.Engine.Time.TimeScale = 0; // the game over's own time scale
        rig.Frame();
        rig.Frame();
        Assert.False(rig.Watch.IsPaused);
        Assert.False(rig.Menu.IsOpen);
        Assert.False(rig.Engine.Time.Paused);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);

        rig.Flying = true;
        // Pad A is still unplugged here; the earlier wait must not carry over into the new game.
        rig.Frame();
        Assert.False(rig.Watch.IsPaused);
    }
}
