using Microsoft.Data.Sqlite;
using Warband.Engine.Settings;

namespace Warband.Engine.Sqlite;

/// <summary>
/// The persistent settings store: typed entries in one SQLite file, every write its own committed
/// transaction (WAL journal, synchronous NORMAL), so a killed process loses nothing that was committed.
/// </summary>
/// <remarks>
/// Open with <see cref="Open"/>. All entries are loaded into memory at open; reads never touch the disk.
/// A set or delete returns only after its transaction has committed; if the commit fails the in-memory
/// view is left unchanged and <see cref="SettingsStoreUnavailableException"/> is raised.
/// One running instance holds a file at a time (an exclusive lock on "&lt;file&gt;.lock", released by the
/// operating system when the process dies). Nothing this store reports ever contains a key's value.
/// Dispose to close the file; calls after that raise <see cref="ObjectDisposedException"/>.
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
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertKind;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private readonly SqliteCommand _deleteAll;
    private readonly Lock _gate = new();
    private bool _disposed;

    private SqliteSettingsStore(string path, SqliteConnection connection, FileStream lockFile, MemorySettingsStore cache)
    {
        FilePath = path;
        _connection = connection;
        _lockFile = lockFile;
        _cache = cache;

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
            Upsert(key, KindInt, value);
            _cache.SetInt(key, value);
        }
    }

    /// <inheritdoc />
    public void SetFloat(string key, float value)
    {
        SettingsText.ThrowIfInvalid(key, nameof(key));
        lock (_gate)
        {
            // SQLite keeps NaN as NULL; a NULL float entry reads back as NaN.
            Upsert(key, KindFloat, float.IsNaN(value) ? DBNull.Value : (double)value);
            _cache.SetFloat(key, value);
        }
    }

    /// <inheritdoc />
    public void SetString(string key, string value)
    {
        SettingsText.ThrowIfInvalid(key, nameof(key));
        SettingsText.ThrowIfInvalid(value, nameof(value));
        lock (_gate)
        {
            Upsert(key, KindText, value);
            _cache.SetString(key, value);
        }
    }

    /// <inheritdoc />
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            _deleteKey.Value = key;
            Execute(_delete);
            _cache.DeleteKey(key);
        }
    }

    /// <inheritdoc />
    public void DeleteAll()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            Execute(_deleteAll);
            _cache.DeleteAll();
        }
    }

    /// <summary>Closes the database and releases the instance lock. Safe to call more than once.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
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

    private void Upsert(string key, int kind, object value)
    {
        ThrowIfDisposed();
        _upsertKey.Value = key;
        _upsertKind.Value = kind;
        _upsertValue.Value = value;
        _upsertValue.SqliteType = kind switch
        {
            KindInt => SqliteType.Integer,
            KindFloat => SqliteType.Real,
            _ => SqliteType.Text,
        };
        Execute(_upsert);
    }

    private void Execute(SqliteCommand command)
    {
        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException exception)
        {
            throw new SettingsStoreUnavailableException(
                $"The settings could not be saved to {FilePath} ({exception.Message}).", exception);
        }
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);
}
