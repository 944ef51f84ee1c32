/*
 * Checks that settings read back exactly as saved, and that damaged files, interrupted saves and
 * unusual paths are survived without losing what can still be read. Each test has its own
 * temporary folder, deleted by Dispose. Open makes a store on the settings path, and opening again
 * stands for the next program start, so values seen there come from disk. A save normally turns
 * the previous file into the backup, so it takes two saves to have one. The sink collects what
 * Open's stores log, while SaveGoodFile and ReadBackupAlone use logs of their own and leave its
 * counts alone.
 */
using System.Text;
using System.Text.Json;
using Updraft.Platform;

namespace Updraft.Tests.Settings;

public sealed class FileSettingsStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("updraft-settings-").FullName;
    private readonly MemoryLogSink _sink = new();
    private readonly Log _log;

    public FileSettingsStoreTests()
    {
        _log = new Log(_sink);
    }

    /// <summary>
    /// The Updraft folder doesn't exist at first: a store's save creates it, but a test that writes
    /// the file directly must see to it beforehand.
    /// </summary>
    private string SettingsPath => Path.Combine(_folder, "Updraft", "settings.json");

    private string BackupPath => SettingsPath + ".bak";

    private string CorruptPath => SettingsPath + ".corrupt";

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Covers the edges of single precision, including negative zero, the smallest subnormal and
    /// both infinities. 16777217 is 2^24 + 1, which a float can't hold, so the value actually saved
    /// is 16777216.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(-float.MaxValue)]
    [InlineData(16777217f)]
    [InlineData(1.17549435e-38f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_read_back_bit_for_bit(float value)
    {
        var store = Open();
        store.SetFloat("v", value);
        store.Save();

        // The default of 123 is none of the test values, so a lost key can't pass for a correct
        // one.
        float back = Open().GetFloat("v", 123f);

        // Compares bits because -0 and 0 count as equal as floats, and a lost sign would go
        // unnoticed.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back));
    }

    [Fact]
    public void NaN_survives_a_save()
    {
        var store = Open();
        store.SetFloat("v", float.NaN);
        store.Save();

        // NaN isn't equal to itself with == and has many bit patterns, so the check asks only
        // whether the value is still NaN.
        Assert.True(float.IsNaN(Open().GetFloat("v")));
    }

    [Fact]
    public void Ints_and_strings_read_back_with_their_types()
    {
        var store = Open();
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetString("text", "quote \" backslash \\ newline \n unicode ü 🚁");
        store.SetString("empty", "");
        store.Save();

        var back = Open();

        Assert.Equal(int.MinValue, back.GetInt("min"));
        Assert.Equal(int.MaxValue, back.GetInt("max"));
        Assert.Equal("quote \" backslash \\ newline \n unicode ü 🚁", back.GetString("text"));
        Assert.True(back.HasKey("empty"));
        // The key exists, so its stored text must come back and not the default.
        Assert.Equal("", back.GetString("empty", "default"));
        // The key holds an int, and reading it as a float gives the default of 0 with no
        // conversion.
        Assert.Equal(0f, back.GetFloat("min"));
        Assert.False(back.IsDirty);
        Assert.Empty(_sink.Lines);
    }

    [Fact]
    public void File_maps_each_key_to_its_type_and_value()
    {
        var store = Open();
        store.SetFloat("tiltSensitivity", 0.5f);
        store.SetInt("shopcurrency", 120);
        store.SetString("timebaseditem_0", "638000000000000000");
        store.Save();

        using JsonDocument document = JsonDocument.Parse(File.ReadAllBytes(SettingsPath));
        JsonElement root = document.RootElement;

        Assert.Equal("float", root.GetProperty("tiltSensitivity").GetProperty("type").GetString());
        Assert.Equal(0.5f, root.GetProperty("tiltSensitivity").GetProperty("value").GetSingle());
        Assert.Equal("int", root.GetProperty("shopcurrency").GetProperty("type").GetString());
        Assert.Equal(120, root.GetProperty("shopcurrency").GetProperty("value").GetInt32());
        Assert.Equal("string", root.GetProperty("timebaseditem_0").GetProperty("type").GetString());
        Assert.Equal("638000000000000000", root.GetProperty("timebaseditem_0").GetProperty("value").GetString());
    }

    [Fact]
    public void Second_save_keeps_the_previous_file_as_backup_and_leaves_no_temp_files()
    {
        var store = Open();
        store.SetInt("shopcurrency", 10);
        store.Save();
        // The first save has no earlier file to keep, so there is no backup yet.
        Assert.False(File.Exists(BackupPath));

        store.SetInt("shopcurrency", 20);
        store.Save();

        Assert.Equal(20, Open().GetInt("shopcurrency"));
        Assert.Equal(10, ReadBackupAlone().GetInt("shopcurrency"));
        Assert.Empty(TempFiles());
    }

    [Fact]
    public void Two_instances_on_one_file_see_each_others_saves_and_a_clean_one_never_overwrites()
    {
        // Both stores open before any file exists, so each starts with an empty view and doesn't
        // follow the other's later changes.
        var first = Open();
        var second = Open();

        first.SetInt("shopcurrency", 50);
        first.Save();

        // The second has no changes of its own: saving must not put back its stale, empty view.
        second.Save();
        Assert.Equal(50, Open().GetInt("shopcurrency"));

        // With changes, the last save wins whole; the file stays valid and the backup holds the first's.
        second.SetInt("lockitem_0", 1);
        second.Save();
        var reopened = Open();
        Assert.Equal(1, reopened.GetInt("lockitem_0"));
        // Nothing is merged: the second store never read shopcurrency, so its save drops the key
        // from the main file.
        Assert.False(reopened.HasKey("shopcurrency"));
        Assert.Equal(50, ReadBackupAlone().GetInt("shopcurrency"));
        Assert.Empty(_sink.Lines);
    }

    [Fact]
    public void Stray_temp_files_from_an_interrupted_save_are_ignored_and_old_ones_removed()
    {
        SaveGoodFile(("shopcurrency", 75));
        string old = Path.Combine(_folder, "Updraft", "settings.json.0123456789abcdef.tmp");
        string fresh = Path.Combine(_folder, "Updraft", "settings.json.fedcba9876543210.tmp");
        // One leftover is cut short and the other is complete with the value 1, so reading either
        // in place of the main file would not give 75.
        File.WriteAllText(old, "{\"shopcurrency\": {\"type\": \"in");
        File.WriteAllText(fresh, "{\"shopcurrency\": {\"type\": \"int\", \"value\": 1}}");
        // Age decides: a temp file an hour old counts as abandoned, one written just now does not.
        File.SetLastWriteTimeUtc(old, DateTime.UtcNow - TimeSpan.FromHours(1));

        var store = Open();

        Assert.Equal(75, store.GetInt("shopcurrency"));
        Assert.False(File.Exists(old));

        // A fresh one may be another instance's save in progress: left alone, and still not read.
        Assert.True(File.Exists(fresh));
        Assert.Empty(_sink.Lines);
    }

    /// <summary>
    /// Each entry has a name for the failure message and the raw bytes of the file. They go wrong
    /// at different stages: no JSON at all, JSON of another shape, a value that doesn't fit its
    /// type, and bytes that aren't UTF-8. The byte 0xF2 opens a four-byte sequence, which the
    /// letter after it can't continue.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", [] },
        { "NUL-filled", new byte[512] },
        { "truncated", Encoding.UTF8.GetBytes("{\n  \"shopcurrency\": {\n    \"type\": \"int\",\n    \"val") },
        { "not JSON", Encoding.UTF8.GetBytes("shopcurrency=5") },
        { "wrong shape", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "untyped entry", Encoding.UTF8.GetBytes("{\"shopcurrency\": 5}") },
        { "type and value disagree", Encoding.UTF8.GetBytes("{\"shopcurrency\": {\"type\": \"int\", \"value\": \"five\"}}") },
        { "invalid UTF-8 in a string", [.. "{ \"n\": { \"type\": \"string\", \"value\": \"sp"u8, 0xF2, .. "ing\" } }"u8] },
        { "invalid UTF-8 in a key", [.. "{ \"sp"u8, 0xF2, .. "ing\": { \"type\": \"int\", \"value\": 1 } }"u8] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Damaged_file_with_a_good_backup_is_restored_from_it_with_one_warning(string damage, byte[] content)
    {
        // Saving 40 pushes the file with 30 into the backup, so 30 is what the recovery must bring
        // back.
        SaveGoodFile(("shopcurrency", 30));
        SaveGoodFile(("shopcurrency", 40));
        File.WriteAllBytes(SettingsPath, content);

        var store = Open();

        Assert.Equal(30, store.GetInt("shopcurrency"));
        Assert.Equal(1, _sink.Count(LogLevel.Warning));
        Assert.Single(_sink.Lines);
        Assert.True(_sink.Contains(LogLevel.Warning, "restored"), damage);
        Assert.Equal(content, File.ReadAllBytes(CorruptPath));
        // The recovered values aren't in the main file yet. The store has to count as changed,
        // because saving a clean store writes nothing.
        Assert.True(store.IsDirty);

        // Saving restores the main file and leaves the good backup where it was.
        byte[] backupBefore = File.ReadAllBytes(BackupPath);
        store.Save();
        Assert.Equal(30, Open().GetInt("shopcurrency"));
        Assert.Equal(backupBefore, File.ReadAllBytes(BackupPath));
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Damaged_file_without_a_backup_starts_empty_and_keeps_the_damaged_copy(string damage, byte[] content)
    {
        // No save has run yet, so the folder must be made here.
        Directory.CreateDirectory(Path.GetDirectoryName(SettingsPath)!);
        File.WriteAllBytes(SettingsPath, content);

        var store = Open();

        Assert.False(store.HasKey("shopcurrency"));
        Assert.Equal(1, _sink.Count(LogLevel.Warning));
        Assert.Single(_sink.Lines);
        Assert.True(_sink.Contains(LogLevel.Warning, "no usable backup"), damage);
        Assert.Equal(content, File.ReadAllBytes(CorruptPath));

        store.SetInt("shopcurrency", 5);
        store.Save();
        Assert.Equal(5, Open().GetInt("shopcurrency"));
        // Unlike a normal previous file, the damaged one must not become the backup when the new
        // file replaces it.
        Assert.False(File.Exists(BackupPath));
        Assert.Equal(content, File.ReadAllBytes(CorruptPath));
    }

    [Fact]
    public void Each_damaged_file_keeps_its_own_numbered_copy_and_only_the_oldest_beyond_five_goes()
    {
        SaveGoodFile(("shopcurrency", 30));
        SaveGoodFile(("shopcurrency", 40));
        byte[] backup = File.ReadAllBytes(BackupPath);
        // One more than the five copies that are kept, so the oldest has to go.
        var damages = Enumerable.Range(0, 6).Select(i => Encoding.UTF8.GetBytes($"damage {i}")).ToArray();

        foreach (byte[] damage in damages)
        {
            File.WriteAllBytes(SettingsPath, damage);
            // Each opening sets the damaged file aside and reads 30 from the backup. Nothing is
            // saved in between, so the backup must come through all six rounds unchanged.
            Assert.Equal(30, Open().GetInt("shopcurrency"));
        }

        // Newest first: ".corrupt", then ".corrupt.1" and on; the very first damage has made way.
        Assert.Equal(damages[5], File.ReadAllBytes(CorruptPath));
        for (int age = 1; age < 5; age++)
        {
            // For example, age 1 holds damage 4 and age 4 holds damage 1; damage 0 is the one
            // dropped.
            Assert.Equal(damages[5 - age], File.ReadAllBytes($"{CorruptPath}.{age}"));
        }

        Assert.False(File.Exists($"{CorruptPath}.5"));
        Assert.Equal(backup, File.ReadAllBytes(BackupPath));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("device")]
    [InlineData("folder")]
    public void A_settings_path_that_is_not_a_regular_file_is_refused_and_left_alone(string kind)
    {
        SpecialFiles.Make(kind, SettingsPath);

        // Open only constructs the store, so the refusal comes from the constructor, before any
        // value can be read or saved.
        var refused = Assert.Throws<SettingsUnavailableException>(Open);

        Assert.Contains(SettingsPath, refused.Message);
        Assert.True(SpecialFiles.StillThere(kind, SettingsPath));
        // The path is not treated as a damaged file, so nothing is moved aside or copied.
        Assert.False(File.Exists(CorruptPath));
        Assert.Empty(_sink.Lines);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("device")]
    [InlineData("folder")]
    public void A_backup_that_is_not_a_regular_file_is_never_read_or_replaced(string kind)
    {
        SpecialFiles.Make(kind, BackupPath);
        // The damaged main file makes the store look for a backup, which here is something it must
        // not open.
        File.WriteAllBytes(SettingsPath, new byte[16]);

        var store = Open();
        store.SetInt("shopcurrency", 5);
        store.Save();
        // The second save is the one that would normally turn the file holding 5 into the backup.
        // That place is taken, so the save must go through without one.
        store.SetInt("shopcurrency", 6);
        store.Save();

        Assert.Equal(6, Open().GetInt("shopcurrency"));
        Assert.True(SpecialFiles.StillThere(kind, BackupPath));
        Assert.True(_sink.Contains(LogLevel.Warning, "without a backup"));
    }

    [Fact]
    public void First_save_after_a_damaged_file_never_pushes_out_the_good_backup()
    {
        SaveGoodFile(("shopcurrency", 30));
        SaveGoodFile(("shopcurrency", 40));
        File.WriteAllBytes(SettingsPath, new byte[64]);

        // The player wipes everything after the recovery and saves: the backup must still hold 30.
        var store = Open();
        store.DeleteKey("shopcurrency");
        store.Save();

        Assert.False(Open().HasKey("shopcurrency"));
        Assert.Equal(30, ReadBackupAlone().GetInt("shopcurrency"));

        // From then on the main file is ours again and rotates normally.
        var later = Open();
        later.SetInt("shopcurrency", 1);
        later.Save();
        // The file replaced by this save was the wiped one, so the backup now has no shopcurrency
        // either.
        Assert.False(ReadBackupAlone().HasKey("shopcurrency"));
    }

    [Fact]
    public void Missing_file_with_a_backup_is_restored_from_it()
    {
        SaveGoodFile(("shopcurrency", 30));
        SaveGoodFile(("shopcurrency", 40));
        // With the main file gone only the backup with 30 is left, and it is used as it would be
        // for a damaged file.
        File.Delete(SettingsPath);

        var store = Open();

        Assert.Equal(30, store.GetInt("shopcurrency"));
        Assert.Equal(1, _sink.Count(LogLevel.Warning));
    }

    [Fact]
    public void First_run_is_empty_and_silent()
    {
        // No file and no backup is a normal first start: there is nothing to warn about, and
        // opening alone must not write a file.
        var store = Open();

        Assert.False(store.IsDirty);
        Assert.Empty(_sink.Lines);
        Assert.False(File.Exists(SettingsPath));
    }

    [Fact]
    public void Failed_save_logs_an_error_and_keeps_the_changes()
    {
        // A file where the settings folder should be makes every save fail.
        string blocker = Path.Combine(_folder, "blocked");
        File.WriteAllText(blocker, "");
        var store = new FileSettingsStore(Path.Combine(blocker, "settings.json"), _log);
        store.SetInt("shopcurrency", 9);

        store.Save();

        // Staying dirty keeps the change due for the next save, which a clean store would skip.
        Assert.True(store.IsDirty);
        Assert.Equal(9, store.GetInt("shopcurrency"));
        Assert.True(_sink.Contains(LogLevel.Error, "cannot save settings"));
    }

    private FileSettingsStore Open() => new(SettingsPath, _log);

    /// <summary>
    /// Opens whatever is already there, sets one key and saves, so a second call moves the first
    /// call's file into the backup. Its own log keeps these steps out of the sink that the tests
    /// count.
    /// </summary>
    private void SaveGoodFile((string Key, int Value) entry)
    {
        var store = new FileSettingsStore(SettingsPath, new Log());
        store.SetInt(entry.Key, entry.Value);
        store.Save();
    }

    // Opens a copy of the backup on its own, so the check can't trip over the main file.
    private FileSettingsStore ReadBackupAlone()
    {
        // A folder of its own has no backup beside the copy, so the store can't fall back on
        // anything else.
        string copy = Path.Combine(_folder, "backup-copy", "settings.json");
        Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
        File.Copy(BackupPath, copy, overwrite: true);
        return new FileSettingsStore(copy, new Log());
    }

    /// <summary>
    /// The settings folder must exist by now, or the listing throws.
    /// </summary>
    private string[] TempFiles() => Directory.GetFiles(Path.GetDirectoryName(SettingsPath)!, "*.tmp");
}
