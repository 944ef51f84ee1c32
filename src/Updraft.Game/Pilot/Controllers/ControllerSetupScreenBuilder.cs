/*
 * Lays out the controller setup screen from fixed offsets and hands its widgets to a
 * ControllerSetupScreen. Open reuses the scene's screen or calls Build, then opens it. Build makes
 * the canvas, veil and panel; five section methods then add their widgets to that panel and store
 * them in fields of the same screen object. The screen is attached to the root only after those
 * fields are filled. The offsets of neighbouring sections do not depend on each other in code, so
 * moving one or raising a row count means checking what lies below it.
 */
using System.Numerics;
using Updraft.Game.Ads;
using Updraft.Game.UiKit;
using Updraft.Platform;

namespace Updraft.Game.Pilot.Controllers;

/// <summary>
/// Builds the canvas "ControllerSetup" with the <see cref="ControllerSetupScreen"/>, hidden, above
/// the options panel; laid out for the 1280x720 reference canvas in three columns: devices and
/// buttons, raw axes, sticks.
/// </summary>
public static class ControllerSetupScreenBuilder
{
    public const string ObjectName = "ControllerSetup";

    /// <summary>Above the options panel it may be opened from.</summary>
    public const int SortingOrder = 120;

    /// <summary>
    /// Each width goes both to Bar and to the matching ValueBar, which halves it: 190 lets the fill
    /// reach 95 either side of the centre. If the two differ, a full deflection stops short of the
    /// track's end or overruns it.
    /// </summary>
    private const float BarWidth = 190;
    private const float StickBarWidth = 180;
    private static readonly Vector2 TopLeft = Vector2.Zero;

    /// <summary>Opens the scene's setup screen, building it on first use; <paramref name="from"/> is hidden until "Back".</summary>
    public static ControllerSetupScreen Open(Scene scene, SceneObject? from = null)
    {
        // The component sits on the root, which Build leaves active while only the group below it
        // is hidden, so a closed screen can still be found here and is not built twice.
        var screen = scene.FindComponent<ControllerSetupScreen>() ?? Build(scene);
        screen.Open(from);
        return screen;
    }

    public static ControllerSetupScreen Build(Scene scene)
    {
        var root = Ui.Canvas(scene, ObjectName, SortingOrder);
        var screen = new ControllerSetupScreen();
        var group = Ui.Group(root, "Screen");
        Ui.Veil(group, "Veil", UiStyle.Veil);
        var panel = Ui.Panel(group, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1240, 690), new Color4(0.04f, 0.06f, 0.09f, 0.97f)).Owner;
        panel.AddComponent(new PointerBlocker());
        // The screen gets the group rather than the panel, so the veil, the modal layer and the
        // banner component go on and off together with it.
        screen.panel = group;
        group.AddComponent(new ModalLayer());
        group.AddComponent(new HideBannerWhileShown());

        Ui.Label(panel, "Title", "Controllers", TopLeft, new Vector2(30, 14), new Vector2(400, 50), UiStyle.Heading, UiStyle.Accent, TextAlign.Left);
        Ui.Label(panel, "Hint", "Changes are saved at once, per device", TopLeft, new Vector2(440, 26), new Vector2(560, 30), UiStyle.Small, UiStyle.TextDim, TextAlign.Right);
        screen.backButton = Ui.Button(panel, "Back", "Back", new Vector2(1, 0), new Vector2(-24, 14), new Vector2(170, 52), UiStyle.ButtonFace, UiStyle.Body);
        Ui.Panel(panel, "Divider", TopLeft, new Vector2(30, 74), new Vector2(1180, 2), new Color4(0.45f, 0.8f, 1f, 0.5f));

        BuildDevices(panel, screen);
        BuildRawAxes(panel, screen);
        BuildSticks(panel, screen);
        BuildCalibration(panel, screen);
        BuildModeSwitch(panel, screen);

