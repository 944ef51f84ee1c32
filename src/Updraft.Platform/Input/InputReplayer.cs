namespace Updraft.Platform;

/// <summary>
/// Feeds a recording back into the game: the recorded stick axes at the start of each fixed step,
/// the recorded button presses and pointer clicks at the start of each frame (and the presses a
/// step made, at the start of that step). With the same level,
/// seed, settings and frame times (<see cref="TryGetNextFrameDelta"/>) the flight repeats exactly.
/// Add it as the last input device so nothing overrides it; when the recording runs out the sticks
/// are let go and <see cref="Finished"/> turns true.
/// </summary>
public sealed class InputReplayer : IInputDevice, IDisposable
{
    private readonly Engine engine;
    private readonly InputRecording recording;
    private int frame;
    private int step;
    private int nextClick;
    private int nextStepPress;
    private bool released;

    public InputReplayer(Engine engine, InputRecording recording)
    {
        this.engine = engine;
        this.recording = recording;
        if (recording.FixedDeltaTime != engine.Time.FixedDeltaTime)
            engine.Log.Warning($"Replay was recorded at a fixed step of {recording.FixedDeltaTime} s, the game runs at {engine.Time.FixedDeltaTime} s: the flight will differ.");
        engine.BeforeFixedStep += ReplayStep;
    }

    /// <summary>True once every recorded frame and step has been fed back.</summary>
    public bool Finished => frame >= recording.Frames.Count && step >= recording.StepCount;

    /// <summary>
    /// The real time of the next frame as recorded, for a host that replays the frame timeline too
    /// (game clocks, timers and the number of steps per frame then match the original run).
    /// </summary>
    public bool TryGetNextFrameDelta(out float delta)
    {
        if (frame < recording.Frames.Count)
        {
            delta = recording.Frames[frame].Delta;
            return true;
        }
        delta = 0;
        return false;
    }

    /// <inheritdoc />
    public void Poll(VirtualInput input, float unscaledDelta)
    {
        if (frame >= recording.Frames.Count) return;
        var f = recording.Frames[frame];
        for (var i = 0; i < recording.Buttons.Count; i++)
        {
            var name = recording.Buttons[i];
            if ((f.Pressed & (1ul << i)) != 0) input.Press(name);
            input.SetHeld(name, (f.Held & (1ul << i)) != 0);
        }
        while (nextClick < recording.Clicks.Count && recording.Clicks[nextClick].Frame <= frame)
            Click(recording.Clicks[nextClick++].Path);
        frame++;
    }

    private void Click(string path)
    {
        var button = ScenePath.Find(engine.Scene, path)?.GetComponent<Button>();
        if (button == null)
        {
            engine.Log.Warning($"Replay: no button at \"{path}\" to click in frame {frame}.");
            return;
        }
        button.Click();
    }

    private void ReplayStep()
    {
        var input = engine.Input;
        if (step < recording.StepCount)
        {
            var presses = recording.StepPresses;
            for (; nextStepPress < presses.Count && presses[nextStepPress].Step <= step; nextStepPress++)
            {
                var mask = presses[nextStepPress].Pressed;
                for (var i = 0; i < recording.Buttons.Count; i++)
                    if ((mask & (1ul << i)) != 0) input.Press(recording.Buttons[i]);
            }
            for (var i = 0; i < recording.Axes.Count; i++) input.SetAxis(recording.Axes[i], recording.AxisAt(step, i));
            step++;
            return;
        }
        if (released) return;
        released = true;
        for (var i = 0; i < recording.Axes.Count; i++) input.SetAxis(recording.Axes[i], 0);
        engine.Log.Info($"Replay finished after {step} steps.");
    }

    public void Dispose() => engine.BeforeFixedStep -= ReplayStep;
}
