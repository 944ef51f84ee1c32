/*
 * Pins down how touch buttons drive named input axes: how far one event moves the value, and who
 * owns the axis behind a name. Sticks builds a canvas of buttons and runs one frame; tests then
 * press through Move and Stop, pointer handlers, the Button's pressed state or a simulated
 * pointer, and read the result back through Input.GetAxis. A step is the response speed times the
 * latest frame's time, so a frame has to run before a press. The later tests apply the same checks
 * to the built on-screen set.
 */
using Updraft.Game.Pilot;
using Updraft.Platform;

namespace Updraft.Tests.Pilot;

public sealed class AxisTouchButtonTests
{
    private const float Frame60 = 1 / 60f;

    // A canvas holding one stick button per entry: (axis, target, speed).
    private static (PilotWorld World, AxisTouchButtonWidget[] Buttons) Sticks(params (string Axis, float Target, float Speed)[] specs)
    {
        // The scene callback runs inside the PilotWorld constructor, so the array is filled by the
        // time the constructor returns.
        var made = new AxisTouchButtonWidget[specs.Length];
        var world = new PilotWorld((scene, _) =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent(new UiCanvas());
            for (var i = 0; i < specs.Length; i++)
            {
                var o = canvas.CreateChild("Button" + i);
                // Buttons are 80 wide and 100 apart, which leaves a gap of 20, so a simulated
                // pointer on one does not land on its neighbour.
                o.AddComponent(new Button { Size = new(80, 80), Offset = new(i * 100 - 300, 0) });
                made[i] = o.AddComponent(new AxisTouchButtonWidget { axisName = specs[i].Axis, axisValue = specs[i].Target, responseSpeed = specs[i].Speed });
            }
        });
        // Without this frame there is no frame time to scale the steps; at 1/60 s a speed of 3
        // gives 3 / 60 = 0.05 per event.
        world.Frame(Frame60);
        return (world, made);
    }

    private static Button ButtonOf(AxisTouchButtonWidget w) => w.GetComponent<Button>()!;

    /// <summary>
    /// Either source must work alone: the pointer handler is called directly in one case, and the
    /// other changes only the Button's pressed state.
    /// </summary>
    [Theory]
    [InlineData("pointer")]
    [InlineData("press notification")]
    public void Defaults_at_60_fps_one_event_moves_a_twentieth_and_release_returns(string source)
    {
        var (world, buttons) = Sticks(("Throttle", 1, 3));
        var b = buttons[0];
        Assert.Equal("Horizontal", new AxisTouchButtonWidget().axisName);

        if (source == "pointer") b.OnPointerDown(0, default);
        else ButtonOf(b).SetPressed(true);
        Assert.Equal(0.05f, world.Engine.Input.GetAxis("Throttle"), 5);

        if (source == "pointer") b.OnPointerUp(0, default);
        else ButtonOf(b).SetPressed(false);
        Assert.Equal(0f, world.Engine.Input.GetAxis("Throttle"));
    }

    /// <summary>
    /// A simulated click reaches the widget through the pointer handler and through the Button's
    /// press notification, so the value goes 0, 0.05, 0.1, and the release takes two steps back to
    /// 0.
    /// </summary>
    [Fact]
    public void A_mouse_click_delivers_both_sources_so_it_steps_twice()
    {
        var (world, buttons) = Sticks(("Throttle", 1, 3));
        world.PointerDown(ButtonOf(buttons[0]));
        Assert.Equal(0.1f, world.Engine.Input.GetAxis("Throttle"), 5);
        world.PointerUp(ButtonOf(buttons[0]));
        Assert.Equal(0f, world.Engine.Input.GetAxis("Throttle"), 5);
    }

    /// <summary>
    /// Two moves give 0.1 and one stop takes off 3 / 60 = 0.05, leaving 0.05. If
    /// returnToCentreSpeed were used, 0 would leave 0.1 and 1000 would leave 0.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    [InlineData(1000f)]
    public void Releases_step_by_the_response_speed_whatever_the_return_speed(float returnSpeed)
    {
        var (world, buttons) = Sticks(("Throttle", 1, 3));
        buttons[0].returnToCentreSpeed = returnSpeed;
        buttons[0].Move();
        buttons[0].Move();
        buttons[0].Stop();
        Assert.Equal(0.05f, world.Engine.Input.GetAxis("Throttle"), 5);
    }

    /// <summary>
    /// One step could cover 1000 / 60, about 16.7, so the value has to be held at the target on the
    /// way out and at 0 on the way back. The comparisons are exact because no overshoot or residue
    /// is allowed.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(-0.5f)]
    public void A_fast_button_reaches_its_target_and_zero_in_one_step(float target)
    {
        var (world, buttons) = Sticks(("Aileron", target, 1000));
        buttons[0].Move();
        Assert.Equal(target, world.Engine.Input.GetAxis("Aileron"));
        buttons[0].Stop();
        Assert.Equal(0f, world.Engine.Input.GetAxis("Aileron"));
    }

    [Fact]
    public void At_time_scale_zero_presses_leave_the_value_alone()
    {
        var (world, buttons) = Sticks(("Throttle", 1, 1000));
        // A changed time scale reaches the step size through the next frame, hence the Frame call
        // after each change. The speed of 1000 would take the value straight to 1 if any time were
        // counted.
        world.Engine.Time.TimeScale = 0;
        world.Frame(Frame60);
        buttons[0].Move();
        Assert.Equal(0f, world.Engine.Input.GetAxis("Throttle"));
        world.Engine.Time.TimeScale = 1;
        world.Frame(Frame60);
        buttons[0].Move();
        buttons[0].Stop();
        world.Engine.Time.TimeScale = 0;
        world.Frame(Frame60);
        buttons[0].Move();
        Assert.Equal(0f, world.Engine.Input.GetAxis("Throttle"));
    }

    [Fact]
    public void Buttons_naming_the_same_axis_move_one_shared_value()
    {
        var (world, buttons) = Sticks(("Rudder", 1, 3), ("Rudder", -1, 3));
        Assert.Same(buttons[0].m_Axis, buttons[1].m_Axis);
        buttons[0].Move();
        Assert.Equal(0.05f, world.Engine.Input.GetAxis("Rudder"), 5);
        // From 0.05, two steps of -0.05 pass through 0 to -0.05, which shows that the second
        // button carries on from the first one's value.
        buttons[1].Move();
        buttons[1].Move();
        Assert.Equal(-0.05f, world.Engine.Input.GetAxis("Rudder"), 5);
        Assert.Same(world.Engine.Input.FindAxis("Rudder"), buttons[0].m_Axis);
    }

    [Fact]
    public void Disabling_one_of_two_sharing_buttons_cuts_the_other_off_until_re_enabled()
    {
        var (world, buttons) = Sticks(("Rudder", 1, 1000), ("Rudder", -1, 1000));
        var (a, b) = (buttons[0], buttons[1]);
        b.Move();
        Assert.Equal(-1f, world.Engine.Input.GetAxis("Rudder"));

        // Disabling one button removes the axis by name even though the other still uses it. That
        // other button keeps its reference to the removed object, so its moves no longer show up
        // under the name.
        a.Enabled = false;
        Assert.False(world.Engine.Input.AxisExists("Rudder"));
        Assert.Equal(0f, world.Engine.Input.GetAxis("Rudder")); // a fresh axis at 0
        b.Stop();
        b.Move();
        Assert.Equal(0f, world.Engine.Input.GetAxis("Rudder"));

        a.Enabled = true; // finds the fresh axis and shares it; b still holds the old one
        a.Move();
        Assert.Equal(1f, world.Engine.Input.GetAxis("Rudder"));
        // Switching the owner off and on makes b look the name up again, so its next move is
        // visible through the input.
        b.Owner.SetActive(false);
        b.Owner.SetActive(true);
        b.Move();
        Assert.Equal(-1f, world.Engine.Input.GetAxis("Rudder"));
    }

    /// <summary>
    /// The 1000 fps row is the strictest: a frame lasts 1 ms, so reaching 1 in a single event takes
    /// a response speed of about 1000. The direct handler calls test one step alone, and the
    /// simulated pointer then checks that a double step does not overshoot.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(1000)]
    public void On_screen_sticks_reach_full_deflection_in_one_mouse_event(int fps)
    {
        OnScreenSticks? sticks = null;
        var world = new PilotWorld((scene, _) =>
        {
            var canvas = scene.CreateObject("Hud");
            canvas.AddComponent(new UiCanvas());
            sticks = OnScreenSticksBuilder.Build(canvas);
        });
        world.Frame(1f / fps);
        var input = world.Engine.Input;
        foreach (var stick in sticks!.Buttons)
        {
            var button = stick.GetComponent<Button>()!;
            stick.OnPointerDown(0, default);
            Assert.Equal(stick.axisValue, input.GetAxis(stick.axisName));
            stick.OnPointerUp(0, default);
            Assert.Equal(0f, input.GetAxis(stick.axisName));
            world.PointerDown(button);
            Assert.Equal(stick.axisValue, input.GetAxis(stick.axisName));
            world.PointerUp(button);
            Assert.Equal(0f, input.GetAxis(stick.axisName));
        }
    }

    [Fact]
    public void On_screen_sticks_cover_both_directions_of_the_four_flight_axes()
    {
        OnScreenSticks? sticks = null;
        _ = new PilotWorld((scene, _) => sticks = OnScreenSticksBuilder.Build(scene.CreateObject("Hud")));
        // Tuples sort by axis name and then by value, so the test does not depend on the order in
        // which the sticks are built.
        var targets = sticks!.Buttons.Select(b => (b.axisName, b.axisValue)).OrderBy(t => t).ToArray();
        Assert.Equal(
            new[] { ("Aileron", -1f), ("Aileron", 1f), ("Elevator", -1f), ("Elevator", 1f), ("Rudder", -1f), ("Rudder", 1f), ("Throttle", -1f), ("Throttle", 1f) },
            targets);
    }

    [Fact]
    public void Deactivating_the_set_releases_every_stick_to_zero()
    {
        OnScreenSticks? sticks = null;
        var world = new PilotWorld((scene, _) =>
        {
            var canvas = scene.CreateObject("Hud");
            canvas.AddComponent(new UiCanvas());
            sticks = OnScreenSticksBuilder.Build(canvas);
        });
        world.Frame(Frame60);
        // Opposite sticks share an axis, so pressing both would leave the value of whichever came
        // last. Pressing just the positive ones leaves each axis at 1.
        foreach (var b in sticks!.Buttons.Where(b => b.axisValue > 0)) b.Move();
        Assert.Equal(1f, world.Engine.Input.GetAxis("Elevator"));

        sticks.Root.SetActive(false);
        foreach (var axis in new[] { "Throttle", "Rudder", "Elevator", "Aileron" })
        {
            // Existence is checked before the value is read, because GetAxis creates a missing
            // axis and would make the check fail.
            Assert.False(world.Engine.Input.AxisExists(axis));
            Assert.Equal(0f, world.Engine.Input.GetAxis(axis));
        }
    }
}
