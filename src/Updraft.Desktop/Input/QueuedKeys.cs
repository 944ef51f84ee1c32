using Raylib_cs;

namespace Updraft.Desktop;

/// <summary>
/// The keyboard with nothing lost between frames. raylib's key state is a snapshot at each frame,
/// so a tap that goes down and up between two frames (common at low frame rates) never shows as
/// down or pressed; its press still waits in raylib's key-press queue. Each frame this drains the
/// queue: a queued key counts as pressed, and as down for that one frame, so a short tap clicks a
/// menu button and nudges its stick. The pads pass through unchanged.
/// </summary>
internal sealed class QueuedKeys : IDeviceState
{
    // raylib's key codes stay below 512 (its own key state arrays have that size).
    private const int KeyCount = 512;

    private readonly IDeviceState inner;
    private readonly Func<int> nextQueued;
    private readonly bool[] queued = new bool[KeyCount];

    /// <param name="inner">The per-frame key and pad state.</param>
    /// <param name="nextQueued">The next queued key press, 0 when the queue is empty (raylib's <c>GetKeyPressed</c>).</param>
    public QueuedKeys(IDeviceState inner, Func<int> nextQueued)
    {
        this.inner = inner;
        this.nextQueued = nextQueued;
    }

    /// <summary>Takes this frame's queued presses; call once a frame, before anything reads the keys.</summary>
    public void BeginFrame()
    {
        inner.BeginFrame();
        Array.Clear(queued);
        // raylib keeps at most 16 presses a frame; the bound only guards against a source that never empties.
        for (var i = 0; i < KeyCount; i++)
        {
            var key = nextQueued();
            if (key <= 0) break;
            if (key < KeyCount) queued[key] = true;
        }
    }

    public bool IsKeyDown(KeyboardKey key) => inner.IsKeyDown(key) || WasQueued(key);

    public bool IsKeyPressed(KeyboardKey key) => inner.IsKeyPressed(key) || WasQueued(key);

    public bool IsPadAvailable(int pad) => inner.IsPadAvailable(pad);

    public string PadName(int pad) => inner.PadName(pad);

    public float PadAxis(int pad, GamepadAxis axis) => inner.PadAxis(pad, axis);

    public bool IsPadButtonDown(int pad, GamepadButton button) => inner.IsPadButtonDown(pad, button);

    public bool IsPadButtonPressed(int pad, GamepadButton button) => inner.IsPadButtonPressed(pad, button);

    private bool WasQueued(KeyboardKey key) => (int)key is > 0 and < KeyCount && queued[(int)key];
}
