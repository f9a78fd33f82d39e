using Warband.Engine;
using Warband.Engine.Data;
using Warband.Engine.Settings;
using Warband.Foundation;

namespace Warband.Tests;

/// <summary>
/// A fresh world over its own temp content folder, with the game's process-wide state reset before and after.
/// Use from test classes in the "Game statics" collection.
/// </summary>
public sealed class GameTestWorld : IDisposable
{
    private readonly WorldFixture _fixture;

    public GameTestWorld(bool rethrow = true)
    {
        GameStatics.ResetAll();
        Settings = SettingsStore.Reset();
        _fixture = new WorldFixture(rethrow, prefix: "warband-game-");
    }

    /// <summary>The game's shipped content folder, copied next to the test binaries.</summary>
    public static string GameContentRoot => ContentDatabase.DefaultRoot;

    public string Root => _fixture.Root;

    public World World => _fixture.World;

    public ContentDatabase Content => _fixture.Content;

    public MemorySettingsStore Settings { get; }

    /// <summary>Opens an empty scene for objects made in code.</summary>
    public GameTestWorld WithEmptyScene(string name = "Test")
    {
        _fixture.WithEmptyScene(name);
        return this;
    }

    /// <summary>Writes <paramref name="json"/> at the content path (".json" added).</summary>
    public GameTestWorld Write(string path, string json)
    {
        _fixture.Write(path, json);
        return this;
    }

    /// <summary>Copies the game's shipped content into this folder.</summary>
    public GameTestWorld CopyGameContent()
    {
        _fixture.CopyContent(GameContentRoot);
        return this;
    }

    /// <summary>Deletes a content file (".json" added).</summary>
    public GameTestWorld Delete(string path)
    {
        _fixture.Delete(path);
        return this;
    }

    public void Dispose()
    {
        _fixture.Dispose();
        GameStatics.ResetAll();
        SettingsStore.Reset();
    }
}
