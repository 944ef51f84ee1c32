using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Pilot;

/// <summary>
/// Builds the on-screen sticks: two pads of four <see cref="AxisTouchButtonWidget"/> buttons in
/// the bottom corners, the left pad on "Throttle" (up/down) and "Rudder" (left/right), the right
/// pad on "Elevator" (forward/back) and "Aileron" (left/right), as on a mode-2 radio.
/// </summary>
/// <remarks>
/// Every button steps its axis once per press or release event and not between events, so a slow
/// button would creep by a fraction per click. With <see cref="ResponseSpeed"/> = 10000 axis units
/// per second one event covers the whole way to the target (up to 2, from −1 to +1 on a shared
/// axis) at any frame time above 0.2 ms, that is below 5000 frames per second: a mouse click gives
/// full stick while held and centres it on release. While the game's time scale is 0 (no game open)
/// the buttons do not move the sticks.
/// </remarks>
public static class OnScreenSticksBuilder
{
    /// <summary>Response speed of every stick button, axis units per second of frame time.</summary>
    public const float ResponseSpeed = 10000f;

    /// <summary>Side of one button, canvas units (1280x720 reference).</summary>
    public const float ButtonSize = 92f;

    private const float Gap = 6f;
    private const float Margin = 36f;

    /// <summary>Builds the set as a child of <paramref name="parent"/>: a canvas, or a HUD group that covers the whole canvas (the pads sit in its bottom corners).</summary>
    public static OnScreenSticks Build(SceneObject parent, string name = "StickControls")
    {
        var root = parent.CreateChild(name);
        var area = root.AddComponent(new Widget { Interactable = false });
        area.Anchor = Vector2.Zero;
        area.Pivot = Vector2.Zero;
        area.Size = UiCanvas.DefaultReferenceSize;
        area.Stretch = true;

        var buttons = new List<AxisTouchButtonWidget>(8);
        var padSpan = ButtonSize * 3 + Gap * 2;
        var left = Pad(root, "LeftStick", new Vector2(0, 1), new Vector2(Margin, -Margin));
        var right = Pad(root, "RightStick", new Vector2(1, 1), new Vector2(-Margin - padSpan, -Margin));

        buttons.Add(AddButton(left, "ThrottleUp", "Up", StickAxis.Throttle, 1, 1, 0));
        buttons.Add(AddButton(left, "ThrottleDown", "Down", StickAxis.Throttle, -1, 1, 2));
        buttons.Add(AddButton(left, "RudderLeft", "Yaw L", StickAxis.Rudder, -1, 0, 1));
        buttons.Add(AddButton(left, "RudderRight", "Yaw R", StickAxis.Rudder, 1, 2, 1));
        buttons.Add(AddButton(right, "ElevatorForward", "Fwd", StickAxis.Elevator, 1, 1, 0));
        buttons.Add(AddButton(right, "ElevatorBack", "Back", StickAxis.Elevator, -1, 1, 2));
        buttons.Add(AddButton(right, "AileronLeft", "Left", StickAxis.Aileron, -1, 0, 1));
        buttons.Add(AddButton(right, "AileronRight", "Right", StickAxis.Aileron, 1, 2, 1));
        return new OnScreenSticks(root, buttons);

        SceneObject Pad(SceneObject owner, string padName, Vector2 anchor, Vector2 offset)
        {
            var pad = owner.CreateChild(padName);
            pad.AddComponent(new Widget
            {
                Anchor = anchor,
                Pivot = new Vector2(0, 1),
                Offset = offset,
                Size = new Vector2(padSpan, padSpan),
                Interactable = false,
            });
            return pad;
        }
    }

    private static AxisTouchButtonWidget AddButton(SceneObject pad, string name, string caption, StickAxis stick, float target, int column, int row)
    {
        var o = pad.CreateChild(name);
        o.AddComponent(new Button
        {
            Caption = caption,
            FontSize = 24,
            Anchor = Vector2.Zero,
            Pivot = Vector2.Zero,
            Offset = new Vector2(column * (ButtonSize + Gap), row * (ButtonSize + Gap)),
            Size = new Vector2(ButtonSize, ButtonSize),
            Color = new Color4(0.1f, 0.14f, 0.2f, 0.55f),
        });
        return o.AddComponent(new AxisTouchButtonWidget
        {
            axisName = stick.AxisName(),
            axisValue = target,
            responseSpeed = ResponseSpeed,
            returnToCentreSpeed = ResponseSpeed,
        });
    }
}
