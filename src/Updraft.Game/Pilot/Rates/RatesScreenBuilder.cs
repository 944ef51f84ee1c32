/*
 * Lays out the rates page in code and hands its controls to a RatesScreen. Open is the usual way
 * in: it reuses the scene's screen or has Build make one, then opens it. Build makes the canvas, a
 * hideable group and the panel, then calls the helpers for the preset row, three axis blocks and
 * two smaller curve blocks. The block helpers return a CurveView and append their slider rows to
 * one shared list, which Build copies into the screen once all the blocks exist. Positions are
 * fixed numbers counted right and down from the parent's top left corner, so a changed size must
 * be checked against its neighbours.
 */
using System.Numerics;
using Updraft.Game.UiKit;
using Updraft.Platform;

namespace Updraft.Game.Pilot.Rates;

/// <summary>
/// Builds the canvas "Rates" with the <see cref="RatesScreen"/>, hidden, above the options panel it
/// is opened from; laid out for the 1280x720 reference canvas: presets along the top, roll, pitch
/// and yaw side by side (curve, numbers, sliders), the stabilised and throttle curves beneath.
/// </summary>
public static class RatesScreenBuilder
{
    public const string ObjectName = "Rates";

    /// <summary>Above the options panel it is opened from.</summary>
    public const int SortingOrder = 120;

    /// <summary>
    /// Serves as both anchor and pivot, so an offset is the distance from the parent's top left
    /// corner to the widget's own.
    /// </summary>
    private static readonly Vector2 TopLeft = Vector2.Zero;
    /// <summary>
    /// Columns start at 30, 435 and 840, so 370 leaves gaps of 35 and the last column ends at 1210,
    /// level with the dividers.
    /// </summary>
    private const float AxisWidth = 370;
    /// <summary>
    /// A slider row takes 42 units, a 26 unit caption strip and a 16 unit slider, which leaves 4
    /// before the next row.
    /// </summary>
    private const float SliderStep = 46;

    /// <summary>Opens the scene's rates page, building it on first use; <paramref name="from"/> is hidden until "Back".</summary>
    public static RatesScreen Open(Scene scene, OptionsMenuController? menu, SceneObject? from = null)
    {
        // The menu matters only when the page is built here; a screen found in the scene keeps the
        // one it already has.
        var screen = scene.FindComponent<RatesScreen>() ?? Build(scene, menu);
        screen.Open(from);
        return screen;
    }

    /// <summary>
    /// Builds a new canvas on every call without looking for an existing one; Open makes that
    /// check.
    /// </summary>
    public static RatesScreen Build(Scene scene, OptionsMenuController? menu)
    {
        var root = Ui.Canvas(scene, ObjectName, SortingOrder);
        var screen = new RatesScreen { menu = menu };
        var group = Ui.Group(root, "Screen");
        Ui.Veil(group, "Veil", UiStyle.Veil);
        // Centred on the reference canvas, 1240x690 leaves margins of 20 at the sides and 15 above
        // and below.
        var panel = Ui.Panel(group, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1240, 690), new Color4(0.04f, 0.06f, 0.09f, 1f)).Owner;
        panel.AddComponent(new PointerBlocker());
        group.AddComponent(new ModalLayer());
        screen.panel = group;

        Ui.Label(panel, "Title", "Rates", TopLeft, new Vector2(30, 14), new Vector2(200, 50), UiStyle.Heading, UiStyle.Accent, TextAlign.Left);
        Ui.Label(panel, "Hint", "Acro: stick to rotation rate. Faint: the plain sensitivity. Saved at once.", TopLeft, new Vector2(200, 26),
            new Vector2(800, 30), UiStyle.Small - 2, UiStyle.TextDim, TextAlign.Left);
        // Anchored to the panel's right edge, so the negative x offset moves it inward.
        screen.backButton = Ui.Button(panel, "Back", "Back", new Vector2(1, 0), new Vector2(-24, 14), new Vector2(170, 52), UiStyle.ButtonFace, UiStyle.Body);
        Ui.Panel(panel, "Divider", TopLeft, new Vector2(30, 74), new Vector2(1180, 2), new Color4(0.45f, 0.8f, 1f, 0.5f));

