using System.Globalization;

namespace Updraft.Platform;

/// <summary>
/// Reads an SDL game controller mapping file ("gamecontrollerdb.txt"): one mapping a line,
/// <c>GUID,name,key:value,...</c> — a GUID of 32 hex digits, a name, then fields such as
/// <c>a:b0</c>, <c>leftx:a0</c>, <c>dpup:h0.1</c>, <c>-lefty:+a1~</c>, <c>platform:Linux</c>. Blank
/// lines and lines starting with '#' are comments.
/// </summary>
/// <remarks>
/// The window library's own reader silently drops what it cannot use and stops at the first NUL,
/// so the game checks each line first: the good ones go on, each bad one is named with its line
/// number and the reason. Limits follow that reader: a line under 1,024 bytes, a name under 128.
/// </remarks>
public static class GamepadMappingFile
{
    /// <summary>Longest line (in UTF-8 bytes, without its end) the window library reads.</summary>
    public const int MaxLineBytes = 1023;

    /// <summary>Longest device name (in UTF-8 bytes) the window library keeps.</summary>
    public const int MaxNameBytes = 127;

    private static readonly HashSet<string> Inputs = new(StringComparer.Ordinal)
    {
        "a", "b", "x", "y", "back", "start", "guide", "leftshoulder", "rightshoulder", "leftstick", "rightstick",
        "dpup", "dpright", "dpdown", "dpleft", "lefttrigger", "righttrigger", "leftx", "lefty", "rightx", "righty",
    };

    /// <summary>
    /// Splits <paramref name="text"/> into the mapping lines that read (in file order) and a reason for
    /// each line that does not, as "line N: why". Never throws.
    /// </summary>
    public static (List<string> Mappings, List<string> Problems) Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var mappings = new List<string>();
        var problems = new List<string>();
        var number = 0;
        foreach (var raw in text.Split('\n'))
        {
            number++;
            var line = raw.TrimEnd('\r').Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            if (TryCheck(line, out var why)) mappings.Add(line);
            else problems.Add($"line {number}: {why}");
        }
        return (mappings, problems);
    }

    /// <summary>True when <paramref name="line"/> is one well-formed mapping; else <paramref name="why"/> says what is wrong.</summary>
    public static bool TryCheck(string line, out string why)
    {
        why = "";
        if (line.AsSpan().IndexOfAnyInRange('\0', '\u001f') >= 0) return Fail("it holds a control character", out why);
        if (System.Text.Encoding.UTF8.GetByteCount(line) > MaxLineBytes) return Fail($"it is longer than {MaxLineBytes} bytes", out why);
        var fields = line.Split(',');
        if (fields.Length < 3) return Fail("it is not GUID,name,mappings", out why);
        if (fields[0].Length != 32 || !fields[0].All(char.IsAsciiHexDigit)) return Fail("its GUID is not 32 hex digits", out why);
        if (fields[1].Length == 0 || System.Text.Encoding.UTF8.GetByteCount(fields[1]) > MaxNameBytes) return Fail($"its name is empty or longer than {MaxNameBytes} bytes", out why);
        var mapped = 0;
        for (var i = 2; i < fields.Length; i++)
        {
            var field = fields[i];
            if (field.Length == 0) continue;
            var colon = field.IndexOf(':');
            if (colon <= 0) return Fail($"'{field}' is not key:value", out why);
            var key = field[..colon].TrimStart('+', '-');
            var value = field[(colon + 1)..];
            if (key == "platform")
            {
                if (value.Length == 0) return Fail("its platform is empty", out why);
                continue;
            }
            // Keys the library does not know (newer SDL inputs) are skipped by it, and so here.
            if (!Inputs.Contains(key)) continue;
            if (!IsSource(value)) return Fail($"'{field}' maps to no button, axis or hat", out why);
            mapped++;
        }
        return mapped > 0 || Fail("it maps nothing", out why);
    }

    // b<n>, a<n> with an optional +/- half and ~ inversion, h<n>.<mask>.
    private static bool IsSource(string value)
    {
        var s = value.AsSpan();
        if (s.Length > 0 && s[0] is '+' or '-') s = s[1..];
        if (s.Length < 2) return false;
        var kind = s[0];
        s = s[1..];
        if (kind == 'a' && s[^1] == '~') s = s[..^1];
        return kind switch
        {
            'a' or 'b' => IsIndex(s),
            'h' => s.IndexOf('.') is var dot and > 0 && IsIndex(s[..dot]) && IsIndex(s[(dot + 1)..]),
            _ => false,
        };
    }

    private static bool IsIndex(ReadOnlySpan<char> s) =>
        s.Length is > 0 and <= 3 && int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out _);

    private static bool Fail(string reason, out string why)
    {
        why = reason;
        return false;
    }
}
