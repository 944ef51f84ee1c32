namespace Updraft.Platform;

/// <summary>A settings store that lives only in memory: for tests and runs that must not touch the disk.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly SettingsTable _table = new();

    /// <inheritdoc />
    public bool IsDirty => _table.IsDirty;

    /// <inheritdoc />
    public bool HasKey(string key) => _table.HasKey(key);

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue = 0) => _table.GetFloat(key, defaultValue);

    /// <inheritdoc />
    public void SetFloat(string key, float value) => _table.Set(key, SettingValue.Of(value));

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) => _table.GetInt(key, defaultValue);

    /// <inheritdoc />
    public void SetInt(string key, int value) => _table.Set(key, SettingValue.Of(value));

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") => _table.GetString(key, defaultValue);

    /// <inheritdoc />
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _table.Set(key, SettingValue.Of(value));
    }

    /// <inheritdoc />
    public void DeleteKey(string key) => _table.Delete(key);

    /// <inheritdoc />
    public void Save() => _table.IsDirty = false;
}
