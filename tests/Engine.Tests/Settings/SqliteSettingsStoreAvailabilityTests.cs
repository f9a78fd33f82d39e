/*
 * Checks when SqliteSettingsStore.Open refuses a path with SettingsStoreUnavailableException, and
 * that a refusal leaves what is on disk as it was. The obstacles are a holder in another process,
 * a store already open in this one, a parent folder that cannot be created, and a folder standing
 * where the file belongs. Two more tests show that the lock ends with Dispose and also with a
 * failed open. xUnit builds a new instance for each test, so every test has a temp folder and log
 * of its own.
 */
using System.Security.Cryptography;
using Warband.Engine.Settings;
using Warband.Engine.Sqlite;

namespace Warband.Engine.Tests.Settings;

public sealed class SqliteSettingsStoreAvailabilityTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly string _path;
    private readonly List<string> _log = [];

    public SqliteSettingsStoreAvailabilityTests()
    {
        _path = _folder.File("settings.db");
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void File_held_by_another_process_is_left_alone_with_a_plain_message()
    {
        using var holder = ChildProcess.Start("Warband.Settings.Writer.dll", "hold", _path);
        // Blocks until the child reports that it holds the file; without this wait the Open below
        // could get there first.
        Assert.Equal("ready", holder.StandardOutput.ReadLine());
        var before = Fingerprint();

        var failure = Assert.Throws<SettingsStoreUnavailableException>(() => SqliteSettingsStore.Open(_path, _log.Add));

        Assert.Equal(
            $"The settings file {_path} is in use by another running copy of the game. Close it and try again.",
            failure.Message);
        Assert.Equal(before, Fingerprint());
        Assert.Empty(_log);
        Assert.Empty(Directory.GetFiles(_folder.FullPath, "*.corrupt-*"));

        // Closing its input lets the holder end. It must have exited before the reopen, which
        // would otherwise be refused again.
        holder.StandardInput.Close();
        Assert.True(holder.WaitForExit(TimeSpan.FromMinutes(1)));
        Assert.Equal(0, holder.ExitCode);
        using var store = SqliteSettingsStore.Open(_path);
        Assert.Equal("present", store.GetString("holder"));
    }

    [Fact]
    public void Second_open_in_the_same_process_is_refused_and_the_first_keeps_working()
    {
        using var first = SqliteSettingsStore.Open(_path);
        first.SetInt("Music_Enabled", 1);

        var failure = Assert.Throws<SettingsStoreUnavailableException>(() => SqliteSettingsStore.Open(_path));

        Assert.Contains("in use by another running copy", failure.Message);
        first.SetInt("Sound_Enabled", 0);
        Assert.Equal(1, first.GetInt("Music_Enabled", -1));
        // Read through a separate connection, so the value must be committed and not just held in
        // memory. SQLite integers arrive as long, hence 0L.
        Assert.Equal(0L, RawDatabase.Scalar(_path, "SELECT value FROM entries WHERE key = 'Sound_Enabled'"));
    }

    [Fact]
    public void Lock_is_released_when_the_store_is_disposed()
    {
        SqliteSettingsStore.Open(_path).Dispose();

        using var again = SqliteSettingsStore.Open(_path);

        again.SetInt("k", 1);
        Assert.Equal(1, again.GetInt("k"));
    }

    [Fact]
    public void Folder_that_cannot_be_created_gives_a_plain_message()
    {
        var blocker = _folder.File("not a folder");
        File.WriteAllText(blocker, "a file where the data folder should be");
        // The parent of this path is an ordinary file, so no folder can be created there.
        var path = Path.Combine(blocker, "settings.db");

        var failure = Assert.Throws<SettingsStoreUnavailableException>(() => SqliteSettingsStore.Open(path, _log.Add));

        Assert.StartsWith($"The settings folder {blocker} cannot be written", failure.Message);
        Assert.Equal("a file where the data folder should be", File.ReadAllText(blocker));
        Assert.Empty(_log);
    }

    [Fact]
    public void Path_that_is_a_folder_is_left_alone_with_a_plain_message()
    {
        Directory.CreateDirectory(_path);
        File.WriteAllText(Path.Combine(_path, "inside.txt"), "kept");

        var failure = Assert.Throws<SettingsStoreUnavailableException>(() => SqliteSettingsStore.Open(_path, _log.Add));

        Assert.StartsWith($"The settings file {_path} cannot be opened for writing", failure.Message);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(_path, "inside.txt")));
        Assert.Empty(_log);
        Assert.Empty(Directory.GetFileSystemEntries(_folder.FullPath, "*.corrupt-*"));
    }

    [Fact]
    public void Failed_open_releases_the_instance_lock()
    {
        Directory.CreateDirectory(_path);
        Assert.Throws<SettingsStoreUnavailableException>(() => SqliteSettingsStore.Open(_path));
        // With the folder gone the path is usable, so only a lock kept by the failed open could
        // make the next one fail.
        Directory.Delete(_path);

        using var store = SqliteSettingsStore.Open(_path);

        store.SetInt("k", 2);
        Assert.Equal(2, store.GetInt("k"));
    }

    /// <summary>
    /// Joins name and SHA-256 of each file, so an added, missing or changed file gives a different
    /// string. Sorting is needed because GetFiles promises no order.
    /// </summary>
    private string Fingerprint()
    {
        var parts = new List<string>();
        foreach (var file in Directory.GetFiles(_folder.FullPath).Order(StringComparer.Ordinal))
        {
            // Lock files are left out, so their presence or content does not count as a change.
            if (file.EndsWith(".lock", StringComparison.Ordinal))
            {
                continue;
            }

            parts.Add(Path.GetFileName(file) + ":" + Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(file))));
        }

        return string.Join("|", parts);
    }
}
