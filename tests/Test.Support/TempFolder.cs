namespace Warband.TestSupport;

/// <summary>
/// A fresh, empty folder under the system temp directory for one test, deleted with everything in it on dispose.
/// A folder that cannot be deleted (a file still open by a killed process) is left behind: the test's outcome does
/// not depend on cleanup.
/// </summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder(string prefix = "warband-test-")
    {
        FullPath = Directory.CreateTempSubdirectory(prefix).FullName;
    }

    /// <summary>The folder's absolute path.</summary>
    public string FullPath { get; }

    /// <summary>The absolute path of <paramref name="relativePath"/> inside the folder (nothing is created).</summary>
    public string File(string relativePath) => System.IO.Path.Combine(FullPath, relativePath);

    /// <summary>Writes <paramref name="text"/> at <paramref name="relativePath"/>, creating folders on the way; returns the file's path.</summary>
    public string Write(string relativePath, string text)
    {
        var file = File(relativePath);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
        System.IO.File.WriteAllText(file, text);
        return file;
    }

    /// <summary>Copies every file matching <paramref name="pattern"/> under <paramref name="source"/> into the folder, keeping relative paths.</summary>
    public TempFolder CopyFrom(string source, string pattern = "*")
    {
        foreach (var file in Directory.EnumerateFiles(source, pattern, SearchOption.AllDirectories))
        {
            var target = File(System.IO.Path.GetRelativePath(source, file));
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(target)!);
            System.IO.File.Copy(file, target, overwrite: true);
        }

        return this;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(FullPath, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
