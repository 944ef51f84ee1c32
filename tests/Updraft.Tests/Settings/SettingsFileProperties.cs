/*
 * Feeds generated bytes and value tables through the settings format and the file store. The two
 * damage properties start from GoodFile, and CheckNothingLost writes the damaged bytes beside an
 * intact backup, opens a store and compares what it reads with what the parser alone makes of the
 * same bytes. The third property skips the store and only writes and parses a table in memory.
 * Floats are compared by their bits throughout.
 */
using System.Text;
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Updraft.Platform;
using Updraft.Tests.Parsing;

namespace Updraft.Tests.Settings;

/// <summary>
/// Whatever sits in the settings file, opening the store never throws, and nothing stored is lost:
/// the values come from the file when it reads, else from the untouched backup, and the damaged
/// bytes are kept aside.
/// </summary>
public sealed class SettingsFileProperties : IDisposable
{
    /// <summary>
    /// Holds values of all three kinds, so mutations can hit each sort of entry.
    /// </summary>
    private static readonly byte[] GoodFile = Write(new Dictionary<string, SettingValue>
    {
        ["shopcurrency"] = SettingValue.Of(740),
        ["lockitem_1"] = SettingValue.Of(1),
        ["tiltSensitivity"] = SettingValue.Of(182.5f),
        ["cameraTilt"] = SettingValue.Of(-15f),
        ["timebaseditem_0"] = SettingValue.Of("638000000000000000"),
        ["controller.Xbox Wireless Controller"] = SettingValue.Of("v=1;spring=1;Throttle=1,1,0.15;Rudder=0,0,0.15;Elevator=3,1,0.15;Aileron=2,0,0.15;axes="),
        ["best.collect.Collect"] = SettingValue.Of(12),
        ["ghost.checkpoints"] = SettingValue.Of("AQAAAAA="),
    });

    /// <summary>
    /// Shares "shopcurrency" with GoodFile but stores 100 instead of 740, so a fallback that kept
    /// the main file's value would fail.
    /// </summary>
    private static readonly Dictionary<string, SettingValue> BackupValues = new()
    {
        ["shopcurrency"] = SettingValue.Of(100),
        ["lockitem_2"] = SettingValue.Of(1),
        ["note"] = SettingValue.Of("spr\u00fcng"),
    };

    private readonly string folder = Directory.CreateTempSubdirectory("updraft-settings-props-").FullName;
    /// <summary>
    /// Numbers a folder for each generated input, as one instance runs them all; a shared folder
    /// would carry the corrupt copy or saved file of one case into the next.
    /// </summary>
    private int cases;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Property(MaxTest = 300)]
    public Property Damaged_main_file_reads_or_falls_back_to_the_backup_and_is_kept_aside() =>
        Prop.ForAll(FileDamage.RandomOrMutated(GoodFile), input => CheckNothingLost(input.Bytes));

    [Property(MaxTest = 300)]
    public Property A_few_flipped_bits_never_stop_the_game() =>
        Prop.ForAll(FileDamage.BitFlips(GoodFile), input => CheckNothingLost(input.Bytes));

    [Property(MaxTest = 200)]
    public Property Any_typed_values_read_back_as_written() =>
        Prop.ForAll(ValueTables.ToArbitrary(), values =>
        {
            Assert.True(SettingsFileFormat.TryParse(Write(values), out var back, out var problem), problem);
            // With equal counts and each written key found, the parsed table can hold no extra
            // keys.
            Assert.Equal(values.Count, back.Count);
            foreach (var (key, value) in values) AssertSame(value, back[key]);
        });

    private void CheckNothingLost(byte[] damaged)
    {
        var path = Path.Combine(folder, $"case-{cases++}", "settings.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var backup = Write(BackupValues);
        File.WriteAllBytes(path + ".bak", backup);
        File.WriteAllBytes(path, damaged);

        var store = new FileSettingsStore(path, new Log());

        // The parser decides which outcome is due: a flipped bit inside a number may still parse,
        // and then the changed number is expected, not the backup's.
        if (SettingsFileFormat.TryParse(damaged, out var readable, out _))
        {
            // A damage that still parses is the player's file now: read as it is, left in place.
            AssertHolds(store, readable);
            Assert.Equal(damaged, File.ReadAllBytes(path));
        }
        else
        {
            AssertHolds(store, BackupValues);
            Assert.Equal(damaged, File.ReadAllBytes(store.CorruptPath));
            // Saving must put the recovered values into the main file, which a newly opened store
            // then reads.
            store.Save();
            AssertHolds(new FileSettingsStore(path, new Log()), BackupValues);
        }
        // Holds for both branches: neither opening the store nor the save after a fallback may
        // change the backup.
        Assert.Equal(backup, File.ReadAllBytes(path + ".bak"));
    }

    private static void AssertHolds(ISettingsStore store, IReadOnlyDictionary<string, SettingValue> values)
    {
        foreach (var (key, value) in values)
        {
            switch (value.Kind)
            {
                case SettingKind.Float:
                    // Bit patterns tell -0 from 0 and one NaN from another, which float equality
                    // does not.
                    Assert.Equal(BitConverter.SingleToInt32Bits(value.Float), BitConverter.SingleToInt32Bits(store.GetFloat(key, float.NaN)));
                    break;
                case SettingKind.Int:
                    // The complement differs from the value for every int (12 gives -13), so a
                    // missing key or wrong type cannot pass by returning the default.
                    Assert.Equal(value.Int, store.GetInt(key, ~value.Int));
                    break;
                default:
                    Assert.Equal(value.Text, store.GetString(key, value.Text + "?"));
                    break;
            }
        }
    }

    private static void AssertSame(SettingValue expected, SettingValue actual)
    {
        Assert.Equal(expected.Kind, actual.Kind);
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.Float), BitConverter.SingleToInt32Bits(actual.Float));
        Assert.Equal(expected.Int, actual.Int);
        Assert.Equal(expected.Text, actual.Text);
    }

    private static byte[] Write(IReadOnlyDictionary<string, SettingValue> values)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        SettingsFileFormat.Write(buffer, values);
        return buffer.WrittenSpan.ToArray();
    }

    // Keys and strings of any valid text (lone surrogate halves are made storable first, as the store does).
    private static Gen<Dictionary<string, SettingValue>> ValueTables =>
        Gen.ListOf(
                from key in ArbMap.Default.GeneratorFor<string>().Where(k => k != null)
                from kind in Gen.Choose(0, 2)
                from f in ArbMap.Default.GeneratorFor<float>()
                from i in ArbMap.Default.GeneratorFor<int>()
                from text in ArbMap.Default.GeneratorFor<string>().Where(t => t != null)
                select (SettingsTable.StorableText(key), kind switch
                {
                    0 => SettingValue.Of(f),
                    1 => SettingValue.Of(i),
                    _ => SettingValue.Of(SettingsTable.StorableText(text)),
                }))
            .Select(entries =>
            {
                // Later duplicates overwrite earlier ones, so the table can be smaller than the
                // generated list. The ordinal comparer keeps keys that differ only in case apart.
                var table = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
                foreach (var (key, value) in entries) table[key] = value;
                return table;
            });
}
