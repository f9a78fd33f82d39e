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
    public GameTestWorld(bool rethrow = true)
    {
        FoundationStatics.Reset();
        Settings = SettingsStore.Reset();
        Root = Path.Combine(Path.GetTempPath(), "warband-game-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        World = new World { RethrowExceptions = rethrow };
        Content = new ContentDatabase(World, Root);
        World.SetService(Content);
    }

    /// <summary>The game's shipped content folder, copied next to the test binaries.</summary>
    public static string GameContentRoot => ContentDatabase.DefaultRoot;

    public string Root { get; }

    public World World { get; }

    public ContentDatabase Content { get; }

    public MemorySettingsStore Settings { get; }

    /// <summary>Opens an empty scene for objects made in code.</summary>
    public GameTestWorld WithEmptyScene(string name = "Test")
    {
        World.Scenes.LoadEmpty(name);
        return this;
    }

    /// <summary>Writes <paramref name="json"/> at the content path (".json" added).</summary>
    public GameTestWorld Write(string path, string json)
    {
        var file = Path.Combine(Root, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
        return this;
    }

    /// <summary>Copies the game's shipped content into this folder.</summary>
    public GameTestWorld CopyGameContent()
    {
        foreach (var file in Directory.EnumerateFiles(GameContentRoot, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Root, Path.GetRelativePath(GameContentRoot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }

        return this;
    }

    /// <summary>Deletes a content file (".json" added).</summary>
    public GameTestWorld Delete(string path)
    {
        File.Delete(Path.Combine(Root, path + ".json"));
        return this;
    }

    public void Dispose()
    {
        World.Dispose();
        FoundationStatics.Reset();
        SettingsStore.Reset();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