        // The group is hidden first and the screen attached last, so the component joins the scene
        // with the widget fields above already set.
        group.SetActive(false);
        root.AddComponent(screen);
        return screen;
    }

    private static void BuildDevices(SceneObject panel, ControllerSetupScreen screen)
    {
        Heading(panel, "Devices", new Vector2(30, 86));
        screen.deviceButtons = new Button[ControllerSetupScreen.MaxDevices];
        for (var i = 0; i < screen.deviceButtons.Length; i++)
        {
            // Rows start hidden and without a caption. The last one, at DeviceListTop +
            // (MaxDevices - 1) * DeviceRowHeight and 52 high, has to end above the profile state
            // line at 364.
            var b = Ui.Button(panel, $"Device {i}", "", TopLeft, new Vector2(30, ControllerSetupScreen.DeviceListTop + i * ControllerSetupScreen.DeviceRowHeight), new Vector2(340, 52), UiStyle.ButtonFace, UiStyle.Small);
            b.Owner.SetActive(false);
            screen.deviceButtons[i] = b;
        }
        var none = Ui.Group(panel, "No Devices");
        Ui.Paragraph(none, "Line", "No controller connected. Plug in a gamepad, or a radio in its USB joystick mode.", 28, TopLeft, new Vector2(30, 132), 340, UiStyle.Small, UiStyle.TextDim, TextAlign.Left);
        screen.noDevices = none;

        screen.profileState = Ui.Label(panel, "Profile State", "", TopLeft, new Vector2(30, 364), new Vector2(340, 26), 18, UiStyle.TextDim, TextAlign.Left);
        Heading(panel, "Buttons", new Vector2(30, 394));
        screen.buttonCells = new ImageWidget[ControllerSetupScreen.MaxButtonsShown];
        for (var i = 0; i < screen.buttonCells.Length; i++)
        {
            // Six cells to a row, by integer division: button 7 falls in column 1 of row 1, so x =
            // 30 + 57 = 87 and y = 434 + 48 = 482. Three rows end at 570; a fourth, from button 18
            // on, would end at 618 and cross the bottom divider at 604.
            var at = new Vector2(30 + i % 6 * 57, 434 + i / 6 * 48);
            var cell = Ui.Panel(panel, $"Button {i}", TopLeft, at, new Vector2(51, 40), UiStyle.PanelLight);
            Ui.Label(cell.Owner, "Number", i.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(51, 40), UiStyle.Small, UiStyle.Text);
            cell.Owner.SetActive(false);
            screen.buttonCells[i] = cell;
        }
    }

    private static void BuildRawAxes(SceneObject panel, ControllerSetupScreen screen)
    {
        Heading(panel, "Raw axes", new Vector2(410, 86));
        screen.axisRows = new RawAxisRow[ControllerSetupScreen.MaxAxesShown];
        for (var i = 0; i < screen.axisRows.Length; i++)
        {
            var row = panel.CreateChild($"Axis {i}");
            // Rows are 46 apart and 40 high. The eighth starts at 128 + 7 * 46 = 450 and ends at
            // 490, above the switch heading at 502; a ninth would start at 496 and run into it.
            row.AddComponent(new Widget { Anchor = TopLeft, Pivot = TopLeft, Offset = new Vector2(410, 128 + i * 46), Size = new Vector2(350, 40), Interactable = false });
            Ui.Label(row, "Name", $"Axis {i}", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(90, 30), UiStyle.Small, UiStyle.Text, TextAlign.Left);
            Bar(row, new Vector2(92, 0), BarWidth, 24, out var fill);
            var value = Ui.Label(row, "Value", "", new Vector2(0, 0.5f), new Vector2(92 + BarWidth + 8, 0), new Vector2(70, 30), UiStyle.Small, UiStyle.TextDim, TextAlign.Right);
            row.SetActive(false);
            screen.axisRows[i] = new RawAxisRow { Row = row, Bar = new ValueBar(fill, value, BarWidth) };
        }
    }

    private static void BuildSticks(SceneObject panel, ControllerSetupScreen screen)
    {
        Heading(panel, "Sticks", new Vector2(790, 86));
        // Top of the next block, stepped by 104 for blocks 96 high. Four blocks start at 126, 230,
        // 334 and 438 and end at 534, clear of the spring toggle at 546; a fifth would overlap it.
        var top = 126f;
        foreach (var stick in StickAxes.All)
        {
            var block = panel.CreateChild(stick.AxisName());
            block.AddComponent(new Widget { Anchor = TopLeft, Pivot = TopLeft, Offset = new Vector2(790, top), Size = new Vector2(420, 96), Interactable = false });
            Ui.Label(block, "Name", stick.AxisName(), TopLeft, new Vector2(0, 4), new Vector2(124, 36), UiStyle.Body, UiStyle.Text, TextAlign.Left);
            var prev = Ui.Button(block, "Previous Axis", "<", TopLeft, new Vector2(126, 0), new Vector2(44, 42), UiStyle.ButtonFace, UiStyle.Body);
            var axis = Ui.Label(block, "Axis", "", TopLeft, new Vector2(172, 6), new Vector2(96, 32), UiStyle.Small, UiStyle.Sky);
            var next = Ui.Button(block, "Next Axis", ">", TopLeft, new Vector2(270, 0), new Vector2(44, 42), UiStyle.ButtonFace, UiStyle.Body);
            var invert = block.CreateChild("Invert").AddComponent(new Toggle { Anchor = TopLeft, Pivot = TopLeft, Offset = new Vector2(330, 7), Size = new Vector2(28, 28) });
            Ui.Label(block, "Invert Caption", "Invert", TopLeft, new Vector2(364, 6), new Vector2(60, 30), UiStyle.Small, UiStyle.Text, TextAlign.Left);

            // TopLeft has to be passed: Bar's default anchor is the left middle, which in a block
            // 96 high would put the bar at 48 + 62 = 110, below the block.
            Bar(block, new Vector2(0, 62), StickBarWidth, 20, out var fill, TopLeft);
            var value = Ui.Label(block, "Output", "", TopLeft, new Vector2(StickBarWidth + 6, 56), new Vector2(64, 30), UiStyle.Small, UiStyle.TextDim, TextAlign.Right);
            var zoneLabel = Ui.Label(block, "Dead Zone Label", "", TopLeft, new Vector2(262, 46), new Vector2(160, 26), 20, UiStyle.TextDim, TextAlign.Left);
            var zone = block.CreateChild("Dead Zone").AddComponent(new Slider
            {
                Anchor = TopLeft, Pivot = TopLeft, Offset = new Vector2(262, 76), Size = new Vector2(158, 16),
                MinValue = 0, MaxValue = 50, WholeNumbers = true,
            });
            // Bar paints its fills in Sky; this recolours the stick's output so that it differs
            // from the raw axis bars.
            fill.Color = UiStyle.Accent;
            // Unlike the device, button and axis arrays, stickRows is not created here, so the new
            // screen must already hold a collection that takes a row per stick.
            screen.stickRows[stick] = new StickRow
            {
                Stick = stick, AxisLabel = axis, Previous = prev, Next = next, Invert = invert,
                DeadZone = zone, DeadZoneLabel = zoneLabel, Output = new ValueBar(fill, value, StickBarWidth),
            };
            top += 104;
        }
        var spring = panel.CreateChild("Spring Centred");
        screen.springToggle = spring.AddComponent(new Toggle { Anchor = TopLeft, Pivot = TopLeft, Offset = new Vector2(790, 546), Size = new Vector2(28, 28) });
        Ui.Label(panel, "Spring Caption", "Spring-centred throttle (rest = hover)", TopLeft, new Vector2(826, 545), new Vector2(390, 30), UiStyle.Small, UiStyle.Text, TextAlign.Left);
        Ui.Label(panel, "Spring Hint", "Off for a radio: mid-travel is the hover point", TopLeft, new Vector2(826, 574), new Vector2(390, 26), 18, UiStyle.TextDim, TextAlign.Left);
    }

    private static void BuildCalibration(SceneObject panel, ControllerSetupScreen screen)
    {
        Ui.Panel(panel, "Bottom Divider", TopLeft, new Vector2(30, 604), new Vector2(1180, 2), new Color4(0.45f, 0.8f, 1f, 0.3f));
        screen.calibrateButton = Ui.Button(panel, "Calibrate", "Calibrate", TopLeft, new Vector2(30, 618), new Vector2(200, 56), UiStyle.AccentDark, UiStyle.Body);
        screen.cancelButton = Ui.Button(panel, "Cancel Calibration", "Cancel", TopLeft, new Vector2(240, 618), new Vector2(140, 56), UiStyle.ButtonFace, UiStyle.Body);
        screen.cancelButton.Owner.SetActive(false);
        screen.status = Ui.Label(panel, "Status", "", TopLeft, new Vector2(396, 630), new Vector2(560, 32), UiStyle.Small, UiStyle.Sky, TextAlign.Left);
        screen.defaultsButton = Ui.Button(panel, "Defaults", "Default layout", new Vector2(1, 0), new Vector2(-24, 618), new Vector2(230, 56), UiStyle.ButtonFace, UiStyle.Small);
    }

    // Under the raw axes: the button or switch that swaps Angle and Acro.
    private static void BuildModeSwitch(SceneObject panel, ControllerSetupScreen screen)
    {
        Heading(panel, "Angle / Acro switch", new Vector2(410, 502));
        // Starts empty, as nothing here writes the chosen switch. The line ends with Clear at 684
        // + 76 = 760, level with the axis rows' right edge at 410 + 350.
        screen.modeSwitchLabel = Ui.Label(panel, "Mode Switch", "", TopLeft, new Vector2(410, 548), new Vector2(170, 32), UiStyle.Small, UiStyle.Sky, TextAlign.Left);
        screen.pickSwitchButton = Ui.Button(panel, "Choose Mode Switch", "Choose", TopLeft, new Vector2(582, 542), new Vector2(96, 44), UiStyle.ButtonFace, UiStyle.Small);
        screen.clearSwitchButton = Ui.Button(panel, "Clear Mode Switch", "Clear", TopLeft, new Vector2(684, 542), new Vector2(76, 44), UiStyle.ButtonFace, UiStyle.Small);
    }

    private static void Heading(SceneObject panel, string text, Vector2 at) =>
        Ui.Label(panel, text + " Heading", text, TopLeft, at, new Vector2(360, 34), 26, new Color4(0.45f, 0.8f, 1f), TextAlign.Left);

    // A dark track with a centre mark; the fill grows from the mark.
    private static void Bar(SceneObject parent, Vector2 at, float width, float height, out ImageWidget fill, Vector2? anchor = null)
    {
        // The anchor's Y also sets the track's pivot, so the position means the track's left
        // middle by default and its top left corner when TopLeft is passed.
        var a = anchor ?? new Vector2(0, 0.5f);
        var track = Ui.Panel(parent, "Track", a, at, new Vector2(width, height), UiStyle.PanelLight, new Vector2(0, a.Y));
        // Starts as a sliver 2 wide at the centre. ValueBar.Set moves the pivot to pick the side
        // and changes only the width, so the height given here stays: -0.5 on a 190 track becomes
        // 47.5 wide, growing left.
        fill = Ui.Panel(track.Owner, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(2, height - 6), UiStyle.Sky, new Vector2(0, 0.5f));
        Ui.Panel(track.Owner, "Centre", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(2, height), UiStyle.TextDim);
    }
}
