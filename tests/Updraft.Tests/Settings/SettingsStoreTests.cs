/*
 * Runs the same checks against the in-memory store and the file store, so that callers can swap
 * one for the other. Each theory takes its kind from Kinds and has Create build an empty store,
 * the file one inside a temporary folder that Dispose removes. The checks cover defaults, typing,
 * the dirty flag, key case and allocation, but not reading back after a reopen.
 */
using Updraft.Platform;

namespace Updraft.Tests.Settings;

/// <summary>The behaviour every settings store shares, run against each kind.</summary>
public sealed class SettingsStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("updraft-store-").FullName;

    /// <summary>
    /// These names are matched by Create, where anything but "memory" builds a file store.
    /// </summary>
    public static TheoryData<string> Kinds => ["memory", "file"];

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Absent_keys_read_as_zero_or_the_given_default(string kind)
    {
        ISettingsStore store = Create(kind);

        Assert.False(store.HasKey("tiltSensitivity"));
        Assert.Equal(0f, store.GetFloat("tiltSensitivity"));
        Assert.Equal(2.5f, store.GetFloat("tiltSensitivity", 2.5f));
        Assert.Equal(0, store.GetInt("shopcurrency"));
        Assert.Equal(7, store.GetInt("shopcurrency", 7));
        Assert.Equal("", store.GetString("timebaseditem_0"));
        Assert.Equal("x", store.GetString("timebaseditem_0", "x"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_key_holds_one_typed_value_and_other_types_read_the_default(string kind)
    {
        ISettingsStore store = Create(kind);
        store.SetFloat("gain", 1.5f);
        store.SetInt("count", 3);
        store.SetString("name", "quad");

        Assert.Equal(1.5f, store.GetFloat("gain"));
        Assert.Equal(-1, store.GetInt("gain", -1));
        Assert.Equal("none", store.GetString("gain", "none"));
        // Numbers are not converted between types: the stored int 3 reads as the default -1, not
        // as 3f.
        Assert.Equal(-1f, store.GetFloat("count", -1f));
        Assert.Equal(-1, store.GetInt("name", -1));

        // Setting another type replaces the value and its type.
        store.SetInt("gain", 4);
        Assert.Equal(4, store.GetInt("gain"));
        // The old 1.5 must be gone, not kept beside the int under the same key.
        Assert.Equal(0f, store.GetFloat("gain"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Set_marks_dirty_save_clears_it_and_delete_removes_the_key(string kind)
    {
        ISettingsStore store = Create(kind);
        Assert.False(store.IsDirty);

        store.SetInt("lockitem_0", 1);
        Assert.True(store.IsDirty);
        store.Save();
        Assert.False(store.IsDirty);

        // Deleting an absent key changes nothing, so it must not mark the store dirty and cause a
        // needless save.
        store.DeleteKey("missing");
        Assert.False(store.IsDirty);
        store.DeleteKey("lockitem_0");
        Assert.True(store.IsDirty);
        Assert.False(store.HasKey("lockitem_0"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Keys_are_case_sensitive(string kind)
    {
        ISettingsStore store = Create(kind);
        store.SetInt("Key", 1);

        Assert.False(store.HasKey("key"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Reading_a_stored_key_allocates_nothing(string kind)
    {
        // The HUD and the flight controller read settings while a level runs.
        ISettingsStore store = Create(kind);
        store.SetFloat("tiltSensitivity", 30f);
        store.SetInt("showMinimap", 1);
        store.SetString("drone", "quad");
        // A first pass gets JIT compilation and other first-use work done before the measurement.
        Read(store, 1);

        // The counter covers this thread only, so tests running in parallel do not disturb it.
        // Nothing else may be added between the two readings, since even a small allocation there
        // fails the test.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Read(store, 100);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static void Read(ISettingsStore store, int times)
    {
        for (int i = 0; i < times; i++)
        {
            store.HasKey("showMinimap");
            store.GetFloat("tiltSensitivity");
            store.GetInt("showMinimap");
            store.GetString("drone");
        }
    }

    private ISettingsStore Create(string kind) => kind == "memory"
        ? new MemorySettingsStore()
        : new FileSettingsStore(Path.Combine(_folder, "settings.json"), new Log());
}
