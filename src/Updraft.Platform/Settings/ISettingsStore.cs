namespace Updraft.Platform;

/// <summary>
/// A persistent key-value store of named float, integer and string values. Each key holds one typed
/// value; reading a key as another type than it holds, or reading an absent key, yields the default.
/// </summary>
public interface ISettingsStore
{
    /// <summary>Whether changes were made since the last load or save.</summary>
    bool IsDirty { get; }

    /// <summary>Whether <paramref name="key"/> holds a value of any type.</summary>
    bool HasKey(string key);

    /// <summary>The float stored under <paramref name="key"/>, else <paramref name="defaultValue"/>.</summary>
    float GetFloat(string key, float defaultValue = 0);

    /// <summary>Stores a float under <paramref name="key"/>, replacing any value of any type.</summary>
    void SetFloat(string key, float value);

    /// <summary>The integer stored under <paramref name="key"/>, else <paramref name="defaultValue"/>.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Stores an integer under <paramref name="key"/>, replacing any value of any type.</summary>
    void SetInt(string key, int value);

    /// <summary>The string stored under <paramref name="key"/>, else <paramref name="defaultValue"/>.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores a string under <paramref name="key"/>, replacing any value of any type.</summary>
    void SetString(string key, string value);

    /// <summary>Removes <paramref name="key"/> if present.</summary>
    void DeleteKey(string key);

    /// <summary>Makes the values durable (a no-op for stores that live only in memory, apart from clearing <see cref="IsDirty"/>).</summary>
    void Save();
}
