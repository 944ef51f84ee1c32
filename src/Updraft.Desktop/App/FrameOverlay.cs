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

    public void Draw(UiPainter ui, int drawCalls, float screenWidth)
    {
        if (!Visible) return;
        // Rebuilt four times a second, so the text costs nothing most frames.
        if (sinceText >= 0.25f || drawCalls != lastCalls)
        {
            sinceText = 0;
            lastCalls = drawCalls;
            text = $"{1f / smoothed:0} FPS  {smoothed * 1000f:0.0} ms  {drawCalls} meshes";
        }
        // Top right, clear of the HUD's title corner.
        var at = new Vector2(screenWidth - ui.MeasureText(text, 20, bold: true).X - 12, 8);
        ui.DrawText(text, at + Vector2.One, 20, Color4.Black.WithAlpha(0.6f), bold: true);
        ui.DrawText(text, at, 20, new Color4(1f, 1f, 0.6f), bold: true);
    }
}
