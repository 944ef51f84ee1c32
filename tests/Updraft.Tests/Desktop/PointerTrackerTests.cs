/*
 * Feeds pointer positions and mouse transitions into a PointerTracker and checks what a button and
 * a slider make of them. Screen builds a headless engine with both widgets, and a test then calls
 * Update or UpdateMouse once per simulated frame on engine.Ui. Update takes the pointers that are
 * down, so leaving one out is its release, while UpdateMouse takes the presses and releases in the
 * order they came. The tracker carries state between frames, so each test makes its own.
 */
using System.Numerics;
using Updraft.Desktop;
using Updraft.Platform;

namespace Updraft.Tests.Desktop;

public class PointerTrackerTests
{
    /// <summary>
    /// The widgets are created inside the level callback, which LoadNow runs, so both variables are
    /// set by the return. Offsets count from the screen centre: on 1280x720 the button's middle is
    /// 640 - 300 = 340, 360, the point the tests press.
    /// </summary>
    private static (Engine Engine, Button Button, Slider Slider) Screen()
    {
        var engine = Engine.CreateHeadless();
        Button? button = null;
        Slider? slider = null;
        engine.Levels.Catalog.Add("ui", (scene, _) =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<UiCanvas>();
            button = canvas.CreateChild("Button").AddComponent<Button>(b => { b.Offset = new Vector2(-300, 0); b.Size = new Vector2(200, 100); });
            slider = canvas.CreateChild("Slider").AddComponent<Slider>(s => { s.Offset = new Vector2(300, 0); s.Size = new Vector2(200, 40); });
        });
        engine.Levels.LoadNow("ui");
        engine.Ui.ScreenSize = new Vector2(1280, 720);
        return (engine, button!, slider!);
    }

    [Fact]
    public void A_mouse_press_and_release_over_a_button_clicks_it()
    {
        var (engine, button, _) = Screen();
        var clicks = 0;
        button.Clicked += () => clicks++;
        var tracker = new PointerTracker();

        tracker.Update(engine.Ui, [(0, new Vector2(340, 360))]);
        Assert.True(button.IsPressed);
        tracker.Update(engine.Ui, [(0, new Vector2(341, 360))]);
        tracker.Update(engine.Ui, []);

        Assert.False(button.IsPressed);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Dragging_moves_a_slider_and_two_pointers_act_independently()
    {
        var (engine, button, slider) = Screen();
        var tracker = new PointerTracker();

        // Slider spans x 840..1040 on a 1280x720 window.
        tracker.Update(engine.Ui, [(0, new Vector2(850, 360)), (101, new Vector2(340, 360))]);
        // The slider's left end is 840 and its width 200, so x = 990 gives (990 - 840) / 200 =
        // 0.75.
        tracker.Update(engine.Ui, [(0, new Vector2(990, 360)), (101, new Vector2(340, 360))]);
        Assert.Equal(0.75f, slider.Normalized, 3);
        Assert.True(button.IsPressed);

        tracker.Update(engine.Ui, [(101, new Vector2(340, 360))]);
        Assert.True(button.IsPressed);
        tracker.Update(engine.Ui, []);
        Assert.False(button.IsPressed);
    }

    /// <summary>Mouse button presses (P) and releases (R) as the system reported them; frames apart by '|'.</summary>
    [Theory]
    [InlineData("PR", 1)]
    [InlineData("P|R", 1)]
    [InlineData("P||R", 1)]
    [InlineData("PRPR", 2)]
    [InlineData("P|RP|R", 2)]
    [InlineData("R|P", 0)]
    [InlineData("PP|R", 1)]
    public void Mouse_presses_and_releases_click_even_within_one_frame(string events, int expected)
    {
        var (engine, button, _) = Screen();
        var clicks = 0;
        button.Clicked += () => clicks++;
        var tracker = new PointerTracker();

        // "P||R" splits into "P", "" and "R"; the empty middle frame passes no transitions and
        // must leave the press held.
        foreach (var frame in events.Split('|'))
            tracker.UpdateMouse(engine.Ui, 0, [.. frame.Select(c => c == 'P')], new Vector2(340, 360));

        Assert.Equal(expected, clicks);
        Assert.Equal(events.EndsWith('P'), button.IsPressed);
    }

    [Fact]
    public void A_mouse_press_dragged_off_a_button_and_released_there_does_not_click_it()
    {
        var (engine, button, _) = Screen();
        var clicks = 0;
        button.Clicked += () => clicks++;
        var tracker = new PointerTracker();

        // The button covers x 240..440 and y 310..410, so the release at 640, 100 is outside it.
        tracker.UpdateMouse(engine.Ui, 0, [true], new Vector2(340, 360));
        tracker.UpdateMouse(engine.Ui, 0, [false], new Vector2(640, 100));

        Assert.Equal(0, clicks);
    }
}
