using Microsoft.Data.Sqlite;
using Warband.Engine.Settings;

namespace Warband.Engine.Sqlite;

/// <summary>
/// The persistent settings store: typed entries in one SQLite file (WAL journal, synchronous NORMAL). Each
/// changing write outside a batch is its own committed transaction, so a killed process loses nothing that was
/// committed; a batch commits all its writes in one transaction.
/// </summary>
/// <remarks>
/// Open with <see cref="Open"/>. All entries are loaded into memory at open; reads never touch the disk and
/// always see the latest value set. A set with the value the entry already holds commits nothing. When a commit
/// fails (disk full, the file gone read-only) the new values stay in memory as pending writes, the failure is
/// reported once through the open's log and <see cref="WriteProblem"/>, further writes wait in memory, and
/// <see cref="Flush"/> (called by the game at a modest interval) writes them all in one transaction when it can
/// again. No set or delete raises for a failed commit.
/// One running instance holds a file at a time (an exclusive lock on "&lt;file&gt;.lock", released by the
/// operating system when the process dies). Nothing this store reports ever contains a key's value.
/// Dispose to close the file (it tries a last flush); calls after that raise <see cref="ObjectDisposedException"/>.
/// </remarks>
public sealed partial class SqliteSettingsStore : ISettingsStore, IDisposable
{
    /// <summary>The file name used inside a data directory.</summary>
    public const string DefaultFileName = "settings.db";

    // Entry kinds as stored in the "kind" column; never renumber them.
    private const int KindInt = 1;
    private const int KindFloat = 2;
    private const int KindText = 3;

    private const string UpsertSql =
        "INSERT INTO entries (key, kind, value) VALUES ($key, $kind, $value) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";

    private readonly MemorySettingsStore _cache;
    private readonly SqliteConnection _connection;
    private readonly FileStream _lockFile;
    private readonly Action<string>? _log;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertKind;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private readonly SqliteCommand _deleteAll;
    private readonly Lock _gate = new();
    private bool _disposed;

    private SqliteSettingsStore(string path, SqliteConnection connection, FileStream lockFile, MemorySettingsStore cache, Action<string>? log)
    {
        FilePath = path;
        _connection = connection;
        _lockFile = lockFile;
        _cache = cache;
        _log = log;

        _upsert = connection.CreateCommand();
        _upsert.CommandText = UpsertSql;
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _upsertValue = _upsert.Parameters.Add("$value", SqliteType.Blob);
        _upsertKey.Value = string.Empty;
        _upsertKind.Value = 0;
        _upsertValue.Value = DBNull.Value;
        _upsert.Prepare();

        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM entries WHERE key = $key";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _deleteKey.Value = string.Empty;
        _delete.Prepare();

        _deleteAll = connection.CreateCommand();
        _deleteAll.CommandText = "DELETE FROM entries";
        _deleteAll.Prepare();
    }

    /// <summary>The full path of the database file.</summary>
    public string FilePath { get; }

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0)
    {
        ThrowIfDisposed();
        return _cache.GetInt(key, defaultValue);
    }

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue = 0f)
    {
        ThrowIfDisposed();
        return _cache.GetFloat(key, defaultValue);
    }

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "")
    {
        ThrowIfDisposed();
        return _cache.GetString(key, defaultValue);
    }

    /// <inheritdoc />
    public bool HasKey(string key)
    {
        ThrowIfDisposed();
        return _cache.HasKey(key);
    }

    /// <inheritdoc />
    public void SetInt(string key, int value)
    {
        SettingsText.ThrowIfInvalid(key, nameof(key));
        lock (_gate)
        {
            ThrowIfDisposed();
            if (_cache.SetIntIfChanged(key, value))
            {
                Stage(key, new PendingWrite(KindInt, value));
            }
        }
    }

    /// <inheritdoc />
    public void SetFloat(string key, float value)
    {
        SettingsText.ThrowIfInvalid(key, nameof(key));
        lock (_gate)
        {
            ThrowIfDisposed();
            if (_cache.SetFloatIfChanged(key, value))
            {
                // SQLite keeps NaN as NULL; a NULL float entry reads back as NaN.
                Stage(key, new PendingWrite(KindFloat, float.IsNaN(value) ? DBNull.Value : (double)value));
            }
        }
    }

    /// <inheritdoc />
    public void SetString(string key, string value)
    {
        SettingsText.ThrowIfInvalid(key, nameof(key));
        SettingsText.ThrowIfInvalid(value, nameof(value));
        lock (_gate)
        {
            ThrowIfDisposed();
            if (_cache.SetStringIfChanged(key, value))
            {
                Stage(key, new PendingWrite(KindText, value));
            }
        }
    }

    /// <inheritdoc />
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            if (_cache.DeleteKeyIfPresent(key))
            {
                Stage(key, PendingWrite.Delete);
            }
        }
    }

    /// <inheritdoc />
    public void DeleteAll()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            _cache.DeleteAll();
            _pending.Clear();
            _pendingDeleteAll = true;
            CommitUnlessDeferred();
        }
    }

    /// <summary>Closes the database and releases the instance lock, after a last try to write pending values. Safe to call more than once.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            if (HasPending)
            {
                TryCommit();
                if (HasPending)
                {
                    Report($"{_pending.Count + (_pendingDeleteAll ? 1 : 0)} changed settings could not be saved to {FilePath} before closing.");
                }
            }

            _disposed = true;
            _upsert.Dispose();
            _delete.Dispose();
            _deleteAll.Dispose();
            _connection.Dispose();
            _lockFile.Dispose();
        }
    }

    /// <summary>Reads a connection setting such as "journal_mode" or "synchronous", for checks.</summary>
    internal string ReadPragma(string name)
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            using var command = _connection.CreateCommand();
            command.CommandText = "PRAGMA " + name;
            return Convert.ToString(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty;
        }
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);

    private void Report(string line)
    {
        try
        {
            _log?.Invoke(line);
        }
        catch (Exception)
        {
            // A log that cannot take the line must not turn a survivable write failure into a crash.
        }
    }
}
