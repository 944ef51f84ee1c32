using Updraft.Game.UiKit;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>
/// A flick of a pad's left stick steps through a menu as a d-pad press does: pushed past most of
/// its travel it presses the menu button of that direction once, and it must come back near the
/// centre before it presses again. A stick already off the centre when first read (a radio's
/// throttle) presses nothing until it moves back and out.
/// </summary>
internal sealed class StickFlicks
{
    /// <summary>Stick travel that counts as a flick.</summary>
    public const float PressAt = 0.6f;

    /// <summary>Back inside this the stick is at rest again.</summary>
    public const float RestAt = 0.3f;

    private readonly string?[] latched = new string?[DesktopInputDevice.MaxPads];
    private readonly bool[] read = new bool[DesktopInputDevice.MaxPads];

    /// <summary>Reads pad <paramref name="pad"/>'s left stick (x right, y down, as pads report it).</summary>
    public void Read(VirtualInput input, int pad, float x, float y)
    {
        var reach = MathF.Max(MathF.Abs(x), MathF.Abs(y));
        var first = !read[pad];
        read[pad] = true;
        if (reach < RestAt)
        {
            latched[pad] = null;
            return;
        }
        if (reach < PressAt || latched[pad] != null) return;
        var direction = MathF.Abs(x) > MathF.Abs(y)
            ? (x > 0 ? ButtonShortcuts.Next : ButtonShortcuts.Previous)
            : (y > 0 ? ButtonShortcuts.Down : ButtonShortcuts.Up);
        latched[pad] = direction;
        if (!first) input.Press(direction);
    }

    /// <summary>Forgets a pad that went away; it reads afresh when it comes back.</summary>
    public void Forget(int pad)
    {
        read[pad] = false;
        latched[pad] = null;
    }
}
