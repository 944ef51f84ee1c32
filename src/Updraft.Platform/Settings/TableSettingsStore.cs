namespace Updraft.Platform;

/// <summary>The typed get and set of a store whose values live in a <see cref="SettingsTable"/>; subclasses decide how it is saved.</summary>
public abstract class TableSettingsStore : ISettingsStore
{
    private protected SettingsTable Table { get; } = new();

    /// <inheritdoc />
    public bool IsDirty => Table.IsDirty;

    /// <inheritdoc />
    public bool HasKey(string key) => Table.HasKey(key);

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue = 0) => Table.GetFloat(key, defaultValue);

    /// <inheritdoc />
    public void SetFloat(string key, float value) => Table.Set(key, SettingValue.Of(value));

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) => Table.GetInt(key, defaultValue);

    /// <inheritdoc />
    public void SetInt(string key, int value) => Table.Set(key, SettingValue.Of(value));

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") => Table.GetString(key, defaultValue);

    /// <inheritdoc />
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Table.Set(key, SettingValue.Of(value));
    }

    /// <inheritdoc />
    public void DeleteKey(string key) => Table.Delete(key);

    /// <inheritdoc />
    public abstract void Save();
}
