namespace Updraft.Desktop;

/// <summary>
/// What the terminal gets when the game stops on an error nobody expected: one line naming the
/// error and where its full trace is, never a bare stack trace.
/// </summary>
internal static class CrashReport
{
    /// <summary>Exit code after an unexpected error.</summary>
    public const int ExitCode = 1;

    /// <summary>Writes the line for <paramref name="error"/> to <paramref name="stderr"/> and returns <see cref="ExitCode"/>.</summary>
    public static int Write(Exception? error, TextWriter stderr, string? logPath)
    {
        var what = error == null ? "an unknown error" : $"{error.GetType().Name}: {FirstLine(error.Message)}";
        var where = logPath == null ? "" : $"; the details are in '{logPath}'";
        try
        {
            stderr.WriteLine($"Updraft stopped on an unexpected error ({what}){where}.");
        }
        catch (IOException)
        {
            // A closed terminal: the exit code still tells.
        }
        return ExitCode;
    }

    private static string FirstLine(string text)
    {
        var end = text.AsSpan().IndexOfAny('\r', '\n');
        return end < 0 ? text : text[..end];
    }
}
