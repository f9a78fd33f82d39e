using Warband.Engine;
using Warband.Engine.Data;
using Warband.Engine.Timing;

namespace Warband.TestSupport;

/// <summary>
/// A fresh world for one test over its own empty temp content folder, with the engine's manual host clock as the
/// test's fake wall clock (set <see cref="WallClock"/>'s <c>UtcNow</c> to move the date; frames advance it by their
/// length). Exceptions from hooks are rethrown unless asked otherwise. Dispose ends the world and deletes the folder.
/// </summary>
public sealed class WorldFixture : IDisposable
{
    private readonly TempFolder _folder;

    public WorldFixture(bool rethrow = true, DateTime? utcStart = null, int seed = 0, string prefix = "warband-world-")
    {
        _folder = new TempFolder(prefix);
        WallClock = new ManualHostClock(utcStart);
        World = new World(seed, WallClock) { RethrowExceptions = rethrow };
        Content = new ContentDatabase(World, _folder.FullPath);
        World.SetService(Content);
    }

    public World World { get; }

    /// <summary>The world's host clock: the test's fake wall clock and real-time clock.</summary>
    public ManualHostClock WallClock { get; }

    public ContentDatabase Content { get; }

    /// <summary>The content folder's absolute path.</summary>
    public string Root => _folder.FullPath;

    /// <summary>The temp folder holding the content.</summary>
    public TempFolder Folder => _folder;

    /// <summary>Opens an empty scene for objects made in code.</summary>
    public WorldFixture WithEmptyScene(string name = "Test")
    {
        World.Scenes.LoadEmpty(name);
        return this;
    }

    /// <summary>Writes a content file at the content path (".json" added).</summary>
    public WorldFixture Write(string path, string json)
    {
        _folder.Write(path + ".json", json);
        return this;
    }

    /// <summary>Copies every JSON file under <paramref name="source"/> into the content folder.</summary>
    public WorldFixture CopyContent(string source)
    {
        _folder.CopyFrom(source, "*.json");
        return this;
    }

    /// <summary>Deletes a content file (".json" added).</summary>
    public WorldFixture Delete(string path)
    {
        File.Delete(_folder.File(path + ".json"));
        return this;
    }

    public void Dispose()
    {
        World.Dispose();
        _folder.Dispose();
    }
}
