using System.Globalization;
using Microsoft.Data.Sqlite;
using Warband.Engine.Settings;

namespace Warband.Engine.Sqlite;

public sealed partial class SqliteSettingsStore
{
    private const int SqliteGenericError = 1;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private const int WindowsSharingViolation = 32;
    private const int WindowsLockViolation = 33;
    private const int LinuxWouldBlock = 11;
    private const int MacWouldBlock = 35;

    private const string CreateTableSql =
        "CREATE TABLE IF NOT EXISTS entries (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value) WITHOUT ROWID";

    private static readonly string[] SideFileSuffixes = ["-wal", "-shm", "-journal"];

    /// <summary>
    /// Opens the settings file at <paramref name="path"/>, creating it and its folder when missing, and loads
    /// every entry. Call once at start-up, before the first scene; the call reads the whole file.
    /// </summary>
    /// <param name="path">The database file; its folder is created if needed.</param>
    /// <param name="log">
    /// Receives one plain line when a damaged file was moved aside, when a commit first fails and when saving works
    /// again; never receives values. Kept for the life of the store.
    /// </param>
    /// <param name="time">The clock that stamps a damaged file's new name (UTC); the system clock when null.</param>
    /// <exception cref="SettingsStoreUnavailableException">
    /// Another running instance holds the file, or the folder or file cannot be written (a write transaction is
    /// tried at open, so a read-only file or mount is refused here). The file is left as it was.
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
            return new SqliteSettingsStore(fullPath, connection, lockFile, cache, log);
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
        catch (IOException exception) when (IsHeldElsewhere(exception))
        {
            throw new SettingsStoreUnavailableException(
                $"The settings file {fullPath} is in use by another running copy of the game. Close it and try again.",
                exception);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A save that exists but sits on a read-only mount is the file the player cannot write, not a new folder.
            throw File.Exists(fullPath)
                ? new SettingsStoreUnavailableException($"The settings file {fullPath} cannot be opened for writing ({exception.Message}).", exception)
                : FolderNotWritable(folder, exception);
        }
    }

    // The lock refusal carries the Windows error code in the low word, or the Unix errno of a non-blocking flock.
    private static bool IsHeldElsewhere(IOException exception) =>
        (exception.HResult & 0xFFFF) is WindowsSharingViolation or WindowsLockViolation
        || (!OperatingSystem.IsWindows() && exception.HResult is LinuxWouldBlock or MacWouldBlock);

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
        if (!HasDatabaseHeader(fullPath))
        {
            // Caught before SQLite opens it: SQLite would delete a journal file lying next to a non-database.
            throw new SettingsFileDamagedException(null);
        }

        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            // Check before the first write, so a file that is moved aside keeps the bytes it was found with.
            CheckIntegrity(connection);
            CheckShape(connection);
            Run(connection, "PRAGMA journal_mode = WAL");
            Run(connection, "PRAGMA synchronous = NORMAL");
            Run(connection, CreateTableSql);
            ProbeWrite(connection);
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

    // SQLite silently opens a file it may not write (read-only mount, immutable file) for reading only; a write
    // transaction started and rolled back finds that out at open instead of at the first save.
    private static void ProbeWrite(SqliteConnection connection)
    {
        Run(connection, "BEGIN IMMEDIATE");
        try
        {
            Run(connection, "DELETE FROM entries WHERE kind IS NULL");
        }
        finally
        {
            Run(connection, "ROLLBACK");
        }
    }

    private static bool HasDatabaseHeader(string fullPath)
    {
        var info = new FileInfo(fullPath);
        if (!info.Exists || info.Length == 0)
        {
            return true;
        }

        Span<byte> header = stackalloc byte[16];
        try
        {
            using var stream = new FileStream(fullPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length
                && header.SequenceEqual("SQLite format 3\0"u8);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Unreadable here means unreadable for SQLite too; let SQLite report it in its own words.
            return true;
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

    private static void CheckShape(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = 'entries'";
        if ((long)command.ExecuteScalar()! == 0)
        {
            return;
        }

        command.CommandText = "SELECT key, kind, value FROM entries LIMIT 0";
        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException exception) when (exception.SqliteErrorCode == SqliteGenericError)
        {
            // A database whose entries table has another shape is not a settings file this store can read.
            throw new SettingsFileDamagedException(exception);
        }
    }

    private static MemorySettingsStore LoadEntries(SqliteConnection connection)
    {
        var cache = new MemorySettingsStore();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM entries";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            AddEntry(cache, reader);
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
