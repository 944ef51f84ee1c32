using System.Globalization;

namespace Updraft.Platform;

/// <summary>
/// The settings a replay runs on: the flight settings come from what the recording noted as it
/// started, and any change the replayed flight makes to them (the Angle/Acro key, the options
/// menu) stays in memory; every other key is the player's store, read and written as usual.
/// </summary>
/// <remarks>
/// Without it a replay flew on whatever the player had stored since, and a recorded press that
/// changed a flight setting (the mode switch) had already changed it in the file: the replay then
/// started in the other mode, and pressing it again swapped the player's stored mode back.
/// </remarks>
public sealed class ReplaySettingsStore : ISettingsStore
{
    private readonly ISettingsStore player;
    private readonly MemorySettingsStore recorded = new();
    private readonly HashSet<string> keys = new(StringComparer.Ordinal);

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

    private ISettingsStore For(string key) => keys.Contains(key) ? recorded : player;

    /// <inheritdoc />
    public bool IsDirty => player.IsDirty;

    /// <inheritdoc />
    public bool HasKey(string key) => For(key).HasKey(key);

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue = 0) => For(key).GetFloat(key, defaultValue);

    /// <inheritdoc />
    public void SetFloat(string key, float value) => For(key).SetFloat(key, value);

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) => For(key).GetInt(key, defaultValue);

    /// <inheritdoc />
    public void SetInt(string key, int value) => For(key).SetInt(key, value);

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") => For(key).GetString(key, defaultValue);

    /// <inheritdoc />
    public void SetString(string key, string value) => For(key).SetString(key, value);

    /// <inheritdoc />
    public void DeleteKey(string key) => For(key).DeleteKey(key);

    /// <inheritdoc />
    public void Save() => player.Save();
}
