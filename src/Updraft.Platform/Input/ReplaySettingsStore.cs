using System.Globalization;

namespace Updraft.Platform;

/// <summary>
/// The settings a replay runs on: the flight settings come from what the recording noted as it
/// started; every other key reads from the player's store. Whatever the replay writes (the
/// Angle/Acro key, the options menu, the coins and bests of the game it replays) stays in memory,
/// so the player's file is never written by a replay.
/// </summary>
/// <remarks>
/// Without it a replay flew on whatever the player had stored since, and a recorded press that
/// changed a flight setting (the mode switch) had already changed it in the file: the replay then
/// started in the other mode, and pressing it again swapped the player's stored mode back. And a
/// replayed game paid its coins again: one good recording, replayed, was an endless wallet.
/// </remarks>
public sealed class ReplaySettingsStore : ISettingsStore
{
    private readonly ISettingsStore player;
    private readonly MemorySettingsStore recorded = new();
    private readonly HashSet<string> keys = new(StringComparer.Ordinal);
    private readonly MemorySettingsStore written = new();
    private readonly HashSet<string> deleted = new(StringComparer.Ordinal);

    /// <param name="player">The player's own store, for every key the recording does not cover.</param>
    /// <param name="noted">The settings the recording noted, as <see cref="InputRecordingFormat.DescribeSetting"/> wrote them.</param>
    /// <param name="flightKeys">
    /// Every key that shapes the flight: one the recording did not note was absent when it was
    /// made (the recorder notes each one that is set), so it stays absent in the replay.
    /// </param>
    public ReplaySettingsStore(ISettingsStore player, IReadOnlyDictionary<string, string> noted, IEnumerable<string> flightKeys)
    {
        this.player = player;
        keys.UnionWith(flightKeys);
        keys.UnionWith(noted.Keys);
        foreach (var (key, description) in noted) Apply(key, description);
        recorded.Save();
    }

    // "absent" and anything this build cannot read leave the key absent.
    private void Apply(string key, string description)
    {
        var space = description.IndexOf(' ');
        if (space < 0) return;
        var value = description[(space + 1)..];
        switch (description[..space])
        {
            case "float" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f):
                recorded.SetFloat(key, f);
                break;
            case "int" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i):
                recorded.SetInt(key, i);
                break;
            case "string":
                recorded.SetString(key, value);
                break;
        }
    }

    // Reads: the recording's flight keys; else what the replay wrote or deleted; else the player's.
    private ISettingsStore? ReadFrom(string key) =>
        keys.Contains(key) ? recorded : written.HasKey(key) ? written : deleted.Contains(key) ? null : player;

    private ISettingsStore WriteTo(string key)
    {
        if (keys.Contains(key)) return recorded;
        deleted.Remove(key);
        return written;
    }

    /// <summary>Always false: a replay has nothing to save.</summary>
    public bool IsDirty => false;

    /// <inheritdoc />
    public bool HasKey(string key) => ReadFrom(key)?.HasKey(key) ?? false;

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue = 0) => ReadFrom(key)?.GetFloat(key, defaultValue) ?? defaultValue;

    /// <inheritdoc />
    public void SetFloat(string key, float value) => WriteTo(key).SetFloat(key, value);

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) => ReadFrom(key)?.GetInt(key, defaultValue) ?? defaultValue;

    /// <inheritdoc />
    public void SetInt(string key, int value) => WriteTo(key).SetInt(key, value);

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") => ReadFrom(key)?.GetString(key, defaultValue) ?? defaultValue;

    /// <inheritdoc />
    public void SetString(string key, string value) => WriteTo(key).SetString(key, value);

    /// <inheritdoc />
    public void DeleteKey(string key)
    {
        if (keys.Contains(key))
        {
            recorded.DeleteKey(key);
            return;
        }

        written.DeleteKey(key);
        deleted.Add(key);
    }

    /// <summary>Does nothing: what a replay changed is not the player's to keep.</summary>
    public void Save()
    {
    }
}
