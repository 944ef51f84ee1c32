using Updraft.Game.Pilot.Controllers;
using Updraft.Game.Play;
using Updraft.Platform;

namespace Updraft.Tests.Controllers;

public class DisconnectPauseTests
{
    private sealed class Rig
    {
        public Engine Engine { get; } = Engine.CreateHeadless();
        public ScriptedControllerSource Raw { get; } = new();
        public TrainGame Game { get; private set; } = null!;
        public DisconnectWatch Watch { get; private set; } = null!;

        public Rig(bool running)
        {
            Engine.Services.Set<IControllerSource>(Raw);
            Engine.Levels.Catalog.Add("t", (scene, _) =>
            {
                Game = scene.CreateObject("GameManager").AddComponent(new TrainGame());
                Watch = DisconnectWatchBuilder.Build(scene);
            });
            Engine.Levels.LoadNow("t");
            Frame();
            Game.isStart = running;
            Engine.Time.TimeScale = 1;
        }

        public void Frame() => Engine.RunFrame(1 / 60f);

        public void Press(string button)
        {
            var device = new Press1(button);
            Engine.Input.AddDevice(device);
            Frame();
            Engine.Input.RemoveDevice(device);
        }

        private sealed class Press1(string button) : IInputDevice
        {
            public void Poll(VirtualInput input, float unscaledDelta) => input.Press(button);
        }
    }

    [Fact]
    public void Unplugging_the_flown_pad_pauses_and_plugging_it_back_resumes()
    {
        var rig = new Rig(running: true);
        rig.Raw.Plug(0, "Pad A", 6, 18);
        rig.Raw.Plug(1, "Pad B", 6, 18);
        rig.Frame();
        rig.Raw.SetButton(1, 3, true); // the pilot flies with pad B
        rig.Frame();
        rig.Raw.SetButton(1, 3, false);

        rig.Raw.Unplug(0); // the other pad going changes nothing
        rig.Frame();
        Assert.False(rig.Watch.IsPaused);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);

        rig.Raw.Unplug(1);
        rig.Frame();
        Assert.True(rig.Watch.IsPaused);
        Assert.Equal("Pad B", rig.Watch.WaitingFor);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        Assert.True(rig.Watch.banner!.ActiveSelf);

        // Back in another slot still counts.
        rig.Raw.Plug(2, "Pad B", 6, 18);
        rig.Frame();
        Assert.False(rig.Watch.IsPaused);
        Assert.False(rig.Watch.banner.ActiveSelf);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
    }

    [Fact]
    public void Pause_key_flies_on_without_the_lost_pad()
    {
        var rig = new Rig(running: true);
        rig.Raw.Plug(0, "Pad A", 6, 18);
        rig.Frame();
        rig.Raw.Unplug(0);
        rig.Frame();
        Assert.True(rig.Watch.IsPaused);

        rig.Press(DisconnectWatch.FlyOnButton);
        Assert.False(rig.Watch.IsPaused);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        rig.Frame();
        Assert.False(rig.Watch.IsPaused); // it does not pause again for the same pad
    }

    [Fact]
    public void Unplugging_on_the_menus_changes_nothing()
    {
        var rig = new Rig(running: false);
        rig.Engine.Time.TimeScale = 0; // the selection screen holds the world still
        rig.Raw.Plug(0, "Pad A", 6, 18);
        rig.Frame();
        rig.Raw.Unplug(0);
        rig.Frame();
        Assert.False(rig.Watch.IsPaused);

        // Nor does a later game start paused for it.
        rig.Game.isStart = true;
        rig.Engine.Time.TimeScale = 1;
        rig.Frame();
        Assert.False(rig.Watch.IsPaused);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
    }

    [Fact]
    public void Game_ending_while_paused_drops_the_banner_and_leaves_time_stopped()
    {
        var rig = new Rig(running: true);
        rig.Raw.Plug(0, "Pad A", 6, 18);
        rig.Frame();
        rig.Raw.Unplug(0);
        rig.Frame();
        rig.Game.isStart = false;
        rig.Frame();
        Assert.False(rig.Watch.IsPaused);
        Assert.False(rig.Watch.banner!.ActiveSelf);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);

        // The next game does not wait for the device lost in the last one.
        rig.Game.isStart = true;
        rig.Engine.Time.TimeScale = 1;
        rig.Frame();
        Assert.False(rig.Watch.IsPaused);
    }
}
