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
        return _values.ContainsKey(StorableText(key));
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
        if (value.Text is { } text)
        {
            value = value with { Text = StorableText(text) };
        }

        _values[StorableText(key)] = value;
        IsDirty = true;
    }

    /// <summary>
    /// The text as the file can hold it: a lone half of a surrogate pair has no UTF-8 form, so it
    /// becomes U+FFFD here rather than failing the save later. Other text comes back unchanged.
    /// </summary>
    internal static string StorableText(string text)
    {
        // Every read passes its key through here, so the common case must not allocate: a plain loop,
        // because MemoryExtensions.ContainsAnyInRange allocates 96 bytes a call for chars.
        if (!HasSurrogate(text))
        {
            return text;
        }

        var builder = new System.Text.StringBuilder(text.Length);
        foreach (System.Text.Rune rune in text.EnumerateRunes())
        {
            builder.Append(rune.ToString());
        }

        return builder.ToString();
    }

    private static bool HasSurrogate(string text)
    {
        foreach (char c in text)
        {
            if (char.IsSurrogate(c))
            {
                return true;
            }
        }

        return false;
    }

    public void Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(StorableText(key)))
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
        return _values.TryGetValue(StorableText(key), out value) && value.Kind == kind;
    }
}
