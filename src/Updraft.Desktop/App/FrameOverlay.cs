using System.Numerics;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>The frame-rate overlay (F3): frames per second, frame time and mesh draw calls.</summary>
internal sealed class FrameOverlay(bool visible)
{
    private float smoothed = 1f / 60f;
    private float sinceText = 1f;
    private string text = "";
    private int lastCalls = -1;

    public bool Visible { get; set; } = visible;

    public void Measure(float dt)
    {
        if (dt > 0) smoothed += (dt - smoothed) * 0.1f;
        sinceText += dt;
    }

    /// <summary>Text height in UI units (pixels of a 1280x720 window); it scales with the UI.</summary>
    public const float TextSize = 16;

    /// <summary>
    /// Where the line goes in UI units: the bottom-left corner, under the on-screen stick pads and
    /// left of the banner, where no screen puts a button.
    /// </summary>
    public static readonly Vector2 Margin = new(10, 6);

    public void Draw(UiPainter ui, int drawCalls, Vector2 screen)
    {
        if (!Visible) return;
        // Rebuilt four times a second, so the text costs nothing most frames.
        if (sinceText >= 0.25f || drawCalls != lastCalls)
        {
            sinceText = 0;
            lastCalls = drawCalls;
            text = $"{1f / smoothed:0} FPS  {smoothed * 1000f:0.0} ms  {drawCalls} meshes";
        }
        var scale = MathF.Max(0.5f, MathF.Min(screen.X / UiCanvas.DefaultReferenceSize.X, screen.Y / UiCanvas.DefaultReferenceSize.Y));
        var size = TextSize * scale;
        var at = new Vector2(Margin.X * scale, screen.Y - Margin.Y * scale - size);
        ui.DrawText(text, at + new Vector2(scale, scale), size, Color4.Black.WithAlpha(0.6f), bold: true);
        ui.DrawText(text, at, size, new Color4(1f, 1f, 0.6f), bold: true);
    }
}
