/*
 * Checks what the store does when its file cannot take a write. After a failed write the values
 * stay readable in memory, WriteProblem names the cause, and a later Flush commits them once there
 * is room; values still pending at Dispose are only logged. The shortage comes either from a small
 * file system filled with ballast or from SQLite's own page limit. The last two tests cover files
 * that cannot be written at all, which Open refuses.
 */
using Warband.Engine.Settings;
using Warband.Engine.Sqlite;

namespace Warband.Engine.Tests.Settings;

public sealed class SqliteSettingsStoreWriteFailureTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _log = [];

    public void Dispose() => _folder.Dispose();

    [MountFact]
    public void Full_file_system_keeps_values_in_memory_and_writes_them_all_once_space_returns()
    {
        using var disk = Mounts.Tmpfs(512 * 1024);
        var path = Path.Combine(disk.Folder, "settings.db");
        var store = SqliteSettingsStore.Open(path, _log.Add);
        store.SetInt("LevelIndex", 1);
        var ballast = Path.Combine(disk.Folder, "ballast");
        // Filled only after the first write, so LevelIndex is already stored before space runs
        // out.
        Mounts.FillUp(ballast);

        var record = new string('q', 64 * 1024);
        store.SetString("Quests.0", record);
        for (var i = 0; i < 20; i++)
        {
            store.SetInt("Coins", i);
        }

        Assert.Equal(SettingsWriteProblem.DiskFull, store.WriteProblem);
        Assert.Equal(19, store.GetInt("Coins"));
        Assert.Equal(record, store.GetString("Quests.0"));
        // The 21 writes after the fill-up must leave just one such line, not one per attempt.
        Assert.Single(_log, line => line.Contains("could not be saved", StringComparison.Ordinal) && line.Contains("disk is full", StringComparison.Ordinal));
        Assert.False(store.Flush());

        // Deleting the ballast gives the space back, which is what lets the second Flush succeed.
        File.Delete(ballast);
        Assert.True(store.Flush());
        Assert.Equal(SettingsWriteProblem.None, store.WriteProblem);
        Assert.Contains(_log, line => line.Contains("saved to", StringComparison.Ordinal) && line.EndsWith("again.", StringComparison.Ordinal));
        store.Dispose();

        using var reopened = SqliteSettingsStore.Open(path);
        Assert.Equal(19, reopened.GetInt("Coins"));
        Assert.Equal(record, reopened.GetString("Quests.0"));
        Assert.Equal(1, reopened.GetInt("LevelIndex"));
        Assert.Equal("ok", RawDatabase.IntegrityCheck(path));
    }

    [Fact]
    public void Writes_refused_by_the_file_wait_in_memory_and_a_later_flush_commits_them_in_one_transaction()
    {
        var path = _folder.File("settings.db");
        var store = SqliteSettingsStore.Open(path, _log.Add);
        store.SetInt("RealLevelIndex", 3);
        var pages = store.ReadPragma("page_count");
        // Caps the file at its present number of pages, so any growth fails as a full disk would,
        // with no special mount needed.
        store.ReadPragma("max_page_count = " + pages);
        var commits = store.CommitCount;

        // Far too long for the pages already there, so the insert must grow the file and fails.
        store.SetString("Quests.0", new string('x', 40_000));
        store.SetInt("RealLevelIndex", 4);
        store.DeleteKey("missing");

        Assert.Equal(SettingsWriteProblem.DiskFull, store.WriteProblem);
        // The two are Quests.0 and RealLevelIndex; deleting a key that does not exist leaves
        // nothing to write.
        Assert.Equal(2, store.PendingCount);
        Assert.Equal(4, store.GetInt("RealLevelIndex"));
        // The disk still has 3 while the store answers 4, so reads come from memory.
        Assert.Equal(3L, RawDatabase.Scalar(path, "SELECT value FROM entries WHERE key = 'RealLevelIndex'"));
        Assert.Equal(commits, store.CommitCount);
        Assert.Single(_log);

        store.ReadPragma("max_page_count = 100000");
        Assert.True(store.Flush());

        // Both waiting values go out together, hence one more commit rather than two.
        Assert.Equal(commits + 1, store.CommitCount);
        Assert.Equal(0, store.PendingCount);
        Assert.Equal(4L, RawDatabase.Scalar(path, "SELECT value FROM entries WHERE key = 'RealLevelIndex'"));
        Assert.Equal(40_000L, RawDatabase.Scalar(path, "SELECT length(value) FROM entries WHERE key = 'Quests.0'"));
        store.Dispose();
    }

    [Fact]
    public void Values_still_pending_at_close_are_reported_and_the_close_does_not_throw()
    {
        var store = SqliteSettingsStore.Open(_folder.File("settings.db"), _log.Add);
        store.ReadPragma("max_page_count = " + store.ReadPragma("page_count"));
        store.SetString("big", new string('x', 40_000));

        // The page limit is still in force, so the value cannot be written during the close
        // either.
        store.Dispose();

        Assert.Contains(_log, line => line.StartsWith("1 changed settings could not be saved", StringComparison.Ordinal));
    }

    [MountFact]
    public void Save_on_a_read_only_mount_is_refused_at_open_with_its_name_and_left_as_it_was()
    {
        var path = SavedFile();

        using (Mounts.ReadOnly(_folder.FullPath))
        {
            var failure = Assert.Throws<SettingsStoreUnavailableException>(() => SqliteSettingsStore.Open(path, _log.Add));
            Assert.StartsWith($"The settings file {path} cannot be opened for writing", failure.Message);
        }

        Assert.Empty(_log);
        // Read after the mount block has ended, to show that the refused open changed nothing.
        Assert.Equal(2L, RawDatabase.Scalar(path, "SELECT value FROM entries WHERE key = 'LevelIndex'"));
    }

    [UnwritableFileFact]
    public void Save_file_that_cannot_be_written_is_refused_at_open_with_its_name()
    {
        var path = SavedFile();
        Assert.True(UnwritableFile.Make(path));

        try
        {
            var failure = Assert.Throws<SettingsStoreUnavailableException>(() => SqliteSettingsStore.Open(path, _log.Add));
            Assert.StartsWith($"The settings file {path} cannot be opened for writing", failure.Message);
            Assert.Empty(Directory.GetFiles(_folder.FullPath, "*.corrupt-*"));
        }
        finally
        {
            // Runs even when an assertion fails, so the file does not stay unwritable and get in
            // the way of deleting the temp folder.
            UnwritableFile.Undo(path);
        }
    }

    /// <summary>
    /// The using declaration closes the store on return, so the caller gets a saved file that
    /// nothing holds open.
    /// </summary>
    private string SavedFile()
    {
        var path = _folder.File("settings.db");
        using var store = SqliteSettingsStore.Open(path);
        store.SetInt("LevelIndex", 2);
        return path;
    }
}
