namespace Updraft.Platform;

/// <summary>
/// Records what the pilot fed the game, to a file a replay can feed back: the stick axes as each
/// fixed step starts, the real time and every virtual button pressed or held in each frame (by
/// name, whatever device or menu it comes from), presses made during a step, and pointer clicks
/// on buttons. Add it as the last input device, after the devices (and any scripted pilot) whose
/// output it records; it writes as it goes and closes the file when disposed.
/// </summary>
public sealed class InputRecorder : IInputDevice, IDisposable
{
    private readonly Engine engine;
    private readonly BinaryWriter writer;
    private readonly string[] axes;
    private readonly List<string> pendingClicks = new();
    // Buttons are numbered in the order the input first saw them; this many have their 'B' record.
    private int buttonsNamed;
    private bool tooManyButtonsReported;
    // Presses of the frame under way already in a record, so a step only adds the new ones.
    private ulong framePressed;
    private long steps;
    private long frames;
    private bool disposed;

    /// <summary>
    /// Starts recording into <paramref name="output"/> (owned and closed by the recorder), noting
    /// the present values of <paramref name="settingKeys"/> (the flight settings), which a replay
    /// needs alike to fly the same.
    /// </summary>
    public InputRecorder(Engine engine, Stream output, string level, int seed,
        IReadOnlyList<string>? axisNames = null, IReadOnlyList<string>? settingKeys = null)
    {
        this.engine = engine;
        axes = [.. axisNames ?? InputRecordingFormat.DefaultAxes];
        writer = new BinaryWriter(new BufferedStream(output, 64 * 1024), InputRecordingFormat.Text);
        var known = engine.Input.ButtonNames.Take(InputRecordingFormat.MaxButtons).ToArray();
        buttonsNamed = known.Length;
        InputRecordingFormat.WriteHeader(writer, level, seed, engine.Time.FixedDeltaTime, axes, known);
        foreach (var key in settingKeys ?? [])
        {
            writer.Write(InputRecordingFormat.SettingTag);
            writer.Write(key);
            writer.Write(InputRecordingFormat.DescribeSetting(engine.Settings, key));
        }
        engine.BeforeFixedStep += RecordStep;
        engine.Ui.PointerClicked += RecordClick;
    }

    /// <summary>Starts recording into a new file at <paramref name="path"/>.</summary>
    public static InputRecorder ToFile(Engine engine, string path, string level, int seed, IReadOnlyList<string>? settingKeys = null)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        return new InputRecorder(engine, File.Create(path), level, seed, settingKeys: settingKeys);
    }

    /// <summary>Fixed steps recorded so far.</summary>
    public long Steps => steps;

    /// <summary>Frames recorded so far.</summary>
    public long Frames => frames;

    /// <inheritdoc />
    public void Poll(VirtualInput input, float unscaledDelta)
    {
        if (disposed) return;
        NameNewButtons(input);
        ulong held = 0;
        for (var i = 0; i < buttonsNamed; i++)
            if (input.IsHeld(input.ButtonNames[i])) held |= 1ul << i;
        framePressed = PressedNow(input);
        writer.Write(InputRecordingFormat.FrameTag);
        // The engine clamps long frames; record what it will use so a replay steps the same.
        writer.Write(Math.Clamp(unscaledDelta, 0, engine.Time.MaxFrameTime));
        writer.Write(framePressed);
        writer.Write(held);
        foreach (var path in pendingClicks)
        {
            writer.Write(InputRecordingFormat.ClickTag);
            writer.Write(path);
        }
        pendingClicks.Clear();
        frames++;
    }

    private void RecordStep()
    {
        var input = engine.Input;
        NameNewButtons(input);
        var late = PressedNow(input) & ~framePressed;
        if (late != 0)
        {
            writer.Write(InputRecordingFormat.StepPressTag);
            writer.Write(late);
            framePressed |= late;
        }
        writer.Write(InputRecordingFormat.StepTag);
        writer.Write(steps++);
        // By name each step: an on-screen control may register its own axis object later.
        foreach (var a in axes) writer.Write(input.GetAxis(a));
    }

    private ulong PressedNow(VirtualInput input)
    {
        ulong pressed = 0;
        for (var i = 0; i < buttonsNamed; i++)
            if (input.WasPressed(input.ButtonNames[i])) pressed |= 1ul << i;
        return pressed;
    }

    private void NameNewButtons(VirtualInput input)
    {
        var names = input.ButtonNames;
        for (; buttonsNamed < names.Count && buttonsNamed < InputRecordingFormat.MaxButtons; buttonsNamed++)
        {
            writer.Write(InputRecordingFormat.ButtonTag);
            writer.Write(names[buttonsNamed]);
        }
        if (names.Count > InputRecordingFormat.MaxButtons && !tooManyButtonsReported)
        {
            tooManyButtonsReported = true;
            engine.Log.Warning($"Recording: more than {InputRecordingFormat.MaxButtons} virtual buttons; \"{names[InputRecordingFormat.MaxButtons]}\" and later ones are not recorded.");
        }
    }

    // A host's click lands between frames and a scripted pilot's during the poll: both belong to
    // the frame whose poll comes next (or is running), which is where a replay repeats them.
    private void RecordClick(Button button) => pendingClicks.Add(ScenePath.Of(button.Owner));

    /// <summary>Writes the end record and closes the file.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        engine.BeforeFixedStep -= RecordStep;
        engine.Ui.PointerClicked -= RecordClick;
        writer.Write(InputRecordingFormat.EndTag);
        writer.Write(steps);
        writer.Write(frames);
        writer.Dispose();
    }
}
