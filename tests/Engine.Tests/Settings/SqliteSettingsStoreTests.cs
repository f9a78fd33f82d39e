/*
 * Gives SettingsStoreContract an SQLite store to work on, through Store and Reopen, and adds tests
 * of what is particular to SQLite: journal mode, when commits happen, batches, folder creation,
 * use after dispose and rows of an unknown kind. CommitCount shows how many transactions a step
 * cost, while RawDatabase reads the file over a second connection and so sees only committed data.
 * The field _store is replaced whenever a test reopens the file, and Dispose closes whichever
 * store it holds last.
 */
using Warband.Engine.Settings;
using Warband.Engine.Sqlite;

namespace Warband.Engine.Tests.Settings;

public sealed class SqliteSettingsStoreTests : SettingsStoreContract, IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly string _path;
    private SqliteSettingsStore _store;

    public SqliteSettingsStoreTests()
    {
        _path = _folder.File(SqliteSettingsStore.DefaultFileName);
        _store = SqliteSettingsStore.Open(_path);
    }

    protected override ISettingsStore Store => _store;

    /// <summary>
    /// The old store has to be disposed first, because a second open of the same file is refused
    /// while the first is alive.
    /// </summary>
    protected override ISettingsStore Reopen()
    {
        _store.Dispose();
        _store = SqliteSettingsStore.Open(_path);
        return _store;
    }

    public void Dispose()
    {
        // Closes the database before its folder is deleted, as open files can block deletion on
        // some systems. Tests that already disposed the store rely on a second Dispose doing
        // nothing.
        _store.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Journal_is_write_ahead_with_normal_sync()
    {
        Assert.Equal("wal", _store.ReadPragma("journal_mode"));
        // SQLite reports the NORMAL level as 1.
        Assert.Equal("1", _store.ReadPragma("synchronous"));
    }

    [Fact]
    public void Each_write_is_committed_before_the_call_returns()
    {
        _store.SetInt("Level Passed", 12);
        Assert.Equal(12L, RawDatabase.Scalar(_path, "SELECT value FROM entries WHERE key = 'Level Passed'"));

        _store.SetString("Level Passed", "twelve");
        Assert.Equal("twelve", RawDatabase.Scalar(_path, "SELECT value FROM entries WHERE key = 'Level Passed'"));

        _store.DeleteKey("Level Passed");
        Assert.Equal(0L, RawDatabase.Scalar(_path, "SELECT count(*) FROM entries"));
    }

    [Theory]
    [InlineData("int", 1)]
    [InlineData("float", 1)]
    [InlineData("nan", 1)]
    [InlineData("text", 1)]
    [InlineData("int then float of the same number", 2)]
    [InlineData("delete of a missing key", 0)]
    public void Write_of_the_value_already_held_commits_nothing(string writes, int expectedCommits)
    {
        var before = _store.CommitCount;
        // Three rounds repeat the same write. For "int", round 0 commits 40 and rounds 1 and 2
        // find it already held, which gives 1 commit.
        for (var round = 0; round < 3; round++)
        {
            switch (writes)
            {
                case "int":
                    _store.SetInt("Coins", 40);
                    break;
                case "float":
                    _store.SetFloat("Volume", 0.5f);
                    break;
                // NaN is not equal to itself under ==, so a plain comparison would commit in all
                // three rounds.
                case "nan":
                    _store.SetFloat("Volume", float.NaN);
                    break;
                case "text":
                    _store.SetString("Quests.0", "{\"Time\":12}");
                    break;
                case "int then float of the same number":
                    // The two kinds count as different values, so this costs 2 commits. Repeating
                    // the pair would switch the kind back and forth and commit 6 times.
                    if (round == 0)
                    {
                        _store.SetInt("Coins", 1);
                        _store.SetFloat("Coins", 1f);
                    }

                    break;
                case "delete of a missing key":
                    _store.DeleteKey("Nothing here");
                    break;
            }
        }

        Assert.Equal(expectedCommits, _store.CommitCount - before);
    }

    [Fact]
    public void Batch_commits_its_writes_in_one_transaction_when_the_outermost_batch_ends()
    {
        var before = _store.CommitCount;
        using (_store.Batch())
        {
            _store.SetInt("Coins", 30);
            using (_store.Batch())
            {
                _store.SetInt("LevelIndex", 4);
            }

            _store.SetInt("RealLevelIndex", 4);
            Assert.Equal(4, _store.GetInt("LevelIndex"));
            // The inner batch has ended by now, yet nothing is on disk; only the end of the outer
            // one commits.
            Assert.Equal(0L, RawDatabase.Scalar(_path, "SELECT count(*) FROM entries"));
        }

        Assert.Equal(1, _store.CommitCount - before);
        Assert.Equal(3L, RawDatabase.Scalar(_path, "SELECT count(*) FROM entries"));
        // A batch whose only write changes nothing must not commit, so the difference stays at 1.
        using (_store.Batch())
        {
            _store.SetInt("Coins", 30);
        }

        Assert.Equal(1, _store.CommitCount - before);
    }

    [Fact]
    public void Opening_creates_missing_folders()
    {
        var nested = _folder.File(Path.Combine("a", "b c", "settings.db"));

        using var store = SqliteSettingsStore.Open(nested);
        store.SetInt("x", 1);

        Assert.True(File.Exists(nested));
        Assert.Equal(nested, store.FilePath);
    }

    [Fact]
    public void Store_refuses_calls_after_dispose()
    {
        _store.Dispose();

        Assert.Throws<ObjectDisposedException>(() => _store.GetInt("x"));
        Assert.Throws<ObjectDisposedException>(() => _store.SetInt("x", 1));
        Assert.Throws<ObjectDisposedException>(() => _store.DeleteAll());
        _store.Dispose();
    }

    [Fact]
    public void Entry_a_later_version_wrote_with_an_unknown_kind_is_skipped_and_kept()
    {
        _store.SetInt("known", 1);
        _store.Dispose();
        // Pooling is off so that the end of the using block really closes the file before the
        // store opens it again.
        using (var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={_path};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "INSERT INTO entries (key, kind, value) VALUES ('future', 9, x'00')";
            command.ExecuteNonQuery();
        }

        _store = SqliteSettingsStore.Open(_path);

        Assert.Equal(1, _store.GetInt("known"));
        Assert.False(_store.HasKey("future"));
        // The count includes the row that HasKey does not see, which proves that opening did not
        // remove it.
        Assert.Equal(2L, RawDatabase.Scalar(_path, "SELECT count(*) FROM entries"));
    }
}
