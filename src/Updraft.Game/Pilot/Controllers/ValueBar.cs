using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Pilot.Controllers;

/// <summary>
/// A bar that shows a value on −1..1 as a fill growing left or right from its middle, with the
/// value printed beside it. Updating it allocates nothing: the printed values come from a table.
/// </summary>
public sealed class ValueBar
{
    private static readonly string[] Texts = BuildTexts();

    private readonly ImageWidget fill;
    private readonly TextLabel? text;
    private readonly float halfWidth;

    public ValueBar(ImageWidget fill, TextLabel? text, float width)
    {
        this.fill = fill;
        this.text = text;
        halfWidth = width / 2;
    }

    /// <summary>The value shown last.</summary>
    public float Value { get; private set; }

    public Color4 FillColor
    {
        get => fill.Color;
        set => fill.Color = value;
    }

    public void Set(float value)
    {
        value = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0;
        Value = value;
        fill.Pivot = new Vector2(value >= 0 ? 0 : 1, 0.5f);
        fill.Size = new Vector2(MathF.Max(2, MathF.Abs(value) * halfWidth), fill.Size.Y);
        if (text != null) text.Text = Format(value);
    }

    /// <summary>The value to two places, "+0.42", "–1.00" (an en dash for the minus, which every font has); from a table, so nothing is allocated.</summary>
    public static string Format(float value)
    {
        var i = (int)MathF.Round(Math.Clamp(float.IsFinite(value) ? value : 0, -1f, 1f) * 100) + 100;
        return Texts[i];
    }

    private static string[] BuildTexts()
    {
        var t = new string[201];
        for (var i = 0; i <= 200; i++)
        {
            var v = i - 100;
            var sign = v > 0 ? "+" : v < 0 ? "\u2013" : " ";
            var a = Math.Abs(v);
            t[i] = $"{sign}{a / 100}.{a % 100:00}";
        }
        return t;
    }
}
