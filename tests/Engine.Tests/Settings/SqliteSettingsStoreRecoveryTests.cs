/*
 * Exercises what opening the SQLite settings store does when the file at its path is damaged. Each
 * test puts a file in a temporary folder, opens the store through a helper that supplies a fixed
 * clock and a list as log, and then inspects the folder, the log and the store. A damaged file
 * must end up under a `.corrupt-` name with its bytes unchanged, one log line must name both
 * paths, and an empty store must take its place. Empty and healthy files must stay where they are
 * and log nothing.
 */
using Microsoft.Data.Sqlite;
using Warband.Engine.Sqlite;

namespace Warband.Engine.Tests.Settings;

public sealed class SqliteSettingsStoreRecoveryTests : IDisposable
{
    /// <summary>
    /// Goes into the damaged files that are built from real entries or a foreign table, so the test
    /// can prove that the log line carries no stored content.
    /// </summary>
    private const string Secret = "hunter2-do-not-log";
    private static readonly DateTimeOffset Now = new(2031, 4, 5, 6, 7, 8, TimeSpan.FromHours(3));
    /// <summary>
    /// `Now` in UTC: 06:07:08 at offset +03:00 is 03:07:08Z. A stamp taken from local time would
    /// read 060708 and fail the tests.
    /// </summary>
    private const string Stamp = "20310405T030708Z";

    private readonly TempFolder _folder = new();
    private readonly string _path;
    private readonly List<string> _log = [];

    public SqliteSettingsStoreRecoveryTests()
    {
        _path = _folder.File("settings.db");
    }

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> Damage => new()
    {
        "plain text",
        "random bytes",
        "header kept, pages overwritten",
        "truncated to its first page",
        "entries table of another shape",
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Damaged_file_is_moved_aside_and_a_usable_store_starts(string damage)
    {
        MakeDamagedFile(damage);
        // Read before the store opens, because afterwards this path holds a new database and only
        // the moved file can still match these bytes.
        var original = File.ReadAllBytes(_path);

        using (var store = Open())
        {
            Assert.False(store.HasKey("Level Passed"));
            store.SetInt("Level Passed", 3);
        }

        var movedTo = _path + ".corrupt-" + Stamp;
        Assert.Equal(original, File.ReadAllBytes(movedTo));
        var line = Assert.Single(_log);
        Assert.Contains(_path, line);
        Assert.Contains(movedTo, line);
        Assert.DoesNotContain(Secret, line);
        Assert.Equal("ok", RawDatabase.IntegrityCheck(_path));
        // The replacement must be an ordinary healthy file: opening it again finds the saved value
        // and adds no second log line.
        using var reopened = Open();
        Assert.Equal(3, reopened.GetInt("Level Passed"));
        Assert.Single(_log);
    }

    [Fact]
    public void Second_damaged_file_in_the_same_second_gets_its_own_name()
    {
        File.WriteAllText(_path, "not a database");
        Open().Dispose();
        // Overwrites the new store left by the first open, which is disposed by then. The clock
        // stands still, so both moves want the same name and the second has to take the `-2`
        // suffix.
        File.WriteAllText(_path, "not a database either");

        Open().Dispose();

        Assert.Equal("not a database", File.ReadAllText(_path + ".corrupt-" + Stamp));
        Assert.Equal("not a database either", File.ReadAllText(_path + ".corrupt-" + Stamp + "-2"));
        Assert.Equal(2, _log.Count);
    }

    [Fact]
    public void Journal_files_of_a_damaged_file_move_with_it()
    {
        File.WriteAllText(_path, "not a database");
        File.WriteAllText(_path + "-wal", "stale journal");

        // The new store must not meet the old journal: SQLite looks for `-wal` beside the database
        // under this very name, so the stale one has to be moved along with its file.
        using var store = Open();
        store.SetString("fresh", "yes");

        Assert.Equal("stale journal", File.ReadAllText(_path + ".corrupt-" + Stamp + "-wal"));
        Assert.Equal("yes", store.GetString("fresh"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Empty_or_healthy_file_is_not_moved(int entries)
    {
        // A zero-length file counts as a new store, not as damage. With `entries` 0 the reopened
        // store lacks `k0`; with 1 it has it.
        File.WriteAllBytes(_path, []);
        using (var store = Open())
        {
            for (var i = 0; i < entries; i++)
            {
                store.SetInt("k" + i, i);
            }
        }

        using var reopened = Open();

        Assert.Empty(_log);
        Assert.Empty(Directory.GetFiles(_folder.FullPath, "*.corrupt-*"));
        Assert.Equal(entries == 1, reopened.HasKey("k0"));
    }

    private SqliteSettingsStore Open() => SqliteSettingsStore.Open(_path, _log.Add, new FixedTimeProvider(Now));

    private void MakeDamagedFile(string damage)
    {
        switch (damage)
        {
            case "plain text":
                File.WriteAllText(_path, "Level Passed=3\n");
                break;
            case "random bytes":
                var noise = new byte[8192];
                new Random(17).NextBytes(noise);
                File.WriteAllBytes(_path, noise);
                break;
            case "header kept, pages overwritten":
                WriteHealthyFile();
                var bytes = File.ReadAllBytes(_path);
                // Leaves the first 4096 bytes as they were, so the file still starts like a real
                // database and the damage lies only in what follows.
                for (var i = 4096; i < bytes.Length; i++)
                {
                    bytes[i] = (byte)(i * 31);
                }

                File.WriteAllBytes(_path, bytes);
                break;
            case "truncated to its first page":
                WriteHealthyFile();
                var head = File.ReadAllBytes(_path).AsSpan(0, 4096).ToArray();
                File.WriteAllBytes(_path, head);
                break;
            case "entries table of another shape":
                // Pooling is off so that disposing the connection really closes the file; a pooled
                // handle could get in the way of moving it. The result is a valid database whose
                // `entries` table merely has the wrong columns.
                using (var connection = new SqliteConnection($"Data Source={_path};Pooling=False"))
                {
                    connection.Open();
                    using var command = connection.CreateCommand();
                    command.CommandText = $"CREATE TABLE entries (name TEXT, secret TEXT); INSERT INTO entries VALUES ('password', '{Secret}')";
                    command.ExecuteNonQuery();
                }

                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
    }

    private void WriteHealthyFile()
    {
        using (var store = SqliteSettingsStore.Open(_path))
        {
            for (var i = 0; i < 400; i++)
            {
                store.SetString("entry " + i, Secret + " " + new string('x', 40));
            }
        }

        // With no journal left after the close, all entries are in the main file, and the length
        // check ensures that there is plenty beyond byte 4096 to overwrite or cut off.
        Assert.False(File.Exists(_path + "-wal"));
        Assert.True(new FileInfo(_path).Length > 3 * 4096);
    }
}
