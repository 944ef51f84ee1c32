/*
 * Checks how the canvas maps to windows of different shapes. Rig loads a bare canvas into a
 * headless engine, the test hangs anchored widgets under it, and ToScreen turns their canvas
 * rectangles into window pixels for comparison. The last step goes the other way, from a window
 * point back to the canvas, as a press does.
 */
using System.Numerics;
using Updraft.Platform;

namespace Updraft.Tests.Layout;

/// <summary>The UI reaches the window's edges and corners whatever its aspect, scaled evenly.</summary>
public class CanvasAnchoringTests
{
    private static (Engine Engine, UiCanvas Canvas, SceneObject Root) Rig(Vector2 screen)
    {
        var engine = Engine.CreateHeadless();
        engine.Levels.Catalog.Add("t", (scene, _) => scene.CreateObject("Canvas").AddComponent(new UiCanvas()));
        engine.Levels.LoadNow("t");
        engine.Ui.ScreenSize = screen;
        var canvas = engine.Scene.FindComponent<UiCanvas>()!;
        return (engine, canvas, canvas.Owner);
    }

    private static Vector2 ToScreen(UiCanvas canvas, Vector2 screen, Vector2 canvasPoint)
    {
        // One scale serves both axes, so widgets keep their shape; the offset is added after
        // scaling and is thus in window pixels.
        var (scale, offset) = canvas.ScreenMapping(screen);
        return offset + canvasPoint * scale;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(900, 720)]   // narrower than 16:9: taller canvas
    [InlineData(2560, 1080)] // wider: longer canvas
    [InlineData(800, 800)]
    public void Corner_anchored_widgets_sit_in_the_corners_and_a_veil_covers_the_window(int width, int height)
    {
        var screen = new Vector2(width, height);
        var (_, canvas, root) = Rig(screen);
        var corner = root.CreateChild("Corner").AddComponent(new Widget { Anchor = Vector2.One, Pivot = Vector2.One, Offset = new Vector2(-24, -20), Size = new Vector2(100, 50) });
        var topLeft = root.CreateChild("Top Left").AddComponent(new Widget { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Offset = new Vector2(24, 20), Size = new Vector2(100, 50) });
        var veil = root.CreateChild("Veil").AddComponent(new Widget { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Size = UiCanvas.DefaultReferenceSize, Stretch = true });
        var (scale, _) = canvas.ScreenMapping(screen);
        // The tighter axis sets the scale. A 900×720 window gives min(0.703, 1) = 0.703, so the
        // canvas grows to about 1280×1024 to fill the height.
        Assert.Equal(MathF.Min(width / 1280f, height / 720f), scale, 5);

        var r = corner.Rect;
        var bottomRight = ToScreen(canvas, screen, new Vector2(r.X + r.Width, r.Y + r.Height));
        // Offsets are in canvas units and shrink or grow with the scale. At 2560×1080 the scale is
        // 1.5, so the widget ends at 2560 - 36 = 2524 across and 1080 - 30 = 1050 down.
        Assert.Equal(width - 24 * scale, bottomRight.X, 2);
        Assert.Equal(height - 20 * scale, bottomRight.Y, 2);
        var t = topLeft.Rect;
        Assert.Equal(new Vector2(24, 20) * scale, ToScreen(canvas, screen, t.Min));

        var v = veil.Rect;
        Assert.Equal(Vector2.Zero, ToScreen(canvas, screen, v.Min));
        var far = ToScreen(canvas, screen, new Vector2(v.X + v.Width, v.Y + v.Height));
        Assert.Equal(width, far.X, 2);
        Assert.Equal(height, far.Y, 2);

        // A press at the corner widget's centre lands on it.
        Assert.True(r.Contains(canvas.ScreenToCanvas(ToScreen(canvas, screen, r.Center), screen)));
    }
}
