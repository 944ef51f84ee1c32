namespace Updraft.Platform;

/// <summary>The typed key-value map both stores share; tracks whether it changed.</summary>
internal sealed class SettingsTable
{
    private readonly Dictionary<string, SettingValue> _values = new(StringComparer.Ordinal);

    public bool IsDirty { get; set; }

    public IReadOnlyDictionary<string, SettingValue> Values => _values;

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public float GetFloat(string key, float defaultValue) =>
        TryGet(key, SettingKind.Float, out SettingValue value) ? value.Float : defaultValue;

    public int GetInt(string key, int defaultValue) =>
        TryGet(key, SettingKind.Int, out SettingValue value) ? value.Int : defaultValue;

    public string GetString(string key, string defaultValue) =>
        TryGet(key, SettingKind.String, out SettingValue value) ? value.Text! : defaultValue;

    public void Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        IsDirty = true;
    }

    public void Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key))
        {
            IsDirty = true;
        }
    }

    /// <summary>Replaces the contents without marking the table dirty (used when loading).</summary>
    public void Load(IEnumerable<KeyValuePair<string, SettingValue>> values)
    {
        _values.Clear();
        foreach ((string key, SettingValue value) in values)
        {
            _values[key] = value;
        }
    }

    private bool TryGet(string key, SettingKind kind, out SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out value) && value.Kind == kind;
    }
}
