using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Autopilot;

/// <summary>Taps an on-screen button the way a mouse would: press and release over its centre.</summary>
public static class ButtonTapper
{
    /// <summary>Pointer id used for the autopilot's taps, apart from the mouse's and touches'.</summary>
    public const int PointerId = 77;

    /// <summary>
    /// Taps <paramref name="button"/>. When something else lies over its centre (a dialog), the
    /// button is clicked directly instead; returns whether the tap went through the pointer.
    /// </summary>
    public static bool Tap(Engine engine, Button button)
    {
        var point = ScreenCentre(engine, button);
        if (engine.Ui.HitTest(point) == button)
        {
            engine.Ui.PointerDown(PointerId, point);
            engine.Ui.PointerUp(PointerId, point);
            return true;
        }
        button.Click();
        return false;
    }

    /// <summary>The window pixel at the centre of <paramref name="widget"/>.</summary>
    public static Vector2 ScreenCentre(Engine engine, Widget widget)
    {
        var centre = widget.Rect.Center;
        var canvas = widget.Canvas;
        if (canvas == null) return centre;
        var (scale, offset) = canvas.ScreenMapping(engine.Ui.ScreenSize);
        return offset + centre * scale;
    }
}
