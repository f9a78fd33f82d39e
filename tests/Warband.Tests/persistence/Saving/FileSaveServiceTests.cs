/*
 * Saves and loads through FileSaveService against real files and checks what lands on disk as well
 * as what comes back. The constructor points the static SaveFolders at two folders under the test
 * world's root and writes a config that names the serializer; a test that needs another one calls
 * UseSerializer before its first save. The tests then cover value round trips, default values,
 * keys that leave the save folder directly or through links, and key listing and deletion.
 */
using System.Numerics;
using Brackwell.Modules.Saving.Runtime.Data;
using Brackwell.Modules.Saving.Runtime.Services;
using Brackwell.Modules.Utils.Serialization.Surrogates;
using Warband.Engine.Diagnostics;
using Warband.Engine.Rendering;

namespace Warband.Tests.Persistence.Saving;

/// <summary>
/// SaveFolders and the config caches are process-wide, so this shared collection keeps xUnit from
/// running these tests in parallel with others that change the same statics.
/// </summary>
[Collection("Game statics")]
public sealed class FileSaveServiceTests : IDisposable
{
    private readonly GameTestWorld _game = new();
    private readonly FileSaveService _files = new();

    /// <summary>
    /// Field initializers run before this body, so _files exists before the folders are set. Tests
    /// that expect files under app/Saves therefore depend on the service working out its folder
    /// after construction.
    /// </summary>
    public FileSaveServiceTests()
    {
        SaveFolders.DataPath = Path.Combine(_game.Root, "app");
        SaveFolders.PersistentDataPath = Path.Combine(_game.Root, "user");
        UseSerializer("JsonSerializer");
    }

