using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Pilot;

/// <summary>
/// An on-screen button that drives one named virtual axis: each press event steps the axis toward
/// <see cref="axisValue"/>, each release event steps it back toward 0, by at most
/// <see cref="responseSpeed"/> × frame time. Buttons naming the same axis share one axis object, so
/// two buttons with opposite targets make the two directions of a stick.
/// </summary>
/// <remarks>
/// The button hears both the raw pointer events and its <see cref="Button"/>'s press notification,
/// and steps once for each; nothing moves the value between events. With a mouse the on-screen
/// sticks are configured fast enough that one event reaches the target (see
/// <see cref="OnScreenSticksBuilder"/>).
/// </remarks>
public sealed class AxisTouchButtonWidget : Component, IPointerHandler
{
    /// <summary>Name of the virtual axis this button drives.</summary>
    public string axisName = "Horizontal";

    /// <summary>Target value while pressed.</summary>
    public float axisValue = 1;

    /// <summary>Step per press or release event, in axis units per second of (scaled) frame time.</summary>
    public float responseSpeed = 3;

    /// <summary>Kept for scene compatibility; releases step by <see cref="responseSpeed"/> like presses.</summary>
    public float returnToCentreSpeed = 3;

    /// <summary>The shared axis object this button writes; set each time the button is enabled.</summary>
    public VirtualAxis? m_Axis;

    private Button? button;

    protected override void OnEnabled()
    {
        var input = Engine.Input;
        var existing = input.AxisExists(axisName) ? input.FindAxis(axisName) : null;
        if (existing != null) m_Axis = existing;
        else
        {
            m_Axis = new VirtualAxis(axisName);
            input.RegisterAxis(m_Axis);
        }

        button = GetComponent<Button>();
        if (button != null) button.PressChanged += OnPressChanged;
    }

    protected override void OnDisabled()
    {
        if (button != null)
        {
            button.PressChanged -= OnPressChanged;
            button = null;
        }
        // Removing the name (not only our object) lets the next reader start from a fresh 0.
        if (m_Axis != null) Engine.Input.UnregisterAxis(m_Axis.Name);
    }

    /// <summary>One step toward the pressed target.</summary>
    public void Move() => StepToward(axisValue);

    /// <summary>One step back toward 0.</summary>
    public void Stop() => StepToward(0);

    public void OnPointerDown(int pointerId, Vector2 canvasPoint) => Move();

    public void OnPointerUp(int pointerId, Vector2 canvasPoint) => Stop();

    private void OnPressChanged(bool pressed)
    {
        if (pressed) Move();
        else Stop();
    }

    private void StepToward(float target)
    {
        if (m_Axis == null) return;
        var step = responseSpeed * Time.DeltaTime;
        var value = m_Axis.Value;
        var distance = target - value;
        if (MathF.Abs(distance) <= step) value = target;
        else if (distance >= 0) value += step;
        else value -= step;
        m_Axis.Update(value);
    }
}
