using System.Numerics;
using Raylib_cs;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>Draws the UI canvases over the scene in the event system's order, scaled to the window.</summary>
internal sealed partial class UiPainter : IDisposable
{
    private readonly UiFonts fonts;
    private readonly TextureCache textures;
    private readonly List<UiCanvas> canvases = new();
    private readonly List<Widget> widgets = new();
    private readonly Vector2[] polygon = new Vector2[FillShape.MaxPoints];
    private readonly MinimapStreets streets = new();
    private readonly List<Item> items = new();
    private readonly DrawBatchOrder batches = new();
    private readonly TextExtents extents;
    // The texture and texel flat colour panels draw with this frame.
    private uint flatTexture;
    private Vector2 flatUv;

    public UiPainter(UiFonts fonts, TextureCache textures)
    {
        this.fonts = fonts;
        this.textures = textures;
        extents = new TextExtents(MeasureText);
    }

    public void Draw(Scene scene, Vector2 screen)
    {
        UiEventSystem.CollectDrawOrder(scene, canvases, widgets);
        // Flat shapes read white from the fonts' texture: text, panels and dots then share one
        // texture, and the batch breaks only for pictures, which the order groups where it can.
        var shared = fonts.Atlas.Id != 0;
        if (shared) Raylib.SetShapesTexture(fonts.Atlas, fonts.WhiteTexel);
        flatTexture = shared ? fonts.Atlas.Id : Rlgl.GetTextureIdDefault();
        flatUv = shared ? new Vector2((fonts.WhiteTexel.X + fonts.WhiteTexel.Width / 2) / fonts.Atlas.Width, (fonts.WhiteTexel.Y + fonts.WhiteTexel.Height / 2) / fonts.Atlas.Height) : new Vector2(0.5f);
        items.Clear();
        batches.Clear();
        foreach (var w in widgets)
        {
            if (!Draws(w)) continue;
            var canvas = w.Canvas;
            var (scale, offset) = canvas != null ? canvas.ScreenMapping(screen) : (1f, Vector2.Zero);
            var r = w.Rect;
            var rect = new Rectangle(offset.X + r.X * scale, offset.Y + r.Y * scale, r.Width * scale, r.Height * scale);
            var texture = w is ImageWidget { Sprite: { } sprite } ? textures.Get(sprite).Id : flatTexture;
            // Text is measured once a frame: for the order, then for drawing.
            var text = w is TextLabel { Text.Length: > 0 } label ? TextBox(label, rect, scale) : default;
            items.Add(new Item(w, rect, scale, texture, text));
            batches.Add(Bounds(w, rect, scale, text), Batches(w) ? texture : DrawBatchOrder.Alone);
        }
        if (shared)
        {
            foreach (var i in batches.Order()) DrawWidget(items[i]);
            // Whatever draws after the UI gets raylib's own white texel back.
            Raylib.SetShapesTexture(default, default);
        }
        else foreach (var item in items) DrawWidget(item);
        extents.EndFrame();
    }

    private void DrawWidget(Item item)
    {
        var (w, rect, scale) = (item.Widget, item.Rect, item.Scale);
        switch (w)
        {
            case TextLabel label: DrawLabel(label, rect, scale, item.Text); break;
            case ImageWidget image: DrawImage(image, rect, item.Texture); break;
            case Button button: DrawButton(button, rect, scale); break;
            case Slider slider: DrawSlider(slider, rect); break;
            case Toggle toggle: DrawToggle(toggle, rect); break;
            case PlotWidget plot: DrawPlot(plot, rect, scale); break;
            case MapWidget map: DrawMap(map, rect, scale); break;
            default: Raylib.DrawRectangleRec(rect, ColorConvert.ToRaylib(w.Color)); break;
        }
    }

    // Widgets that put nothing on screen take no part in the order.
    private static bool Draws(Widget w) => w switch
    {
        TextLabel label => label.Color.A > 0 || !string.IsNullOrEmpty(label.Text),
        ImageWidget image => image.Draws,
        Button or Slider or Toggle or PlotWidget or MapWidget => true,
        _ => w.Color.A > 0,
    };

