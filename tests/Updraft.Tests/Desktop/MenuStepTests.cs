/*
 * Drives the pause menu through DesktopInputDevice over fake keyboard and gamepad state and counts
 * focus steps. The test opens the menu, then runs five cycles of 9 held and 6 released frames;
 * Hold and Release change the shared FakeDevices before the frames that read it. The focus starts
 * at 0 and must end at 5, so a push that gets lost or repeats while held shows up in the index.
 */
using Raylib_cs;
using Updraft.Desktop;
using Updraft.Game.Levels;
using Updraft.Game.Play;
using Updraft.Game.UiKit;
using Updraft.Tests.Game;

namespace Updraft.Tests.Desktop;

/// <summary>The pause menu stepped from the desktop's devices: once per push, however long it is held.</summary>
[Collection(GameSingletonsCollection.Name)]
public class MenuStepTests
{
    public enum Push { DownKey, DpadDown, StickDown }

    [Theory]
    [InlineData(Push.DownKey)]
    [InlineData(Push.DpadDown)]
    [InlineData(Push.StickDown)]
    public void Five_pushes_held_150_ms_and_100_ms_apart_step_five_times(Push push)
    {
        var h = new GameHarness(GameLevels.FreeFlight);
        var devices = new FakeDevices();
        devices.PadConnected[0] = true;
        h.Engine.Input.AddDevice(new DesktopInputDevice(devices, h.Engine.Settings, h.Engine.Log));
        h.Frames(2);
        h.Press(ButtonShortcuts.Pause);
        var focus = h.Scene.FindComponent<PauseMenu>()!.card!.GetComponent<ButtonFocus>()!;
        Assert.Equal(0, focus.index);

        for (var i = 0; i < 5; i++)
        {
            for (var frame = 0; frame < 9; frame++) // 150 ms at 60 FPS
            {
                Hold(devices, push, first: frame == 0);
                h.Frames(1);
            }
            Release(devices);
            h.Frames(6); // 100 ms
        }

        Assert.Equal(5, focus.index);
    }

    private static void Hold(FakeDevices d, Push push, bool first)
    {
        // A press is an edge: it is cleared on every call and set only when first is true, while
        // the down state stays for all 9 frames.
        d.Pressed.Clear();
        d.PadPressed.Clear();
        switch (push)
        {
            case Push.DownKey:
                d.Down.Add(KeyboardKey.Down);
                if (first) d.Pressed.Add(KeyboardKey.Down);
                break;
            case Push.DpadDown:
                d.PadDown.Add((0, GamepadButton.LeftFaceDown));
                if (first) d.PadPressed.Add((0, GamepadButton.LeftFaceDown));
                break;
            case Push.StickDown:
                // A stick has no pressed set to fill, so its single step must come from the axis
                // value alone; positive Y is down in raylib.
                d.Axes[(0, GamepadAxis.LeftY)] = 1f;
                break;
        }
    }

    private static void Release(FakeDevices d)
    {
        d.Down.Clear();
        d.Pressed.Clear();
        d.PadDown.Clear();
        d.PadPressed.Clear();
        d.Axes.Clear();
    }
}