    private string Folder => Path.Combine(_game.Root, "app", "Saves");

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("JsonSerializer")]
    [InlineData("XmlSerializer")]
    [InlineData("BinarySerializer")]
    public void Record_round_trips_through_each_serializer(string serializer)
    {
        UseSerializer(serializer);
        // Non-ASCII text and an enum value other than the zero one make a lost encoding or a
        // skipped field show up as a difference.
        var record = new ProgressRecord { Name = "Сохранение", Level = 9, Stars = { 2, 1 }, Rank = Rank.Captain };

        _files.Save("slot.sav", record);
        // The default is null, so a load that falls back to it fails in the asserts below instead
        // of passing quietly.
        var loaded = _files.Load<ProgressRecord?>("slot.sav", null)!;

        Assert.True(File.Exists(Path.Combine(Folder, "slot.sav")));
        // ProgressRecord has no value equality, so its members are compared one by one.
        Assert.Equal((record.Name, record.Level, record.Rank), (loaded.Name, loaded.Level, loaded.Rank));
        Assert.Equal(record.Stars, loaded.Stars);
    }

    [Theory]
    [InlineData("JsonSerializer")]
    [InlineData("BinarySerializer")]
    public void Math_values_round_trip(string serializer)
    {
        UseSerializer(serializer);
        var pose = new PoseRecord
        {
            Flat = new Vector2(1, 2), Position = new Vector3(1, 2, 3), Tint4 = new Vector4(4, 3, 2, 1),
            Rotation = new Quaternion(0, 0.6f, 0, 0.8f), Color = new Color(0.1f, 0.2f, 0.3f, 0.4f),
            Counts = { ["gold"] = 3 },
        };

        _files.Save("pose", pose);
        var loaded = _files.Load<PoseRecord?>("pose", null)!;

        // The comparison is exact, with no tolerance: a value such as 0.1f must come back as the
        // very same float.
        Assert.Equal((pose.Flat, pose.Position, pose.Tint4, pose.Rotation, pose.Color), (loaded.Flat, loaded.Position, loaded.Tint4, loaded.Rotation, loaded.Color));
        Assert.Equal(3, loaded.Counts["gold"]);
    }

    [Fact]
    public void Base_folder_follows_the_chosen_save_path()
    {
        var user = new FileSaveService(new FileSavingConfiguration { FolderName = "Mine", SaveGameFolder = SaveGamePath.PersistentDataPath });

        user.Save("k", 1);

        Assert.True(File.Exists(Path.Combine(_game.Root, "user", "Mine", "k")));
    }

    [Fact]
    public void Missing_file_gives_the_default_and_raw_load_fails()
    {
        // A typed load has a default to fall back on, while LoadRaw takes none and so reports the
        // missing file by throwing.
        Assert.Equal(11, _files.Load("nothing", 11));
        Assert.False(_files.HasKey("nothing"));
        Assert.Throws<FileNotFoundException>(() => _files.LoadRaw("nothing"));
        Assert.Throws<ArgumentException>(() => _files.Save("", 1));
    }

    [Fact]
    public void Unreadable_file_logs_an_error_and_gives_the_zero_value_not_the_default()
    {
        var log = new MemoryLogSink();
        _game.World.Log.AddSink(log);
        Directory.CreateDirectory(Folder);
        File.WriteAllText(Path.Combine(Folder, "bad"), "{ broken");

        // The file exists but does not parse, so the result is default(int), 0, and not the
        // caller's 42; the log line is the only sign of the failure.
        Assert.Equal(0, _files.Load("bad", 42));
        Assert.Contains(log.Lines, l => l.Contains("JsonSerializer: cannot deserialize", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("sub/../../outside")]
    [InlineData("/tmp/warband-outside-save")]
    public void Keys_reaching_outside_the_save_folder_are_refused(string key)
    {
        Assert.Throws<ArgumentException>(() => _files.Save(key, 1));
        Assert.Throws<ArgumentException>(() => _files.HasKey(key));
        Assert.Throws<ArgumentException>(() => _files.DeleteKey(key));
        // Both relative keys climb out of app/Saves to the same place, app/outside:
        // "sub/../../outside" enters one folder and then goes up two.
        Assert.False(File.Exists(Path.Combine(_game.Root, "app", "outside")));
        Assert.False(File.Exists("/tmp/warband-outside-save"));
    }

    /// <summary>
    /// The key text looks harmless in each row, so only following the link can tell the allowed row
    /// from the refused ones.
    /// </summary>
    [Theory]
    [InlineData("folder link", "escape/progress.sav", false)]
    [InlineData("file link", "progress.sav", false)]
    [InlineData("link inside", "inner/progress.sav", true)]
    public void Keys_through_a_link_in_the_save_folder_are_checked_where_the_link_leads(string link, string key, bool allowed)
    {
        var outside = Path.Combine(_game.Root, "elsewhere");
        Directory.CreateDirectory(outside);
        Directory.CreateDirectory(Path.Combine(Folder, "real"));
        switch (link)
        {
            case "folder link":
                Directory.CreateSymbolicLink(Path.Combine(Folder, "escape"), outside);
                break;
            case "file link":
                // The link's target does not exist yet, so a write that followed it would create
                // progress.sav in the outside folder, which the check for an empty folder would
                // catch.
                File.CreateSymbolicLink(Path.Combine(Folder, "progress.sav"), Path.Combine(outside, "progress.sav"));
                break;
            default:
                Directory.CreateSymbolicLink(Path.Combine(Folder, "inner"), Path.Combine(Folder, "real"));
                break;
        }

        var save = Record.Exception(() => _files.Save(key, 7));

        // A null exception means the save went through, so this one line covers both the allowed
        // and the refused rows.
        Assert.Equal(allowed, save == null);
        Assert.Empty(Directory.GetFiles(outside));
        if (allowed)
        {
            Assert.True(File.Exists(Path.Combine(Folder, "real", "progress.sav")));
            Assert.Equal(7, _files.Load(key, 0));
        }
        else
        {
            Assert.IsType<ArgumentException>(save);
        }
    }

    [Fact]
    public void Listed_keys_are_full_paths_that_work_as_keys_again()
    {
        _files.Save("b", 2);
        _files.Save("a", 1);
        _files.Save("nested/c", 3);

        var keys = _files.GetAllKeys().ToArray();

        // "b" was saved first yet "a" is expected first, and the file in the nested folder is not
        // listed.
        Assert.Equal(new[] { Path.Combine(Folder, "a"), Path.Combine(Folder, "b") }, keys);
        // A listed key is an absolute path, and it is accepted because it leads back into the save
        // folder.
        Assert.Equal(1, _files.Load(keys[0], 0));
        _files.DeleteKey(keys[1]);
        Assert.False(_files.HasKey("b"));
        _files.DeleteAll();
        Assert.Empty(_files.GetAllKeys());
        // DeleteAll reaches as far as the listing does: the nested file outlives it.
        Assert.True(_files.HasKey("nested/c"));
    }

    [Fact]
    public void Raw_value_is_read_back_untyped()
    {
        UseSerializer("BinarySerializer");

        _files.SaveRaw("cell", new Vector3Int(1, 2, 3));

        // LoadRaw is not told a type, so the Vector3Int type has to be recovered from the file
        // itself.
        Assert.Equal(new Vector3Int(1, 2, 3), _files.LoadRaw("cell"));
    }

    /// <summary>
    /// Writes the config file first and drops the cached configs afterwards, so that the next read
    /// picks up the new serializer. Without the reset, a config already cached could keep the
    /// earlier serializer in use.
    /// </summary>
    private void UseSerializer(string name)
    {
        _game.Write("Configs/SaveConfig", $$"""{ "$type": "SaveConfig", "_serializer": { "$type": "{{name}}" } }""");
        Brackwell.Modules.Configuration.Runtime.SO.ObjectConfig.ResetCaches();
    }
}
