namespace Updraft.Platform;

/// <summary>
/// Keeps the last few damaged settings files beside the settings: the newest as path + ".corrupt",
/// older ones as ".corrupt.1" (the one before) up to ".corrupt.<see cref="Kept"/> − 1", so a second
/// damage never wipes the first copy a player might still want to rescue.
/// </summary>
internal static class DamagedCopies
{
    /// <summary>How many damaged copies are kept; only the oldest beyond that is dropped.</summary>
    public const int Kept = 5;

    /// <summary>The name of copy <paramref name="age"/> (0 = newest).</summary>
    public static string PathOf(string settingsPath, int age) =>
        age == 0 ? settingsPath + ".corrupt" : $"{settingsPath}.corrupt.{age}";

    /// <summary>
    /// Moves <paramref name="settingsPath"/> aside as the newest copy and returns where it went, or
    /// null when it could not be moved. Only regular files are moved or dropped; where a copy's name
    /// holds anything else, the damaged file takes a name of its own instead, so nothing is overwritten.
    /// </summary>
    public static string? KeepAside(string settingsPath)
    {
        try
        {
            string newest = PathOf(settingsPath, 0);
            if (MakeRoom(settingsPath))
            {
                File.Move(settingsPath, newest, overwrite: false);
                return newest;
            }

            string own = $"{newest}.{DateTime.UtcNow:yyyyMMddHHmmssfff}";
            File.Move(settingsPath, own, overwrite: false);
            return own;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // Shifts each copy one place older, oldest first; false when a name holds something not ours.
    private static bool MakeRoom(string settingsPath)
    {
        for (int age = Kept - 1; age >= 0; age--)
        {
            string from = PathOf(settingsPath, age);
            switch (FileKindProbe.Of(from))
            {
                case FileKind.Missing:
                    continue;
                case FileKind.Regular:
                    break;
                default:
                    return false;
            }

            if (age == Kept - 1)
            {
                File.Delete(from);
                continue;
            }

            string to = PathOf(settingsPath, age + 1);
            if (FileKindProbe.Of(to) != FileKind.Missing)
            {
                return false;
            }

            File.Move(from, to, overwrite: false);
        }

        return true;
    }
}
