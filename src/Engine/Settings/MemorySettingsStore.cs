namespace Warband.Engine.Settings;

/// <summary>
/// A settings store that keeps its entries in memory for the life of the instance: the store tests
/// install, the default of <see cref="SettingsStore.Current"/>, and the read cache of the persistent stores.
/// </summary>
/// <remarks>
/// Follows every rule of <see cref="ISettingsStore"/>; calls from several threads are serialized by a lock.
/// <see cref="CommitCount"/> counts the commits a persistent store would make for the same calls (a change outside
/// a batch, or one per outermost batch that changed anything), so tests can check how often the game writes.
/// </remarks>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, SettingsEntry> _entries = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();
    private int _batchDepth;
    private bool _batchChanged;
    private long _commits;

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

    /// <summary>The commits made so far: changing writes outside a batch, plus one per outermost batch that changed something.</summary>
    public long CommitCount
    {
        get
        {
            lock (_gate)
            {
                return _commits;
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
        SetIntIfChanged(key, value);
    }

    /// <inheritdoc />
    public void SetFloat(string key, float value)
    {
        SetFloatIfChanged(key, value);
    }

    /// <inheritdoc />
    public void SetString(string key, string value)
    {
        SetStringIfChanged(key, value);
    }

    /// <summary>As <see cref="SetInt"/>; true when the entry changed (false when it already held this int).</summary>
    public bool SetIntIfChanged(string key, int value)
    {
        SettingsText.ThrowIfInvalid(key, nameof(key));
        return Put(key, SettingsEntry.OfInt(value));
    }

    /// <summary>As <see cref="SetFloat"/>; true when the entry changed (false when it already held this float, bit for bit; every NaN is one value).</summary>
    public bool SetFloatIfChanged(string key, float value)
    {
        SettingsText.ThrowIfInvalid(key, nameof(key));
        return Put(key, SettingsEntry.OfFloat(value));
    }

    /// <summary>As <see cref="SetString"/>; true when the entry changed (false when it already held this text).</summary>
    public bool SetStringIfChanged(string key, string value)
    {
        SettingsText.ThrowIfInvalid(key, nameof(key));
        SettingsText.ThrowIfInvalid(value, nameof(value));
        return Put(key, SettingsEntry.OfText(value));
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
        DeleteKeyIfPresent(key);
    }

    /// <summary>As <see cref="DeleteKey"/>; true when an entry was removed.</summary>
    public bool DeleteKeyIfPresent(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            var removed = _entries.Remove(key);
            if (removed)
            {
                Changed();
            }

            return removed;
        }
    }

    /// <inheritdoc />
    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_entries.Count > 0)
            {
                _entries.Clear();
                Changed();
            }
        }
    }

    /// <inheritdoc />
    public SettingsBatch Batch()
    {
        lock (_gate)
        {
            _batchDepth++;
        }

        return new SettingsBatch(EndBatch);
    }

    private void EndBatch()
    {
        lock (_gate)
        {
            _batchDepth--;
            if (_batchDepth == 0 && _batchChanged)
            {
                _batchChanged = false;
                _commits++;
            }
        }
    }

    private bool Put(string key, SettingsEntry entry)
    {
        lock (_gate)
        {
            if (_entries.TryGetValue(key, out var held) && held.SameAs(entry))
            {
                return false;
            }

            _entries[key] = entry;
            Changed();
            return true;
        }
    }

    private void Changed()
    {
        if (_batchDepth > 0)
        {
            _batchChanged = true;
        }
        else
        {
            _commits++;
        }
    }
}