        BuildPresets(panel, screen);
        // Filled in call order: three rows each for roll, pitch and yaw, one for the angle curve
        // and two for the throttle, twelve in all.
        var sliders = new List<(RateSetting, Slider, TextLabel)>();
        screen.roll = Axis(panel, "Roll (aileron)", 30, UiStyle.Sky, [RateSettings.RollCentre, RateSettings.RollMax, RateSettings.RollExpo], sliders);
        screen.pitch = Axis(panel, "Pitch (elevator)", 435, UiStyle.Good, [RateSettings.PitchCentre, RateSettings.PitchMax, RateSettings.PitchExpo], sliders);
        screen.yaw = Axis(panel, "Yaw (rudder)", 840, UiStyle.Accent, [RateSettings.YawCentre, RateSettings.YawMax, RateSettings.YawExpo], sliders);
        Ui.Panel(panel, "Bottom Divider", TopLeft, new Vector2(30, 512), new Vector2(1180, 2), new Color4(0.45f, 0.8f, 1f, 0.3f));
        screen.angle = Small(panel, "Angle mode: aileron to tilt", 30, "°", 10, [RateSettings.AngleExpo], sliders);
        screen.throttle = Small(panel, "Throttle curve", 640, "", 0.5f, [RateSettings.ThrottleMid, RateSettings.ThrottleExpo], sliders);
        screen.sliders = [.. sliders];

