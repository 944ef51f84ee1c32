/*
 * Checks that acquiring the lock for a settings path shuts out a second holder, that the lock
 * belongs to one path, and that something other than a regular file at the lock path is refused.
 * xUnit builds a new instance for each test, so each works in its own temporary folder, which
 * Dispose deletes.
 */
using Updraft.Platform;

namespace Updraft.Tests.Settings;

public sealed class SettingsFileLockTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("updraft-lock-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string SettingsPath => Path.Combine(folder, "Updraft", "settings.json");

    [Fact]
    public void A_second_holder_is_refused_until_the_first_lets_go()
    {
        var log = new Log();
        using (var first = SettingsFileLock.Acquire(SettingsPath, log))
        {
            Assert.True(first.IsHeld);
            var refused = Assert.Throws<SettingsUnavailableException>(() => SettingsFileLock.Acquire(SettingsPath, log));
            Assert.Contains("another copy of Updraft", refused.Message);
        }

        // The using block has disposed the first holder, so this succeeds only if disposing gives
        // the lock up.
        using var again = SettingsFileLock.Acquire(SettingsPath, log);
        Assert.True(again.IsHeld);
    }

    [Fact]
    public void Different_settings_files_lock_apart()
    {
        using var one = SettingsFileLock.Acquire(SettingsPath, new Log());
        using var other = SettingsFileLock.Acquire(Path.Combine(folder, "other.json"), new Log());

        Assert.True(one.IsHeld);
        Assert.True(other.IsHeld);
    }

    [Fact]
    public void A_lock_path_that_is_not_a_regular_file_is_refused_and_left_alone()
    {
        // Make also creates the missing parent folder, so the refusal comes from the pipe.
        SpecialFiles.Make("fifo", SettingsPath + ".lock");

        Assert.Throws<SettingsUnavailableException>(() => SettingsFileLock.Acquire(SettingsPath, new Log()));
        Assert.True(SpecialFiles.StillThere("fifo", SettingsPath + ".lock"));
    }
}
