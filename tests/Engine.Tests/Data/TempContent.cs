using Warband.Engine.Data;

namespace Warband.Engine.Tests.Data;

/// <summary>A content folder in a fresh temp directory with its own world and database; deleted on dispose.</summary>
public sealed class TempContent : IDisposable
{
    public TempContent()
    {
        Root = Path.Combine(Path.GetTempPath(), "warband-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        World = new World { RethrowExceptions = true };
        World.Scenes.LoadEmpty("Test");
        Content = new ContentDatabase(World, Root);
        World.SetService(Content);
    }

    public string Root { get; }

    public World World { get; }

    public ContentDatabase Content { get; }

    /// <summary>Writes <paramref name="json"/> at the content path (".json" added).</summary>
    public TempContent Write(string path, string json)
    {
        var file = Path.Combine(Root, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
        return this;
    }

    /// <summary>Copies the fixture folder <paramref name="name"/> into this content folder.</summary>
    public TempContent CopyFixtures(string name = "Sample")
    {
        var source = Path.Combine(AppContext.BaseDirectory, "Data", "Fixtures", name);
        foreach (var file in Directory.EnumerateFiles(source, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Root, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        return this;
    }

    public void Dispose()
    {
        World.Dispose();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