        // Only the group is switched off. The root stays active and receives the screen last, when
        // its controls and curves are already assigned.
        group.SetActive(false);
        root.AddComponent(screen);
        return screen;
    }

    private static void BuildPresets(SceneObject panel, RatesScreen screen)
    {
        Ui.Label(panel, "Presets Caption", "Presets", TopLeft, new Vector2(30, 92), new Vector2(110, 40), UiStyle.Small, UiStyle.Text, TextAlign.Left);
        // Button i stands for preset i of RatePresets.All, so the two must keep the same order.
        screen.presetButtons = new Button[RatePresets.All.Count];
        var x = 140f;
        for (var i = 0; i < screen.presetButtons.Length; i++)
        {
            var name = RatePresets.All[i].Name;
            screen.presetButtons[i] = Ui.Button(panel, name, name, TopLeft, new Vector2(x, 88), new Vector2(150, 46), UiStyle.ButtonFace, UiStyle.Small);
            // Buttons are 150 wide, leaving gaps of 10. After the loop x places the rest of the
            // row: three presets give 620 and the last label ends at 1160, while four give 780 and
            // an end at 1320, past the panel's 1240.
            x += 160;
        }
        screen.asConfiguredButton = Ui.Button(panel, RatePresets.AsConfigured, RatePresets.AsConfigured, TopLeft, new Vector2(x, 88), new Vector2(200, 46), UiStyle.ButtonFace, UiStyle.Small);
        Ui.Label(panel, "Now Caption", "Flying:", TopLeft, new Vector2(x + 230, 92), new Vector2(90, 40), UiStyle.Small, UiStyle.TextDim, TextAlign.Left);
        screen.presetLabel = Ui.Label(panel, "Now", "", TopLeft, new Vector2(x + 320, 92), new Vector2(220, 40), UiStyle.Small, UiStyle.Accent, TextAlign.Left);
    }

    // One hand-flown axis: its name, the live numbers, the curve and its three sliders.
    private static CurveView Axis(SceneObject panel, string title, float x, Color4 colour, RateSetting[] settings, List<(RateSetting, Slider, TextLabel)> sliders)
    {
        var block = panel.CreateChild(title);
        // Spans 146 to 506 down the panel, just clear of the bottom divider at 512.
        block.AddComponent(new Widget { Anchor = TopLeft, Pivot = TopLeft, Offset = new Vector2(x, 146), Size = new Vector2(AxisWidth, 360), Interactable = false });
        Ui.Label(block, "Name", title, TopLeft, Vector2.Zero, new Vector2(AxisWidth, 30), UiStyle.Small, colour, TextAlign.Left);
        var readout = Ui.Label(block, "Readout", "", TopLeft, new Vector2(0, 30), new Vector2(AxisWidth, 26), 20, UiStyle.Text, TextAlign.Left);
        var view = Plot(block, new Vector2(0, 60), new Vector2(AxisWidth, 150), readout, colour, "°/s", 100);
        // The plot ends at 210. Three rows start at 222, 268 and 314, the last ending at 356 in a
        // block 360 high, so a fourth needs a taller block.
        var y = 222f;
        foreach (var s in settings)
        {
            sliders.Add(AddSlider(block, s, new Vector2(0, y), AxisWidth));
            y += SliderStep;
        }
        return view;
    }

    // The stabilised or the throttle curve: a smaller plot with its sliders beside it.
    private static CurveView Small(SceneObject panel, string title, float x, string unit, float step, RateSetting[] settings, List<(RateSetting, Slider, TextLabel)> sliders)
    {
        var block = panel.CreateChild(title);
        block.AddComponent(new Widget { Anchor = TopLeft, Pivot = TopLeft, Offset = new Vector2(x, 524), Size = new Vector2(570, 156), Interactable = false });
        Ui.Label(block, "Name", title, TopLeft, Vector2.Zero, new Vector2(300, 28), UiStyle.Small, UiStyle.Text, TextAlign.Left);
        var readout = Ui.Label(block, "Readout", "", TopLeft, new Vector2(300, 0), new Vector2(270, 28), 20, UiStyle.Text, TextAlign.Left);
        var view = Plot(block, new Vector2(0, 34), new Vector2(270, 116), readout, UiStyle.Sky, unit, step);
        // Rows start at 40 and 94, the second ending at 136 of the block's 156; a third would
        // overrun it.
        var y = 40f;
        foreach (var s in settings)
        {
            sliders.Add(AddSlider(block, s, new Vector2(300, y), 270));
            y += SliderStep + 8;
        }
        return view;
    }

    private static CurveView Plot(SceneObject parent, Vector2 at, Vector2 size, TextLabel readout, Color4 colour, string unit, float step)
    {
        var o = parent.CreateChild("Curve");
        var plot = o.AddComponent(new PlotWidget
        {
            Anchor = TopLeft, Pivot = TopLeft, Offset = at, Size = size, Unit = unit, Interactable = false,
        });
        // A faint cross through the centre: no stick, no rate.
        Ui.Panel(o, "Centre Line", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(1, size.Y), new Color4(1, 1, 1, 0.15f), new Vector2(0.5f, 0));
        // The centred pivot makes the dot's offset the position of its middle, not its corner.
        var dot = Ui.Image(o, "Dot", GamePictures.Dot, TopLeft, Vector2.Zero, new Vector2(18, 18), new Vector2(0.5f, 0.5f));
        dot.Color = Color4.White;
        return new CurveView(plot, dot, readout, colour, unit, step);
    }

    /// <summary>
    /// Sets the slider's range but neither its value nor its caption; the returned tuple keeps the
    /// setting with the two widgets that show it.
    /// </summary>
    private static (RateSetting, Slider, TextLabel) AddSlider(SceneObject parent, RateSetting s, Vector2 at, float width)
    {
        var o = parent.CreateChild(s.Key);
        var slider = o.AddComponent(new Slider
        {
            Anchor = TopLeft, Pivot = TopLeft, Offset = at + new Vector2(0, 26), Size = new Vector2(width, 16),
            MinValue = s.Min, MaxValue = s.Max, WholeNumbers = true,
        });
        // Just above its slider, as the options panel labels its own.
        var label = Ui.Label(o, "Label", "", TopLeft, new Vector2(0, -2), new Vector2(width, 24), 20, UiStyle.Text, TextAlign.Left, new Vector2(0, 1));
        return (s, slider, label);
    }
}
