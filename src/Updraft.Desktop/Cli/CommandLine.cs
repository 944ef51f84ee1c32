/*
 * Turns the argument list into one immutable LaunchOptions, or into a help request or an error
 * message, without printing or exiting itself. Parse walks the arguments from left to right, sets
 * the flags directly and hands each option that takes a value to Apply, which checks the text and
 * returns an updated copy. The first problem ends the walk, and rules about combinations are
 * checked only once all arguments are read. No state is kept between calls.
 */
using System.Globalization;

namespace Updraft.Desktop;

/// <summary>
/// The game's command line. A hand parser keeps the rules plain: options may be written
/// "--name value" or "--name=value", the last repeat wins, and anything unknown is an error that
/// the caller answers with the usage text and exit code 2.
/// </summary>
internal static class CommandLine
{
    /// <summary>Exit code for an unknown option or a bad value.</summary>
    public const int UsageExitCode = 2;

    /// <summary>
    /// The raw string drops the closing quotes' indentation from each line, so moving those quotes
    /// shifts the whole text. Nothing ties this list to the switch in Parse; a new option has to be
    /// added to both.
    /// </summary>
    public const string Usage = """
        Usage: Updraft [options]

        Fly a quadcopter through a city.

        Options:
          --help, -h            Show this text and exit.
          --level NAME          Start the named level instead of the default one.
          --settings PATH       Settings file to use (else $UPDRAFT_SETTINGS, else the config folder).
          --frames N            Quit after N frames.
          --screenshot PATH     Save the last frame as a PNG file, then exit (use with --frames).
          --headless            Run the same game loop without a window (fixed 1/60 s frames).
          --autopilot           Let the autopilot fly the level by itself.
          --quit-on-game-over   Quit a moment after a game ends (demos and tests).
          --record FILE         Record the pilot's sticks, buttons and taps into FILE.
          --replay FILE         Fly a recording again (its level and seed are used).
          --seed N              Seed of the game's random numbers (default 1).
          --fps                 Show the frame-rate overlay (F3 toggles it).
          --windowed WxH        Window size in pixels, e.g. 1280x720 (alias: --size).
          --check-layout        Measure every text of the player's screens against its box at
                                1280x720, 800x450 and 2560x1440; list misfits, exit 1 if any.

        Keys: W/S throttle, A/D yaw, arrow keys pitch and roll, Shift boost, G Angle/Acro,
        C camera, Esc menu, P pause, R reset, F3 frame rate, F11 full screen.
        """;

    public static ParseOutcome Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Help wins as soon as it is reached: later arguments go unread, but an error before
            // it has already returned.
            if (arg is "-h" or "-?" or "--help") return ParseOutcome.Help();
            // A bare "--" is refused here too, as are single-dash words and loose file names.
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                return ParseOutcome.Fail($"unexpected argument '{arg}'");

            var name = arg;
            string? inlineValue = null;
            var eq = arg.IndexOf('=');
            // Only the first '=' splits, so "--record=a=b" gives the value "a=b". "--level=" gives
            // an empty value rather than none, which Apply then refuses.
            if (eq > 0)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            // The "or" alternatives all belong to the pattern on name, so the null test covers
            // every flag and a plain "--fps" passes.
            if (inlineValue != null && name is "--headless" or "--autopilot" or "--fps" or "--quit-on-game-over" or "--check-layout")
                return ParseOutcome.Fail($"option '{name}' takes no value");

            switch (name)
            {
                case "--headless": o = o with { Headless = true }; break;
                case "--autopilot": o = o with { Autopilot = true }; break;
                case "--quit-on-game-over": o = o with { QuitOnGameOver = true }; break;
                case "--fps": o = o with { ShowFps = true }; break;
                case "--check-layout": o = o with { CheckLayout = true }; break;
                case "--level":
                case "--settings":
                case "--frames":
                case "--screenshot":
                case "--seed":
                case "--record":
                case "--replay":
                case "--windowed":
                case "--size":
                    {
                        string value;
                        // A following word that starts with "--" counts as the next option, so
                        // such a value needs the "=" form. A single dash is accepted, which lets
                        // "--seed -5" work. Advancing i keeps the value from being read again as
                        // an argument.
                        if (inlineValue != null) value = inlineValue;
                        else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
                        else return ParseOutcome.Fail($"option '{name}' needs a value");
                        var (next, error) = Apply(o, name, value);
                        if (error != null) return ParseOutcome.Fail(error);
                        o = next;
                        break;
                    }
                default:
                    return ParseOutcome.Fail($"unknown option '{name}'");
            }
        }

        // Checked after the loop so that the order of the two options makes no difference.
        if (o.Headless && o.ScreenshotPath != null)
            return ParseOutcome.Fail("--screenshot needs a window; it cannot be combined with --headless");
        if (o.ReplayPath != null && (o.Autopilot || o.RecordPath != null))
            return ParseOutcome.Fail("--replay flies the recorded sticks; it cannot be combined with --autopilot or --record");
        return ParseOutcome.Run(o);
    }

    /// <summary>
    /// Returns a changed copy with a null error, or the options untouched with a message.
    /// </summary>
    private static (LaunchOptions Options, string? Error) Apply(LaunchOptions o, string name, string value)
    {
        if (string.IsNullOrWhiteSpace(value)) return (o, $"option '{name}' needs a value");
        switch (name)
        {
            case "--level": return (o with { Level = value }, null);
            case "--settings": return (o with { SettingsPath = value }, null);
            case "--screenshot": return (o with { ScreenshotPath = value }, null);
            case "--record": return (o with { RecordPath = value }, null);
            case "--replay": return (o with { ReplayPath = value }, null);
            case "--frames":
                // NumberStyles.None admits digits alone: "+5", " 5" and "1,000" fail, as does a
                // number too large for an int.
                return int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames > 0
                    ? (o with { Frames = frames }, null)
                    : (o, $"--frames wants a whole number of frames above 0, not '{value}'");
            case "--seed":
                return int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)
                    ? (o with { Seed = seed }, null)
                    : (o, $"--seed wants a whole number, not '{value}'");
            // Reached by --windowed and --size. A value option added to Parse without its own case
            // here would be read as a size.
            default:
                return TryParseSize(value, out var w, out var h)
                    ? (o with { WindowWidth = w, WindowHeight = h }, null)
                    : (o, $"{name} wants a size such as 1280x720 (each side 64 to 16384), not '{value}'");
        }
    }

    /// <summary>
    /// The out values mean something only on true: "1280x50" returns false yet leaves 1280 and 50
    /// in them.
    /// </summary>
    internal static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var x = text.IndexOfAny(['x', 'X']);
        // Covers both a missing separator (-1) and a missing width ("x720", index 0). In
        // "1280x720x2" the height text is "720x2", which fails to parse below.
        if (x <= 0) return false;
        return int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 16384 && height is >= 64 and <= 16384;
    }
}
