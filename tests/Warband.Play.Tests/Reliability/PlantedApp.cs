namespace Warband.Play.Tests.Reliability;

/// <summary>
/// A copy of the built app with a content folder of its own, so a test can plant bad content and run the app over
/// it: the app's files are linked, not copied, and only the content is real. Removed on dispose.
/// </summary>
public sealed class PlantedApp : IDisposable
{
    private static readonly string[] CopiedFiles = ["Warband.App.dll", "Warband.App.deps.json", "Warband.App.runtimeconfig.json"];

    public PlantedApp()
    {
        Folder = Directory.CreateTempSubdirectory("warband-planted-").FullName;
        var built = AppContext.BaseDirectory;
        foreach (var file in Directory.GetFiles(built))
        {
            var name = System.IO.Path.GetFileName(file);
            var target = System.IO.Path.Combine(Folder, name);
            if (Array.IndexOf(CopiedFiles, name) >= 0)
            {
                File.Copy(file, target);
            }
            else
            {
                File.CreateSymbolicLink(target, file);
            }
        }

        foreach (var folder in Directory.GetDirectories(built))
        {
            var name = System.IO.Path.GetFileName(folder);
            if (name != "content")
            {
                Directory.CreateSymbolicLink(System.IO.Path.Combine(Folder, name), folder);
            }
        }

        Copy(System.IO.Path.Combine(built, "content"), System.IO.Path.Combine(Folder, "content"));
    }

    public string Folder { get; }

    public string AppPath => System.IO.Path.Combine(Folder, "Warband.App.dll");

    /// <summary>Replaces <paramref name="text"/> (which must be there) in the content file <paramref name="path"/> (relative to content/).</summary>
    public void Plant(string path, string text, string replacement)
    {
        var file = System.IO.Path.Combine(Folder, "content", path);
        var json = File.ReadAllText(file);
        Assert.Contains(text, json);
        File.WriteAllText(file, json.Replace(text, replacement, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, System.IO.Path.Combine(to, System.IO.Path.GetFileName(file)));
        }

        foreach (var folder in Directory.GetDirectories(from))
        {
            Copy(folder, System.IO.Path.Combine(to, System.IO.Path.GetFileName(folder)));
        }
    }
}
