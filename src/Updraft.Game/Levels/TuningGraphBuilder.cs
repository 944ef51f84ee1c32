/*
 * Lays out the tuning overlay once and hands every plotted line to a TuningGraph through its
 * fields; nothing here feeds in samples. The local Plot function stacks title and plot pairs down
 * one panel, so the order of its calls is the order on screen. Each plot then gets its series,
 * with one shared capacity. The panel is hidden at the end, while the graph component sits on the
 * canvas above it.
 */
using System.Numerics;
using Updraft.Game.Pilot.Tools;
using Updraft.Game.UiKit;
using Updraft.Platform;

namespace Updraft.Game.Levels;

/// <summary>
/// Builds the tuning overlay (F4): seven live plots down the right of the screen — roll, pitch,
/// heading, the sticks, the body rates, vertical speed and motor speeds — each reference in a faint
/// line beside the measured value in a bright one, over the last five seconds.
/// </summary>
public static class TuningGraphBuilder
{
    private static readonly Color4 RefColor = Color4.FromHex(0xFFFFFF, 0.55f);
    /// <summary>
    /// One motor series is made per colour, in this order, so the entries must follow the motor
    /// plot's title: the first is front left, the last rear left.
    /// </summary>
    private static readonly Color4[] MotorColors =
    [
        Color4.FromHex(0xFF5B4F), Color4.FromHex(0x5BD66B), Color4.FromHex(0x46C2FF), Color4.FromHex(0xFFB224),
    ];

    public static TuningGraph Build(Scene scene, Engine engine)
    {
        var canvas = Ui.Canvas(scene, "Tuning Graph", 40);
        // Held by the canvas rather than the panel, so hiding the panel does not deactivate the
        // object that carries this component.
        var graph = canvas.AddComponent(new TuningGraph());
        var panel = Ui.Panel(canvas, "Tuning Panel", new Vector2(1, 0), new Vector2(-16, 16), new Vector2(470, 660), UiStyle.Panel).Owner;
        graph.panel = panel;
        // Derived from the fixed time step and used for every series, so all the plots hold the
        // same number of samples.
        var capacity = TuningGraph.Capacity(engine.Time.FixedDeltaTime);

        Ui.Label(panel, "Title", "TUNING \u2014 faint: reference, bright: measured (F4 hides)", new Vector2(0, 0), new Vector2(10, 8), new Vector2(456, 24), UiStyle.Small - 4, UiStyle.TextDim, TextAlign.Left);
        var y = 36f;
        // Adds a title at y and a 58-high plot 24 below it, then moves y down by 88 for the next
        // call. The seventh plot starts at 564 and ends at 646, inside the 660-high panel; an
        // eighth would need a taller one.
        PlotWidget Plot(string title, string unit, float? min = null, float? max = null, float span = 10)
        {
            Ui.Label(panel, title + " Label", title, new Vector2(0, 0), new Vector2(14, y), new Vector2(440, 22), UiStyle.Small - 4, UiStyle.Text, TextAlign.Left);
            var plot = panel.CreateChild(title + " Plot").AddComponent(new PlotWidget
            {
                Title = title,
                Unit = unit,
                Anchor = Vector2.Zero,
                Pivot = Vector2.Zero,
                Offset = new Vector2(14, y + 24),
                Size = new Vector2(442, 58),
                FixedMin = min,
                FixedMax = max,
                MinimumSpan = span,
                Interactable = false,
            });
            y += 88;
            return plot;
        }

        var roll = Plot("Roll", "\u00b0", span: 10);
        graph.rollRef = roll.AddSeries("reference", capacity, RefColor, dashed: true);
        graph.rollMeasured = roll.AddSeries("measured", capacity, UiStyle.Sky);
        var pitch = Plot("Pitch", "\u00b0", span: 10);
        graph.pitchRef = pitch.AddSeries("reference", capacity, RefColor, dashed: true);
        graph.pitchMeasured = pitch.AddSeries("measured", capacity, UiStyle.Good);
        var yaw = Plot("Heading", "\u00b0", span: 10);
        graph.yawRef = yaw.AddSeries("reference", capacity, RefColor, dashed: true);
        graph.yawMeasured = yaw.AddSeries("measured", capacity, UiStyle.Accent);
        // The sticks above the rate references they make: one time line, so a stick's move and the
        // rate it asks for stand one over the other.
        var sticks = Plot("Sticks (aileron, elevator, rudder, throttle)", "", min: -1, max: 1);
        graph.aileronStick = sticks.AddSeries("aileron", capacity, UiStyle.Sky);
        graph.elevatorStick = sticks.AddSeries("elevator", capacity, UiStyle.Good);
        graph.rudderStick = sticks.AddSeries("rudder", capacity, UiStyle.Accent);
        graph.throttleStick = sticks.AddSeries("throttle", capacity, UiStyle.Danger);
        // Three pairs share this plot, so each reference takes its measured line's colour at lower
        // alpha; RefColor would make the three references look alike.
        var rates = Plot("Rates: roll, pitch, yaw (faint: reference)", "°/s", span: 60);
        graph.rollRateRef = rates.AddSeries("roll reference", capacity, UiStyle.Sky.WithAlpha(0.6f), dashed: true);
        graph.pitchRateRef = rates.AddSeries("pitch reference", capacity, UiStyle.Good.WithAlpha(0.6f), dashed: true);
        graph.yawRateRef = rates.AddSeries("yaw reference", capacity, UiStyle.Accent.WithAlpha(0.6f), dashed: true);
        graph.rollRate = rates.AddSeries("roll", capacity, UiStyle.Sky);
        graph.pitchRate = rates.AddSeries("pitch", capacity, UiStyle.Good);
        graph.yawRate = rates.AddSeries("yaw", capacity, UiStyle.Accent);
        var climb = Plot("Vertical speed", "m/s", span: 1);
        graph.climbRef = climb.AddSeries("reference", capacity, RefColor, dashed: true);
        graph.climbMeasured = climb.AddSeries("measured", capacity, UiStyle.Danger);
        var motors = Plot("Motors (front left, front right, rear right, rear left)", "rpm", span: 500);
        // The array index is the motor number, so graph.motors has as many entries as MotorColors.
        graph.motors = MotorColors.Select((c, i) => motors.AddSeries("motor " + i, capacity, c)).ToArray();

        panel.SetActive(false);
        return graph;
    }
}
