namespace Warband.Engine.Settings;

/// <summary>
/// A settings store that keeps its entries in memory for the life of the instance: the store tests
/// install, the default of <see cref="SettingsStore.Current"/>, and the read cache of the persistent stores.
/// </summary>
/// <remarks>Follows every rule of <see cref="ISettingsStore"/>; calls from several threads are serialized by a lock.</remarks>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, SettingsEntry> _entries = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();

    /// <summary>The number of entries currently held.</summary>
    public int Count
    {
        get
        {
            lock (_gate)
            {
                return _entries.Count;
            }
        }
    }

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _entries.TryGetValue(key, out var entry) && entry.Kind == SettingsEntryKind.Int ? entry.IntValue : defaultValue;
        }
    }

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _entries.TryGetValue(key, out var entry) && entry.Kind == SettingsEntryKind.Float ? entry.FloatValue : defaultValue;
        }
    }

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _entries.TryGetValue(key, out var entry) && entry.Kind == SettingsEntryKind.Text ? entry.Text! : defaultValue;
        }
    }

    /// <inheritdoc />
    public void SetInt(string key, int value)
    {
        SettingsText.ThrowIfInvalid(key, nameof(key));
        Put(key, SettingsEntry.OfInt(value));
    }

    /// <inheritdoc />
    public void SetFloat(string key, float value)
    {
        SettingsText.ThrowIfInvalid(key, nameof(key));
        Put(key, SettingsEntry.OfFloat(value));
    }

    /// <inheritdoc />
    public void SetString(string key, string value)
    {
        SettingsText.ThrowIfInvalid(key, nameof(key));
        SettingsText.ThrowIfInvalid(value, nameof(value));
        Put(key, SettingsEntry.OfText(value));
    }

    /// <inheritdoc />
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _entries.ContainsKey(key);
        }
    }

    /// <inheritdoc />
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            _entries.Remove(key);
        }
    }

    /// <inheritdoc />
    public void DeleteAll()
    {
        lock (_gate)
        {
            _entries.Clear();
        }
    }

    private void Put(string key, SettingsEntry entry)
    {
        lock (_gate)
        {
            _entries[key] = entry;
        }
    }
}
