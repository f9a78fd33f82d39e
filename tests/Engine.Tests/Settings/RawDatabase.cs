using Microsoft.Data.Sqlite;

namespace Warband.Engine.Tests.Settings;

/// <summary>Direct access to a settings file with a connection of its own, to check what reached the disk.</summary>
public static class RawDatabase
{
    public static string IntegrityCheck(string path) => (string)Scalar(path, "PRAGMA integrity_check")!;

    public static object? Scalar(string path, string sql)
    {
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString();
        using var connection = new SqliteConnection(connectionString);
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
