using System.Globalization;
using System.Numerics;
using Updraft.Game.Pilot.Controllers;
using Updraft.Platform;

namespace Updraft.Game.Pilot.Rates;

/// <summary>
/// One curve of the rates page: stick travel −1..1 left to right against what it gives, the curve
/// bright and the plain linear mapping faint beside it, a dot where the stick is now and the
/// numbers beside the plot. <see cref="Draw"/> after a setting changes, <see cref="Show"/> every frame.
/// </summary>
public sealed class CurveView
{
    /// <summary>Points along the stick's travel.</summary>
    public const int Samples = 101;

    private readonly PlotWidget plot;
    private readonly PlotSeries curve;
    private readonly PlotSeries linear;
    private readonly ImageWidget dot;
    private readonly TextLabel readout;
    private readonly string unit;
    private readonly float step;
    private float range = 1;
    private float shownStick = float.NaN;
    private int shownValue = int.MinValue;

    /// <param name="step">The plot's range is a whole number of these above the curve's largest value.</param>
    public CurveView(PlotWidget plot, ImageWidget dot, TextLabel readout, Color4 colour, string unit, float step)
    {
        this.plot = plot;
        this.dot = dot;
        this.readout = readout;
        this.unit = unit;
        this.step = step;
        linear = plot.AddSeries("linear", Samples, new Color4(1, 1, 1, 0.35f), dashed: true);
        curve = plot.AddSeries("curve", Samples, colour);
    }

    /// <summary>The stick the dot stands at.</summary>
    public float Stick => shownStick;

    /// <summary>Where the dot sits on the plot, 0..1 from the left and from the top.</summary>
    public Vector2 DotPosition { get; private set; }

    /// <summary>The numbers beside the plot.</summary>
    public string Readout => readout.Text;

    /// <summary>Draws <paramref name="value"/> of each stick position, beside the straight <paramref name="straight"/>.</summary>
    public void Draw(Func<float, float> value, Func<float, float> straight)
    {
        curve.Samples.Clear();
        linear.Samples.Clear();
        var largest = 0f;
        for (var i = 0; i < Samples; i++)
        {
            var x = -1f + 2f * i / (Samples - 1);
            var v = value(x);
            var l = straight(x);
            curve.Samples.Push(v);
            linear.Samples.Push(l);
            largest = MathF.Max(largest, MathF.Max(MathF.Abs(v), MathF.Abs(l)));
        }
        range = MathF.Max(step, MathF.Ceiling(largest * 1.05f / step) * step);
        plot.FixedMin = -range;
        plot.FixedMax = range;
        shownStick = float.NaN;
    }

    /// <summary>Puts the dot at <paramref name="stick"/> on the curve at <paramref name="value"/>, with the numbers.</summary>
    public void Show(float stick, float value)
    {
        stick = float.IsFinite(stick) ? Math.Clamp(stick, -1f, 1f) : 0;
        var x = (stick + 1) / 2;
        var y = 1 - Math.Clamp((value + range) / (2 * range), 0, 1);
        DotPosition = new Vector2(x, y);
        dot.Offset = new Vector2(x * plot.Size.X, y * plot.Size.Y);
        var whole = (int)MathF.Round(value);
        if (stick == shownStick && whole == shownValue) return;
        shownStick = stick;
        shownValue = whole;
        readout.Text = string.Create(CultureInfo.InvariantCulture, $"stick {ValueBar.Format(stick)}  \u2192  {whole}{unit}");
    }
}