    // Widgets drawn from one texture: the map and plots change the drawing state on the way, an
    // icon button reads its icon's texture besides the shared one.
    private static bool Batches(Widget w) => w is not (MapWidget or PlotWidget or Button { Icon: not null });

    // What a widget may cover on screen, a little generously: text can run past its box (and its
    // glyphs past their advance), a slider's knob past its ends, a picture turns about its centre.
    private Rectangle Bounds(Widget w, Rectangle rect, float scale, Rectangle text)
    {
        var b = rect;
        switch (w)
        {
            case TextLabel label when !string.IsNullOrEmpty(label.Text):
                b = Union(b, Grow(text, label.FontSize * scale * 0.3f));
                break;
            case Button button when !string.IsNullOrEmpty(button.Caption):
            {
                var extent = Caption(button, scale);
                var box = new Rectangle(rect.X + (rect.Width - extent.X) / 2, rect.Y + (rect.Height - extent.Y) / 2, extent.X, extent.Y);
                b = Union(b, Grow(box, button.FontSize * scale * 0.3f));
                break;
            }
            case ImageWidget image:
            {
                var (sin, cos) = MathF.SinCos(ImageDegrees(image) * Rotations.Deg2Rad);
                var half = new Vector2(MathF.Abs(rect.Width * cos) + MathF.Abs(rect.Height * sin), MathF.Abs(rect.Width * sin) + MathF.Abs(rect.Height * cos)) / 2;
                b = new Rectangle(rect.X + rect.Width / 2 - half.X, rect.Y + rect.Height / 2 - half.Y, 2 * half.X, 2 * half.Y);
                break;
            }
            case Slider or Toggle:
                b = Grow(rect, rect.Height);
                break;
            case PlotWidget:
                b = Grow(rect, 100 * scale);
                break;
        }
        return Grow(b, 2);
    }

    private static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    private static Rectangle Union(Rectangle a, Rectangle b)
    {
        var x = MathF.Min(a.X, b.X);
        var y = MathF.Min(a.Y, b.Y);
        return new Rectangle(x, y, MathF.Max(a.X + a.Width, b.X + b.Width) - x, MathF.Max(a.Y + a.Height, b.Y + b.Height) - y);
    }

    private readonly record struct Item(Widget Widget, Rectangle Rect, float Scale, uint Texture, Rectangle Text);

    /// <summary>Width and height in pixels of text drawn with <see cref="DrawText"/>.</summary>
    public Vector2 MeasureText(string text, float size, bool bold = false)
        => Raylib.MeasureTextEx(bold ? fonts.Bold : fonts.Regular, text, size, Spacing(size));

    /// <summary>Draws text in the UI font at a pixel size (overlays such as the frame rate).</summary>
    public void DrawText(string text, Vector2 at, float size, Color4 color, bool bold = false)
        => Raylib.DrawTextEx(bold ? fonts.Bold : fonts.Regular, text, at, size, Spacing(size), ColorConvert.ToRaylib(color));

    /// <summary>Pixel size of a label's text at a canvas scale, in the font it is drawn with.</summary>
    public Vector2 Extent(TextLabel label, float scale)
    {
        var size = label.FontSize * scale;
        return Raylib.MeasureTextEx(LabelFont(label), label.Text, size, Spacing(size));
    }

    /// <summary>Pixel size of a button's caption at a canvas scale.</summary>
    public Vector2 Extent(Button button, float scale)
    {
        var px = button.FontSize * scale;
        return Raylib.MeasureTextEx(fonts.Bold, button.Caption, px, Spacing(px));
    }

    // Headings and larger draw bold.
    private Font LabelFont(TextLabel label) => IsBold(label) ? fonts.Bold : fonts.Regular;

    private static bool IsBold(TextLabel label) => label.FontSize >= 30;

    // A button's caption size, measured when it changes.
    private Vector2 Caption(Button button, float scale) => extents.Of(button, button.Caption, button.FontSize * scale, bold: true);

