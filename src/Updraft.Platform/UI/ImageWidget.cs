namespace Updraft.Platform;

/// <summary>A picture (or, with <see cref="FlatColour"/>, a flat colour) with a fill amount, for gauges, icons and backgrounds.</summary>
public sealed class ImageWidget : Widget
{
    private float fillAmount = 1f;

    public ImageWidget() => Color = Color4.White;

    public Picture? Sprite { get; set; }

    /// <summary>
    /// True for panels, bars and backdrops: the rectangle is filled with <see cref="Widget.Color"/>.
    /// False (the default) for pictures: until it has a <see cref="Sprite"/> the image draws nothing,
    /// so an icon whose picture is set later never flashes up as a white square.
    /// </summary>
    public bool FlatColour { get; set; }

    /// <summary>True when the image puts anything on screen: a picture, or a flat colour panel.</summary>
    public bool Draws => (Sprite != null || FlatColour) && Color.A > 0f;

    public FillMethod Fill { get; set; } = FillMethod.None;

    /// <summary>Shown part of the picture, clamped to [0, 1].</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Rotation of the picture about its centre, degrees clockwise (needles, indicators).</summary>
    public float RotationDegrees { get; set; }

    /// <summary>Uses the transform's local z angle as <see cref="RotationDegrees"/> (the horizon indicator, needles).</summary>
    public bool RotateWithTransform { get; set; }
}
