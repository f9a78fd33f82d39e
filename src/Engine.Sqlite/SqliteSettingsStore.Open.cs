using System.Globalization;
using Microsoft.Data.Sqlite;
using Warband.Engine.Settings;

namespace Warband.Engine.Sqlite;

public sealed partial class SqliteSettingsStore
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private const int SharingViolation = 32;

    private const string CreateTableSql =
        "CREATE TABLE IF NOT EXISTS entries (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value) WITHOUT ROWID";

    private static readonly string[] SideFileSuffixes = ["-wal", "-shm", "-journal"];

    /// <summary>
    /// Opens the settings file at <paramref name="path"/>, creating it and its folder when missing, and loads
    /// every entry. Call once at start-up, before the first scene; the call reads the whole file.
    /// </summary>
    /// <param name="path">The database file; its folder is created if needed.</param>
    /// <param name="log">Receives one plain line when a damaged file was moved aside; never receives values.</param>
    /// <param name="time">The clock that stamps a damaged file's new name (UTC); the system clock when null.</param>
    /// <exception cref="SettingsStoreUnavailableException">
    /// Another running instance holds the file, or the folder or file cannot be written. The file is left as it was.
    /// </exception>
    /// <remarks>
    /// A file that is not a database or is damaged is renamed to "&lt;name&gt;.corrupt-&lt;yyyyMMddTHHmmssZ&gt;"
    /// (its journal files follow it under the same new name), and an empty store is started in its place.
    /// </remarks>
    public static SqliteSettingsStore Open(string path, Action<string>? log = null, TimeProvider? time = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath) ?? fullPath;
        CreateFolder(folder);
        var lockFile = AcquireInstanceLock(fullPath, folder);
        try
        {
            var (connection, cache) = OpenOrRecover(fullPath, log, time ?? TimeProvider.System);
            return new SqliteSettingsStore(fullPath, connection, lockFile, cache);
        }
        catch
        {
            lockFile.Dispose();
            throw;
        }
    }

    private static void CreateFolder(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw FolderNotWritable(folder, exception);
        }
    }

    private static FileStream AcquireInstanceLock(string fullPath, string folder)
    {
        var lockPath = fullPath + ".lock";
        try
        {
            // FileShare.None takes an exclusive advisory lock that another process (or a second open here) cannot get.
            return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException exception) when ((exception.HResult & 0xFFFF) == SharingViolation)
        {
            throw new SettingsStoreUnavailableException(
                $"The settings file {fullPath} is in use by another running copy of the game. Close it and try again.",
                exception);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw FolderNotWritable(folder, exception);
        }
    }

    private static (SqliteConnection Connection, MemorySettingsStore Cache) OpenOrRecover(
        string fullPath, Action<string>? log, TimeProvider time)
    {
        try
        {
            return OpenDatabase(fullPath);
        }
        catch (SettingsFileDamagedException)
        {
            var movedTo = MoveAside(fullPath, time);
            log?.Invoke($"The settings file {fullPath} was damaged and has been moved to {movedTo}; starting with empty settings.");
        }

        try
        {
            return OpenDatabase(fullPath);
        }
        catch (SettingsFileDamagedException exception)
        {
            throw new SettingsStoreUnavailableException(
                $"The settings file {fullPath} could not be created in place of a damaged one.", exception);
        }
    }

    private static (SqliteConnection Connection, MemorySettingsStore Cache) OpenDatabase(string fullPath)
    {
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = fullPath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString();
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            Run(connection, "PRAGMA journal_mode = WAL");
            Run(connection, "PRAGMA synchronous = NORMAL");
            CheckIntegrity(connection);
            Run(connection, CreateTableSql);
            var cache = LoadEntries(connection);
            return (connection, cache);
        }
        catch (SqliteException exception) when (exception.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            connection.Dispose();
            throw new SettingsFileDamagedException(exception);
        }
        catch (SqliteException exception)
        {
            connection.Dispose();
            throw new SettingsStoreUnavailableException(
                $"The settings file {fullPath} cannot be opened for writing ({exception.Message}).", exception);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        var verdict = command.ExecuteScalar() as string;
        if (verdict != "ok")
        {
            throw new SettingsFileDamagedException(null);
        }
    }

    private static MemorySettingsStore LoadEntries(SqliteConnection connection)
    {
        var cache = new MemorySettingsStore();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM entries";
        SqliteDataReader reader;
        try
        {
            reader = command.ExecuteReader();
        }
        catch (SqliteException exception) when (exception.SqliteErrorCode == 1)
        {
            // The file is a database, but its entries table has another shape: not a settings file we can read.
            throw new SettingsFileDamagedException(exception);
        }

        using (reader)
        {
            while (reader.Read())
            {
                AddEntry(cache, reader);
            }
        }

        return cache;
    }

    private static void AddEntry(MemorySettingsStore cache, SqliteDataReader reader)
    {
        if (reader.IsDBNull(0) || reader.IsDBNull(1))
        {
            return;
        }

        var key = reader.GetString(0);
        var kind = reader.GetInt64(1);
        var storedType = reader.GetFieldType(2);
        // Rows of a kind or value type this version does not know are skipped, not treated as damage.
        switch (kind)
        {
            case KindInt when storedType == typeof(long):
                var number = reader.GetInt64(2);
                if (number is >= int.MinValue and <= int.MaxValue)
                {
                    cache.SetInt(key, (int)number);
                }

                break;
            case KindFloat when reader.IsDBNull(2):
                cache.SetFloat(key, float.NaN);
                break;
            case KindFloat when storedType == typeof(double) || storedType == typeof(long):
                cache.SetFloat(key, (float)reader.GetDouble(2));
                break;
            case KindText when storedType == typeof(string):
                cache.SetString(key, reader.GetString(2));
                break;
        }
    }

    private static string MoveAside(string fullPath, TimeProvider time)
    {
        var stamp = time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = fullPath + ".corrupt-" + stamp;
        for (var attempt = 2; TargetTaken(target); attempt++)
        {
            target = fullPath + ".corrupt-" + stamp + "-" + attempt.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            File.Move(fullPath, target);
            foreach (var suffix in SideFileSuffixes)
            {
                // Journal files keep their suffix after the new name, so the pair still opens together.
                if (File.Exists(fullPath + suffix))
                {
                    File.Move(fullPath + suffix, target + suffix);
                }
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new SettingsStoreUnavailableException(
                $"The settings file {fullPath} is damaged and could not be moved aside ({exception.Message}).", exception);
        }

        return target;
    }

    private static bool TargetTaken(string target)
    {
        if (File.Exists(target))
        {
            return true;
        }

        foreach (var suffix in SideFileSuffixes)
        {
            if (File.Exists(target + suffix))
            {
                return true;
            }
        }

        return false;
    }

    private static void Run(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static SettingsStoreUnavailableException FolderNotWritable(string folder, Exception exception) =>
        new($"The settings folder {folder} cannot be written ({exception.Message}).", exception);
}