    // Where a label's text goes (whole pixels) and its size.
    private Rectangle TextBox(TextLabel label, Rectangle rect, float scale)
    {
        var size = label.FontSize * scale;
        var extent = extents.Of(label, label.Text, size, IsBold(label));
        var x = label.Align switch
        {
            TextAlign.Left => rect.X,
            TextAlign.Right => rect.X + rect.Width - extent.X,
            _ => rect.X + (rect.Width - extent.X) / 2,
        };
        return new Rectangle(MathF.Round(x), MathF.Round(rect.Y + (rect.Height - extent.Y) / 2), extent.X, extent.Y);
    }

    private void DrawLabel(TextLabel label, Rectangle rect, float scale, Rectangle box)
    {
        if (label.Color.A > 0) Raylib.DrawRectangleRec(rect, ColorConvert.ToRaylib(label.Color));
        if (string.IsNullOrEmpty(label.Text)) return;
        var size = label.FontSize * scale;
        var font = LabelFont(label);
        var at = new Vector2(box.X, box.Y);
        if (label.Shadow)
        {
            var d = MathF.Max(1, size * 0.06f);
            Raylib.DrawTextEx(font, label.Text, at + new Vector2(d, d), size, Spacing(size), new Color(0, 0, 0, (int)(150 * label.TextColor.A)));
        }
        Raylib.DrawTextEx(font, label.Text, at, size, Spacing(size), ColorConvert.ToRaylib(label.TextColor));
    }

    private static float ImageDegrees(ImageWidget image) => image.RotateWithTransform ? -image.Transform.LocalEulerAngles.Z : image.RotationDegrees;

    private void DrawImage(ImageWidget image, Rectangle rect, uint texture)
    {
        var count = FillShape.Polygon(image.Fill, image.FillAmount, polygon);
        if (count < 3) return;
        var flat = image.Sprite == null;
        var a = ImageDegrees(image) * Rotations.Deg2Rad;
        var (sin, cos) = MathF.SinCos(a);
        var centre = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        var c = ColorConvert.ToRaylib(image.Color);
        // Quads, not triangles: rlgl resets the texture to its default white when a batch switches
        // to another mode, and textured batches start in quad mode. A quad (0, i, i+1, i+2) is the
        // fan's triangles at i and i+1 (rlgl splits it along 0 to i+1); an odd last one repeats
        // its corner. A plain picture is one quad.
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var i = 1; i + 1 < count; i += 2)
        {
            Vertex(polygon[0]);
            Vertex(polygon[i]);
            Vertex(polygon[i + 1]);
            Vertex(polygon[Math.Min(i + 2, count - 1)]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        void Vertex(Vector2 uv)
        {
            // Screen y points down, so this turn is clockwise as seen.
            var local = new Vector2((uv.X - 0.5f) * rect.Width, (uv.Y - 0.5f) * rect.Height);
            var p = centre + new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
            if (flat) Rlgl.TexCoord2f(flatUv.X, flatUv.Y);
            else Rlgl.TexCoord2f(uv.X, uv.Y);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    private void DrawButton(Button button, Rectangle rect, float scale)
    {
        var bg = button.IsPressed ? button.Color.Scaled(0.7f) : button.Color;
        if (!button.Interactable) bg = bg.WithAlpha(bg.A * 0.5f);
        if (bg.A > 0) Raylib.DrawRectangleRounded(rect, 0.25f, 6, ColorConvert.ToRaylib(bg));
        if (button.Icon != null)
        {
            var tex = textures.Get(button.Icon);
            var fit = MathF.Min(rect.Width / tex.Width, rect.Height / tex.Height) * 0.8f;
            var size = new Vector2(tex.Width * fit, tex.Height * fit);
            var dest = new Rectangle(rect.X + (rect.Width - size.X) / 2, rect.Y + (rect.Height - size.Y) / 2, size.X, size.Y);
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), dest, Vector2.Zero, 0, Color.White);
        }
        if (string.IsNullOrEmpty(button.Caption)) return;
        var px = button.FontSize * scale;
        var extent = Caption(button, scale);
        var at = new Vector2(MathF.Round(rect.X + (rect.Width - extent.X) / 2), MathF.Round(rect.Y + (rect.Height - extent.Y) / 2));
        Raylib.DrawTextEx(fonts.Bold, button.Caption, at, px, Spacing(px), ColorConvert.ToRaylib(button.TextColor));
    }

    private void DrawPlot(PlotWidget plot, Rectangle rect, float scale)
    {
        if (plot.Color.A > 0) Raylib.DrawRectangleRec(rect, ColorConvert.ToRaylib(plot.Color));
        var (min, max) = plot.VerticalRange();
        var span = max - min;
        if (span <= 0 || rect.Width < 2) return;
        float Y(float v) => rect.Y + rect.Height * (1 - Math.Clamp((v - min) / span, 0, 1));
        if (min < 0 && max > 0) Raylib.DrawLineEx(new Vector2(rect.X, Y(0)), new Vector2(rect.X + rect.Width, Y(0)), 1, new Color(255, 255, 255, 40));
        foreach (var series in plot.Series)
        {
            var samples = series.Samples;
            var n = samples.Count;
            if (n < 2) continue;
            // At most one segment per pixel column: a 500-sample window on a 440 px plot.
            var stride = Math.Max(1, (int)(n / rect.Width));
            var color = ColorConvert.ToRaylib(series.Color);
            var thickness = (series.Dashed ? 1.5f : 2.2f) * scale;
            var capacity = samples.Capacity;
            var previous = new Vector2(rect.X + rect.Width * (capacity - n) / (capacity - 1f), Y(samples[0]));
            for (var i = stride; i < n; i += stride)
            {
                var x = rect.X + rect.Width * (capacity - n + i) / (capacity - 1f);
                var point = new Vector2(x, Y(samples[i]));
                Raylib.DrawLineEx(previous, point, thickness, color);
                previous = point;
            }
        }
        var label = 13 * scale;
        var dim = new Color4(1, 1, 1, 0.6f);
        DrawText(FormatRange(max) + plot.Unit, new Vector2(rect.X + rect.Width - 70 * scale, rect.Y + 2 * scale), label, dim);
        DrawText(FormatRange(min) + plot.Unit, new Vector2(rect.X + rect.Width - 70 * scale, rect.Y + rect.Height - label - 2 * scale), label, dim);
    }

    private static string FormatRange(float v) => MathF.Abs(v) >= 100 ? v.ToString("0", System.Globalization.CultureInfo.InvariantCulture) : v.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);

