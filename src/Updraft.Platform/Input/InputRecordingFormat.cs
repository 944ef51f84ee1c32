using System.Text;

namespace Updraft.Platform;

/// <summary>
/// The input recording file, little-endian binary (strings are UTF-8 with a 7-bit encoded length
/// prefix, as <see cref="BinaryWriter"/> writes them):
/// <code>
/// header   8 bytes "UPDRREC\n", uint16 version (2), string level, int32 seed,
///          float32 fixed step, byte axis count + axis names, byte button count + button names
///          (the buttons known as the recording starts; more join with 'B' records)
/// records  byte tag, then by tag:
///   'K'    a setting the flight depends on, as the recording started (only before the first
///          frame): string key, string value ("float 0.5", "int 1", "string text" or "absent")
///   'B'    a virtual button joins the list, taking the next bit: string name (before the first
///          record that uses its bit)
///   'F'    a frame began: float32 real frame time, uint64 pressed-button mask, uint64 held-button mask
///   'C'    a pointer click, before the frame just begun: string path of the button's object
///   'P'    buttons pressed during the frame, after its devices were read (a scripted pilot's
///          "Reset" from its step): uint64 mask; they belong to the next 'S' record of the frame
///   'S'    a fixed step: int64 step index (0, 1, 2, ... from the start of the recording),
///          float32 value of each axis, in header order, as the step started
///   'E'    end: int64 step count, int64 frame count
/// </code>
/// Every virtual button any device presses or holds is recorded, by name, so buttons that new
/// menus add need no change here (at most <see cref="MaxButtons"/> names). Version 1 files, whose
/// frames carry uint32 masks over the header's buttons alone, still read. Floats are stored bit
/// for bit, so a replay feeds the controller exactly the recorded values. A file cut short (the
/// game was killed) reads up to its last whole record; anything else that does not read is a
/// damaged recording (<see cref="InvalidDataException"/>).
/// </summary>
public static class InputRecordingFormat
{
    /// <summary>The file's first eight bytes.</summary>
    public static ReadOnlySpan<byte> Magic => "UPDRREC\n"u8;

    /// <summary>The version this build writes.</summary>
    public const ushort Version = 2;

    /// <summary>The first version, still read: frames carry 32-bit masks over the header's buttons.</summary>
    public const ushort FirstVersion = 1;

    /// <summary>How many distinct virtual buttons one recording can name.</summary>
    public const int MaxButtons = 64;

    /// <summary>The stick axes recorded by default, in file order.</summary>
    public static IReadOnlyList<string> DefaultAxes => StickAxes.Names;

    internal const byte SettingTag = (byte)'K';
    internal const byte ButtonTag = (byte)'B';
    internal const byte FrameTag = (byte)'F';
    internal const byte ClickTag = (byte)'C';
    internal const byte StepPressTag = (byte)'P';
    internal const byte StepTag = (byte)'S';
    internal const byte EndTag = (byte)'E';

    internal static readonly Encoding Text = new UTF8Encoding(false, true);

    /// <summary>
    /// How a recording writes the value of <paramref name="key"/>: its type and value, floats in
    /// their round-trip form, or "absent".
    /// </summary>
    public static string DescribeSetting(ISettingsStore store, string key)
    {
        if (!store.HasKey(key)) return "absent";
        var f = store.GetFloat(key, float.NaN);
        if (!float.IsNaN(f)) return "float " + f.ToString("R", System.Globalization.CultureInfo.InvariantCulture);
        var i = store.GetInt(key, int.MinValue);
        if (i != int.MinValue) return "int " + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return "string " + store.GetString(key);
    }

    internal static void WriteHeader(BinaryWriter w, string level, int seed, float fixedStep, IReadOnlyList<string> axes, IReadOnlyList<string> buttons)
    {
        w.Write(Magic);
        w.Write(Version);
        w.Write(level);
        w.Write(seed);
        w.Write(fixedStep);
        WriteNames(w, axes);
        WriteNames(w, buttons);
    }

    private static void WriteNames(BinaryWriter w, IReadOnlyList<string> names)
    {
        w.Write((byte)names.Count);
        foreach (var n in names) w.Write(n);
    }

    internal static string[] ReadNames(BinaryReader r)
    {
        var names = new string[r.ReadByte()];
        for (var i = 0; i < names.Length; i++) names[i] = r.ReadString();
        return names;
    }
}
