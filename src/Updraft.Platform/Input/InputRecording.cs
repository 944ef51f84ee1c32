namespace Updraft.Platform;

/// <summary>
/// A recorded flight read back into memory: which level and seed it ran on, the real time of
/// every frame with its button presses and pointer clicks, and the stick axes of every fixed step.
/// The file layout is described on <see cref="InputRecordingFormat"/>.
/// </summary>
public sealed class InputRecording
{
    private readonly float[] stepAxes;

    private InputRecording(string level, int seed, float fixedStep, string[] axes, string[] buttons,
        List<RecordedFrame> frames, List<RecordedClick> clicks, List<RecordedStepPress> stepPresses, float[] stepAxes, bool complete, Dictionary<string, string> settings)
    {
        StepPresses = stepPresses;
        Settings = settings;
        Level = level;
        Seed = seed;
        FixedDeltaTime = fixedStep;
        Axes = axes;
        Buttons = buttons;
        Frames = frames;
        Clicks = clicks;
        this.stepAxes = stepAxes;
        IsComplete = complete;
    }

    /// <summary>The level the recording started in.</summary>
    public string Level { get; }

    /// <summary>The seed of the game's random numbers.</summary>
    public int Seed { get; }

    /// <summary>The fixed physics step the recording ran at.</summary>
    public float FixedDeltaTime { get; }

    /// <summary>Names of the recorded axes, in the order of each step's values.</summary>
    public IReadOnlyList<string> Axes { get; }

    /// <summary>Names of the recorded buttons, from the header and the 'B' records; bit i of a frame's masks stands for button i.</summary>
    public IReadOnlyList<string> Buttons { get; }

    public IReadOnlyList<RecordedFrame> Frames { get; }

    /// <summary>The settings noted as the recording started, as <see cref="InputRecordingFormat.DescribeSetting"/> writes them.</summary>
    public IReadOnlyDictionary<string, string> Settings { get; }

    /// <summary>The noted settings whose value in <paramref name="store"/> differs, as "key: recorded → now".</summary>
    public List<string> SettingsDifferingFrom(ISettingsStore store)
    {
        var differing = new List<string>();
        foreach (var (key, recorded) in Settings)
        {
            var now = InputRecordingFormat.DescribeSetting(store, key);
            if (now != recorded) differing.Add($"{key}: {recorded} \u2192 {now}");
        }
        return differing;
    }

    /// <summary>Buttons pressed during a step rather than as its frame began, in step order.</summary>
    public IReadOnlyList<RecordedStepPress> StepPresses { get; }

    /// <summary>Pointer clicks in frame order.</summary>
    public IReadOnlyList<RecordedClick> Clicks { get; }

    /// <summary>Number of recorded fixed steps.</summary>
    public int StepCount => Axes.Count == 0 ? 0 : stepAxes.Length / Axes.Count;

    /// <summary>False when the file ended without its end record (the game stopped abruptly).</summary>
    public bool IsComplete { get; }

    /// <summary>The value of axis <paramref name="axis"/> (index into <see cref="Axes"/>) at step <paramref name="step"/>.</summary>
    public float AxisAt(int step, int axis) => stepAxes[step * Axes.Count + axis];

    /// <summary>Reads a recording file.</summary>
    /// <exception cref="InvalidDataException">The file is not a recording, is damaged, or is of a version this build cannot read.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static InputRecording Load(string path)
    {
        using var stream = File.OpenRead(path);
        return Read(stream);
    }