    private static void DrawSlider(Slider slider, Rectangle rect)
    {
        var track = new Rectangle(rect.X, rect.Y + rect.Height * 0.3f, rect.Width, rect.Height * 0.4f);
        Raylib.DrawRectangleRounded(track, 1f, 6, ColorConvert.ToRaylib(slider.Color));
        var filled = track with { Width = track.Width * slider.Normalized };
        if (filled.Width > 0) Raylib.DrawRectangleRounded(filled, 1f, 6, ColorConvert.ToRaylib(slider.FillColor));
        var knob = new Vector2(rect.X + rect.Width * slider.Normalized, rect.Y + rect.Height / 2);
        Raylib.DrawCircleV(knob, rect.Height * 0.45f, new Color(240, 244, 250, 255));
        Raylib.DrawCircleV(knob, rect.Height * 0.25f, ColorConvert.ToRaylib(slider.FillColor));
    }

    private static void DrawToggle(Toggle toggle, Rectangle rect)
    {
        var side = MathF.Min(rect.Width, rect.Height);
        var box = new Rectangle(rect.X, rect.Y + (rect.Height - side) / 2, side, side);
        Raylib.DrawRectangleRounded(box, 0.25f, 6, ColorConvert.ToRaylib(toggle.Color));
        Raylib.DrawRectangleRoundedLinesEx(box, 0.25f, 6, MathF.Max(1, side * 0.06f), new Color(240, 244, 250, 200));
        if (!toggle.IsOn) return;
        var inset = side * 0.22f;
        var check = new Rectangle(box.X + inset, box.Y + inset, side - 2 * inset, side - 2 * inset);
        Raylib.DrawRectangleRounded(check, 0.25f, 6, ColorConvert.ToRaylib(toggle.CheckColor));
    }

    private static float Spacing(float size) => size * 0.02f;

    public void Dispose() => streets.Dispose();
}
