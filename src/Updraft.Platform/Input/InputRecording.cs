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
        List<RecordedFrame> frames, List<RecordedClick> clicks, float[] stepAxes, bool complete, Dictionary<string, string> settings)
    {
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

    /// <summary>Names of the recorded buttons; bit i of a frame's masks stands for button i.</summary>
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

    /// <summary>Pointer clicks in frame order.</summary>
    public IReadOnlyList<RecordedClick> Clicks { get; }

    /// <summary>Number of recorded fixed steps.</summary>
    public int StepCount => Axes.Count == 0 ? 0 : stepAxes.Length / Axes.Count;

    /// <summary>False when the file ended without its end record (the game stopped abruptly).</summary>
    public bool IsComplete { get; }

    /// <summary>The value of axis <paramref name="axis"/> (index into <see cref="Axes"/>) at step <paramref name="step"/>.</summary>
    public float AxisAt(int step, int axis) => stepAxes[step * Axes.Count + axis];

    /// <summary>Reads a recording file.</summary>
    /// <exception cref="InvalidDataException">The file is not a recording, or of a version this build cannot read.</exception>
    public static InputRecording Load(string path)
    {
        using var stream = File.OpenRead(path);
        return Read(stream);
    }

    /// <summary>Reads a recording from a stream.</summary>
    /// <exception cref="InvalidDataException">The data is not a recording, or of a version this build cannot read.</exception>
    public static InputRecording Read(Stream stream)
    {
        using var r = new BinaryReader(stream, InputRecordingFormat.Text, leaveOpen: true);
        string level;
        int seed;
        float fixedStep;
        string[] axes, buttons;
        try
        {
            Span<byte> magic = stackalloc byte[InputRecordingFormat.Magic.Length];
            r.BaseStream.ReadExactly(magic);
            if (!magic.SequenceEqual(InputRecordingFormat.Magic)) throw new InvalidDataException("not an Updraft input recording");
            var version = r.ReadUInt16();
            if (version != InputRecordingFormat.Version)
                throw new InvalidDataException($"input recording version {version} is not supported (this build reads version {InputRecordingFormat.Version})");
            level = r.ReadString();
            seed = r.ReadInt32();
            fixedStep = r.ReadSingle();
            axes = InputRecordingFormat.ReadNames(r);
            buttons = InputRecordingFormat.ReadNames(r);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("input recording header is cut short");
        }

        var frames = new List<RecordedFrame>();
        var clicks = new List<RecordedClick>();
        var values = new List<float>();
        var settings = new Dictionary<string, string>(StringComparer.Ordinal);
        var complete = false;
        var scratch = new float[axes.Length];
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
                    case InputRecordingFormat.FrameTag:
                        frames.Add(new RecordedFrame(r.ReadSingle(), r.ReadUInt32(), r.ReadUInt32()));
                        break;
                    case InputRecordingFormat.ClickTag:
                        clicks.Add(new RecordedClick(Math.Max(0, frames.Count - 1), r.ReadString()));
                        break;
                    case InputRecordingFormat.StepTag:
                        var index = r.ReadInt64();
                        for (var i = 0; i < scratch.Length; i++) scratch[i] = r.ReadSingle();
                        if (index != values.Count / Math.Max(1, axes.Length))
                            throw new InvalidDataException($"input recording step {index} is out of order");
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
        return new InputRecording(level, seed, fixedStep, axes, buttons, frames, clicks, values.ToArray(), complete, settings);
    }
}