    /// <summary>Reads a recording from a stream.</summary>
    /// <exception cref="InvalidDataException">The data is not a recording, is damaged, or is of a version this build cannot read.</exception>
    public static InputRecording Read(Stream stream)
    {
        using var r = new BinaryReader(stream, InputRecordingFormat.Text, leaveOpen: true);
        ushort version;
        string level;
        int seed;
        float fixedStep;
        string[] axes;
        List<string> buttons;
        try
        {
            Span<byte> magic = stackalloc byte[InputRecordingFormat.Magic.Length];
            r.BaseStream.ReadExactly(magic);
            if (!magic.SequenceEqual(InputRecordingFormat.Magic)) throw new InvalidDataException("not an Updraft input recording");
            version = r.ReadUInt16();
            if (version is not (InputRecordingFormat.FirstVersion or InputRecordingFormat.Version))
                throw new InvalidDataException($"input recording version {version} is not supported (this build reads versions {InputRecordingFormat.FirstVersion} to {InputRecordingFormat.Version})");
            level = r.ReadString();
            seed = r.ReadInt32();
            fixedStep = r.ReadSingle();
            if (!float.IsFinite(fixedStep) || fixedStep <= 0) throw Damaged($"its fixed step {fixedStep} is not a time");
            axes = InputRecordingFormat.ReadNames(r);
            buttons = [.. InputRecordingFormat.ReadNames(r)];
            if (buttons.Count > MaskBits(version)) throw Damaged($"its header names {buttons.Count} buttons");
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("input recording header is cut short");
        }
        catch (Exception e) when (e is FormatException or IOException or ArgumentException)
        {
            // A bad string length (FormatException), text that is not UTF-8 (a decoder's ArgumentException).
            throw Damaged($"its header does not read ({e.Message})");
        }

        var frames = new List<RecordedFrame>();
        var clicks = new List<RecordedClick>();
        var stepPresses = new List<RecordedStepPress>();
        var values = new List<float>();
        var settings = new Dictionary<string, string>(StringComparer.Ordinal);
        var complete = false;
        var scratch = new float[axes.Length];
        ulong laterPressed = 0;
        try
        {
            while (!complete)
            {
                var tag = r.BaseStream.ReadByte();
                if (tag < 0) break;
                switch (tag)
                {
                    case InputRecordingFormat.SettingTag:
                        var key = r.ReadString();
                        settings[key] = r.ReadString();
                        break;
                    case InputRecordingFormat.ButtonTag:
                        var name = r.ReadString();
                        if (buttons.Count >= MaskBits(version)) throw Damaged($"it names more than {MaskBits(version)} buttons");
                        buttons.Add(name);
                        break;
                    case InputRecordingFormat.FrameTag:
                        var delta = r.ReadSingle();
                        if (!float.IsFinite(delta) || delta < 0) throw Damaged($"frame {frames.Count} lasts {delta} s");
                        var pressed = ReadMask(r, version, buttons.Count);
                        var held = ReadMask(r, version, buttons.Count);
                        frames.Add(new RecordedFrame(delta, pressed | laterPressed, held));
                        laterPressed = 0;
                        break;
                    case InputRecordingFormat.ClickTag:
                        clicks.Add(new RecordedClick(Math.Max(0, frames.Count - 1), r.ReadString()));
                        break;
                    case InputRecordingFormat.StepPressTag:
                        laterPressed |= ReadMask(r, version, buttons.Count);
                        break;
                    case InputRecordingFormat.StepTag:
                        var index = r.ReadInt64();
                        for (var i = 0; i < scratch.Length; i++)
                        {
                            scratch[i] = r.ReadSingle();
                            if (!float.IsFinite(scratch[i])) throw Damaged($"axis {axes[i]} reads {scratch[i]} in step {index}");
                        }
                        if (index != values.Count / Math.Max(1, axes.Length))
                            throw new InvalidDataException($"input recording step {index} is out of order");
                        if (laterPressed != 0) stepPresses.Add(new RecordedStepPress((int)index, laterPressed));
                        laterPressed = 0;
                        values.AddRange(scratch);
                        break;
                    case InputRecordingFormat.EndTag:
                        r.ReadInt64();
                        r.ReadInt64();
                        complete = true;
                        break;
                    default:
                        throw new InvalidDataException($"input recording has an unknown record '{(char)tag}'");
                }
            }
        }
        catch (EndOfStreamException)
        {
            // A run that was killed leaves a partial last record: keep everything before it.
        }
        catch (Exception e) when (e is FormatException or IOException or ArgumentException)
        {
            throw Damaged($"record {frames.Count + values.Count / Math.Max(1, axes.Length)} does not read ({e.Message})");
        }
        return new InputRecording(level, seed, fixedStep, axes, [.. buttons], frames, clicks, stepPresses, values.ToArray(), complete, settings);
    }

    private static int MaskBits(ushort version) => version == InputRecordingFormat.FirstVersion ? 32 : InputRecordingFormat.MaxButtons;

    private static ulong ReadMask(BinaryReader r, ushort version, int buttons)
    {
        ulong mask = version == InputRecordingFormat.FirstVersion ? r.ReadUInt32() : r.ReadUInt64();
        // A bit for a button the file never named is damage, not input.
        if (buttons < 64 && mask >> buttons != 0) throw Damaged($"a button mask {mask:x} uses bits past its {buttons} buttons");
        return mask;
    }

    private static InvalidDataException Damaged(string why) => new($"damaged input recording: {why}");
}
